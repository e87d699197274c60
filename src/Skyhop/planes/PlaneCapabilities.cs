namespace Skyhop.Planes;

/// <summary>
/// What a plane has beyond stick, throttle, yaw and wheel brakes: the flight panel shows a button, the keys work and
/// the F1 help lists a line only for what is set here.
/// </summary>
public sealed class PlaneCapabilities
{
    public static readonly PlaneCapabilities None = new();

    public bool AirBrakes { get; set; }
    /// <summary>Retractable landing gear (G).</summary>
    public bool Gear { get; set; }
    /// <summary>A set of aircraft cameras to step through (C).</summary>
    public bool CameraSet { get; set; }
    /// <summary>An engine that is started by hand (E).</summary>
    public bool Starter { get; set; }
    /// <summary>A smoke trail (H).</summary>
    public bool Smoke { get; set; }
}
