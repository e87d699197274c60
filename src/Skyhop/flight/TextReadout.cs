using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Flight;

/// <summary>
/// A whole number on screen with a fixed prefix and suffix ("SPEED 120 kts"), the one way the flight code shows
/// numbers: the panel's speed and altitude and the aircraft's own instrument texts. The text is rebuilt only when
/// the number changes, and each text of 0..4095 is made once and kept, so a climbing plane makes no garbage once its
/// numbers have been seen.
/// </summary>
public sealed class TextReadout
{
    private const int CachedValues = 4096;

    private readonly Action<string> _setText;
    private int _lastValue;
    private bool _shown;
    private string?[]? _cache;
    private string _prefix = "";
    private string _suffix = "";

    private TextReadout(Action<string> setText)
    {
        _setText = setText;
    }

    /// <summary>The read-out on a UI text.</summary>
    public static TextReadout On(Text text) => new(value => text.Value = value);

    /// <summary>
    /// The read-out on the scene object of that name, or null when there is none or it has no text: the game's UI
    /// text on that object takes the text, or failing that the first component with a public, settable string
    /// <c>Text</c> property.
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
        if (!ReferenceEquals(prefix, _prefix) || !ReferenceEquals(suffix, _suffix))
        {
            // Another wording: the texts kept for the old one do not fit it.
            _prefix = prefix;
            _suffix = suffix;
            _cache = null;
        }
        if (value < 0 || value >= CachedValues)
        {
            _setText(Compose(value));
            return;
        }
        _cache ??= new string?[CachedValues];
        _setText(_cache[value] ??= Compose(value));
    }

    private string Compose(int value) => _prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + _suffix;
}
