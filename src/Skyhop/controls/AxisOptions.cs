namespace Skyhop.Controls;

/// <summary>Which tilt of the device a tilt input measures.</summary>
public enum AxisOptions
{
    /// <summary>Tilt about the device's long axis, atan2(a.x, −a.y): the roll tilt.</summary>
    ForwardAxis = 0,
    /// <summary>Tilt about the device's short axis, atan2(a.z, −a.y): the pitch tilt.</summary>
    SidewaysAxis = 1,
}
