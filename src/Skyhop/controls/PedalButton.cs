using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>
/// An on-screen rudder pedal of the section-based aircraft: while it is held, the aircraft's own yaw axis reads
/// full left or full right, and on release the keys and the stick have the axis again.
/// </summary>
public sealed class PedalButton : Component
{
    /// <summary>The engine input axis the pedal holds.</summary>
    public string Axis = DesktopControls.YawAxis;

    /// <summary>−1 for the left pedal, +1 for the right one.</summary>
    public float Direction = 1f;

    public void Press() => Input.SetAxisOverride(Axis, Direction);

    public void Release() => Input.SetAxisOverride(Axis, null);
}
