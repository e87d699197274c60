namespace Skyhop.Controls;

/// <summary>Where a tilt input's value goes: a kind of target and, for a named axis, its name.</summary>
public sealed class AxisMapping
{
    public MappingType type;

    /// <summary>The virtual axis written when <see cref="type"/> is <see cref="MappingType.NamedAxis"/>.</summary>
    public string axisName = "";
}
