using System.Globalization;
using System.Reflection;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>Which moment of a button a binding answers.</summary>
public enum ButtonMoment
{
    /// <summary>A press released over the button (or a keyboard/pad click).</summary>
    Click,
    /// <summary>A press beginning on it.</summary>
    Press,
    /// <summary>A press that began on it ending, over it or not.</summary>
    Release,
}

/// <summary>
/// Wires the button on its object to a public operation by name, as scene data does: <see cref="Target"/> is a
/// path of object names, <see cref="Operation"/> a public method of a component on that object, with no parameter
/// or one string, int, float or bool parameter given by <see cref="Argument"/>. The path is looked for first from
/// the binding's own object and each object above it (so a button in a copied template calls the copy), then in
/// the loaded scenes; "" is the button's own object. It is resolved once, at start; a target or operation that
/// cannot be found logs a warning naming them and the button then does nothing for this binding.
/// </summary>
public sealed class ClickBinding : Component
{
    /// <summary>Slash-separated object names ("LevelSelect/Grid"); "" = this object.</summary>
    public string Target = "";

    /// <summary>Name of the public method to call.</summary>
    public string Operation = "";

    /// <summary>The one argument for a method that takes one, in invariant text ("3", "0.5", "true", "Retry"); null for none.</summary>
    public string? Argument;

    public ButtonMoment When = ButtonMoment.Click;

    private Action? _call;
    private bool _resolved;

    /// <summary>True once the target and operation were found.</summary>
    public bool IsBound => _call is not null;

    protected internal override void OnStart() => Resolve();

    /// <summary>The button on this object reached <paramref name="moment"/>.</summary>
    internal void Fire(ButtonMoment moment)
    {
        if (moment != When)
        {
            return;
        }
        Resolve();
        _call?.Invoke();
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }
        _resolved = true;
        SceneObject? target = FindTarget();
        if (target is null)
        {
            Log.Warning($"Button '{Name}': no object '{Target}' for its operation '{Operation}'; the binding does nothing.");
            return;
        }
        _call = Bind(target);
        if (_call is null)
        {
            Log.Warning($"Button '{Name}': object '{target.Name}' has no component with a public operation '{Operation}'"
                + (Argument is null ? "()" : $"(\"{Argument}\")") + "; the binding does nothing.");
        }
    }

    private SceneObject? FindTarget()
    {
        if (Target.Length == 0)
        {
            return SceneObject;
        }
        int slash = Target.IndexOf('/');
        string first = slash < 0 ? Target : Target[..slash];
        string? rest = slash < 0 ? null : Target[(slash + 1)..];
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == first)
            {
                Transform? hit = rest is null ? t : t.Find(rest);
                if (hit is not null) return hit.SceneObject;
            }
            if (t.Find(Target) is Transform below)
            {
                return below.SceneObject;
            }
        }
        SceneObject? root = Host.Scenes.Find(first);
        return rest is null ? root : root?.Transform.Find(rest)?.SceneObject;
    }

    private Action? Bind(SceneObject target)
    {
        IReadOnlyList<Component> components = target.Components;
        int parameters = Argument is null ? 0 : 1;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            foreach (MethodInfo m in c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != Operation || m.ReturnType != typeof(void) || m.GetParameters().Length != parameters)
                {
                    continue;
                }
                if (parameters == 0)
                {
                    return m.CreateDelegate<Action>(c);
                }
                if (Bind1(c, m) is Action call)
                {
                    return call;
                }
            }
        }
        return null;
    }

    private Action? Bind1(Component c, MethodInfo m)
    {
        Type type = m.GetParameters()[0].ParameterType;
        string a = Argument!;
        if (type == typeof(string))
        {
            var f = m.CreateDelegate<Action<string>>(c);
            return () => f(a);
        }
        if (type == typeof(int) && int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            var f = m.CreateDelegate<Action<int>>(c);
            return () => f(n);
        }
        if (type == typeof(float) && float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out float x))
        {
            var f = m.CreateDelegate<Action<float>>(c);
            return () => f(x);
        }
        if (type == typeof(bool) && bool.TryParse(a, out bool b))
        {
            var f = m.CreateDelegate<Action<bool>>(c);
            return () => f(b);
        }
        return null;
    }
}
