namespace Skyhop.Controls;

/// <summary>Where a tilt input delivers its value.</summary>
public enum MappingType
{
    /// <summary>A named virtual axis.</summary>
    NamedAxis = 0,
    /// <summary>The x of the virtual pointer, as value × screen width.</summary>
    MousePositionX = 1,
    /// <summary>The y of the virtual pointer, as value × screen width.</summary>
    MousePositionY = 2,
    /// <summary>The depth (z) of the virtual pointer, as value × screen width.</summary>
    MousePositionZ = 3,
}
