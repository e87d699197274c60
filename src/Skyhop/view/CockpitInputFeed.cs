using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// Feeds the cockpit's levers with what the pilot is asking the plane for, each frame: from the arcade flight
/// controller's commands when the plane has one, else from the section-based aircraft's stick and pedal axes and
/// the panel's throttle. The levers' controllers are manual ones, read as axes. Nose up, roll right, yaw right
/// and throttle open are positive.
/// </summary>
public sealed class CockpitInputFeed : Component
{
    public InputController? Pitch;
    public InputController? Roll;
    public InputController? Yaw;
    public InputController? Throttle;

    private AeroplaneController? _arcade;

    protected override void OnStart() => _arcade = Transform.Root.SceneObject.GetComponent<AeroplaneController>();

    protected override void OnFrame()
    {
        float pitch, roll, yaw, throttle;
        if (_arcade is not null && !_arcade.IsDestroyed)
        {
            // The arcade controller's pitch command is positive nose down.
            pitch = -_arcade.PitchInput;
            roll = _arcade.RollInput;
            yaw = _arcade.YawInput;
            throttle = _arcade.Throttle;
        }
        else
        {
            pitch = Input.GetAxis(DesktopControls.PitchAxis);
            roll = Input.GetAxis(DesktopControls.RollAxis);
            yaw = Input.GetAxis(DesktopControls.YawAxis);
            throttle = Live.Of(FS_Controls.myScript)?.Value_Throttle ?? 0f;
        }
        Pitch?.SetManualInputMinusOneToOne(pitch);
        Roll?.SetManualInputMinusOneToOne(roll);
        Yaw?.SetManualInputMinusOneToOne(yaw);
        Throttle?.SetManualInputMinusOneToOne(throttle);
    }
}
