using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Flight;

/// <summary>
/// A whole number on screen with a fixed prefix and suffix ("SPEED 120 kts"), the one way the flight code shows
/// numbers: the panel's speed and altitude and the aircraft's own instrument texts. A UI text takes it into its
/// number buffer (no string made); a component found by name with a public, settable string <c>Text</c> property
/// takes a new string on each change. The text is rewritten only when the whole number changes.
/// </summary>
public sealed class TextReadout
{
    private readonly Text? _uiText;
    private readonly Action<string>? _setText;
    private int _lastValue;
    private bool _shown;

    private TextReadout(Text? uiText, Action<string>? setText)
    {
        _uiText = uiText;
        _setText = setText;
    }

    /// <summary>The read-out on a UI text.</summary>
    public static TextReadout On(Text text) => new(text, null);

    /// <summary>
    /// The read-out on the scene object of that name, or null when there is none or it has no text: the game's UI
    /// text on that object, or failing that the first component with a public, settable string <c>Text</c> property.
    /// </summary>
    public static TextReadout? Find(GameHost host, string objectName)
    {
        SceneObject? target = host.Scenes.Find(objectName);
        if (target is null)
        {
            return null;
        }
        if (target.GetComponent<Text>() is { } uiText)
        {
            return new TextReadout(uiText, null);
        }
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            PropertyInfo? text = components[i].GetType().GetProperty("Text", BindingFlags.Public | BindingFlags.Instance);
            if (text is not null && text.PropertyType == typeof(string) && text.SetMethod is { IsPublic: true } setter)
            {
                return new TextReadout(null, setter.CreateDelegate<Action<string>>(components[i]));
            }
        }
        return null;
    }

    /// <summary>Shows prefix, the whole number and suffix with no spaces between them.</summary>
    public void Show(string prefix, int value, string suffix)
    {
        if (_shown && value == _lastValue)
        {
            return;
        }
        _shown = true;
        _lastValue = value;
        if (_uiText is not null)
        {
            _uiText.SetNumber(value, prefix, suffix);
        }
        else
        {
            _setText!(prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix);
        }
    }
}
