using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Flight;

/// <summary>
/// An optional on-screen read-out found by object name: the game's UI text on that object takes the text (written
/// into its number buffer, no string made), or failing that the first component with a public, settable string
/// <c>Text</c> property (which takes a new string on each change). The text is rewritten only when the whole number
/// changes.
/// </summary>
internal sealed class TextReadout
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

    /// <summary>The read-out on the scene object of that name, or null when there is none or it has no text.</summary>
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
