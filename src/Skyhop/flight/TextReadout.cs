using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Flight;

/// <summary>
/// An optional on-screen read-out found by object name: the game's UI text on that object takes the text, or failing
/// that the first component with a public, settable string <c>Text</c> property. The text is rebuilt only when the
/// whole number changes.
/// </summary>
internal sealed class TextReadout
{
    private readonly Action<string> _setText;
    private int _lastValue;
    private bool _shown;

    private TextReadout(Action<string> setText)
    {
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
            return new TextReadout(value => uiText.Value = value);
        }
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            PropertyInfo? text = components[i].GetType().GetProperty("Text", BindingFlags.Public | BindingFlags.Instance);
            if (text is not null && text.PropertyType == typeof(string) && text.SetMethod is { IsPublic: true } setter)
            {
                return new TextReadout(setter.CreateDelegate<Action<string>>(components[i]));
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
        _setText(prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix);
    }
}
