using Skyhop.Engine.Input;

namespace Skyhop.Controls;

/// <summary>Which of an action's three bindings: its two keys or its pad control.</summary>
public enum BindingSlot
{
    FirstKey,
    SecondKey,
    Pad,
}

/// <summary>The keys (either works; <see cref="Key.None"/> for none) and the pad control of one action.</summary>
public readonly record struct ActionBinding(Key First, Key Second, PadInput Pad)
{
    public Key KeyIn(BindingSlot slot) => slot == BindingSlot.SecondKey ? Second : First;

    public ActionBinding WithKey(BindingSlot slot, Key key) => slot == BindingSlot.SecondKey ? this with { Second = key } : this with { First = key };

    public bool Uses(Key key) => key != Key.None && (First == key || Second == key);
}
