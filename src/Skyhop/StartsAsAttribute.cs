namespace Skyhop;

/// <summary>
/// The value a mutable static field holds at the start of a run when that is not null, zero or false.
/// Give it next to the field's initializer, the same value: <see cref="GameStatics.Reset"/> puts it back.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StartsAsAttribute : Attribute
{
    public StartsAsAttribute(object value) => Value = value;

    public object Value { get; }
}
