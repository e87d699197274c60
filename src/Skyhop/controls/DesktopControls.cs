using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;

namespace Skyhop.Controls;

/// <summary>
/// The on-screen controls at the keyboard and gamepad, bound as <see cref="ControlBindings"/> say (by default W/S
/// and the triggers push the throttle lever up or down while held, and let go it springs back to hold the throttle, A/D and the right stick hold the yaw buttons, B the air brakes, Space
/// the wheel-brake button, G the gear, C the camera, H the smoke). The tilt keys and the left stick tilt the
/// virtual tilt sensor, which the tilt inputs read like a phone's.
/// </summary>
public sealed class DesktopControls : Component
{
    public const string WheelBrakesButton = "WheelBrakes";
    public const string GearButton = "Gear";
    public const string CameraButton = "Camera";
    public const string SmokeButton = "Smoke";
    public const string EngineStartButton = "EngineStart";

    /// <summary>The section-based aircraft's stick and pedal axes (−1..1): roll right, nose up, nose right are positive.</summary>
    public const string RollAxis = "Roll";
    public const string PitchAxis = "Pitch";
    public const string YawAxis = "Yaw";

    /// <summary>The lever keys and triggers (−1..1, up positive), the yaw keys and stick, the zoom.</summary>
    public const string LeverAxis = "Vertical";
    public const string YawButtonsAxis = "Horizontal";
    public const string ZoomAxis = "CameraZoom";

    public const string AirBrakesButton = "Fire1";
    public const string OrbitViewButton = "OrbitView";
    public const string PauseButton = "Pause";
    public const string HelpButton = "Help";

    /// <summary>The F1 help of a plane: only the controls that plane has, with the keys and pad controls bound now.</summary>
    public static List<string> HelpLinesFor(PlaneDefinition plane) =>
        ControlBindings.Current.HelpLines(plane.Can, ControlOptions.InvertPitch);

    /// <summary>Lever travel per second (0..1) of the section-based aircraft's throttle at a full key or stick.</summary>
    public float LeverSpeed = 0.6f;

    /// <summary>Stick deflection from which the yaw buttons count as held.</summary>
    public float YawThreshold = 0.5f;

    /// <summary>The throttle lever.</summary>
    public InputAxisScrollbar? Lever;

    /// <summary>The yaw buttons' handler (its axis is set to −1, 0 or +1).</summary>
    public ButtonHandler? Yaw;

    /// <summary>The air-brake button's handler.</summary>
    public ButtonHandler? AirBrakes;

    /// <summary>
    /// The plane flown: the throttle and brake keys go to the section-based aircraft's panel when that model flies
    /// it, and the gear, camera and smoke keys work only when it has them.
    /// </summary>
    public PlaneDefinition? Plane;

    private bool FliesSection => Plane is { FliesArcade: false };
    private PlaneCapabilities Can => Plane?.Can ?? PlaneCapabilities.None;

    private int _yawState;
    private bool _boundInvertPitch;
    private ControlBindings? _bound;
    private int _boundVersion;
    private TiltSensor? _tilt;

    protected override void OnWake()
    {
        ControlOptions.Load(Store);
        if (!Host.Platform.IsPhone)
        {
            _tilt = InstallTiltSensor(Host);
        }
        Bind();
    }

    private void Bind()
    {
        _boundInvertPitch = ControlOptions.InvertPitch;
        _bound = ControlBindings.Current;
        _boundVersion = _bound.Version;
        _bound.Apply(Input.Bindings, _tilt, _boundInvertPitch);
    }

    /// <summary>Makes sure the arrows and the left stick tilt a virtual tilt sensor, adding one when the host has none.</summary>
    public static TiltSensor InstallTiltSensor(GameHost host)
    {
        List<IInputFeed> feeds = host.InputFeeds;
        for (int i = 0; i < feeds.Count; i++)
        {
            if (feeds[i] is TiltSensor existing)
            {
                return existing;
            }
        }
        var sensor = new TiltSensor();
        feeds.Add(sensor);
        return sensor;
    }

    protected override void OnFrame()
    {
        if (ControlOptions.InvertPitch != _boundInvertPitch || !ReferenceEquals(_bound, ControlBindings.Current) || _bound.Version != _boundVersion)
        {
            // The pitch option or a binding was changed in play: the keys and sticks follow from the next frame.
            Bind();
        }
        if (FlightPause.IsPaused)
        {
            // A brake key let go while paused is not left holding the brakes on after.
            if (AirBrakes is not null && !Input.GetButton(AirBrakesButton)) AirBrakes.SetUpState();
            return;
        }
        MoveLever();
        HoldYaw();
        if (AirBrakes is not null)
        {
            if (Input.GetButtonDown(AirBrakesButton)) AirBrakes.SetDownState();
            else if (Input.GetButtonUp(AirBrakesButton)) AirBrakes.SetUpState();
        }
        if (Input.GetButtonDown(WheelBrakesButton))
        {
            if (FliesSection) Live.Of(FS_Controls.myScript)?.Press_Break();
            else Live.Of(BreakLogic.myScript)?.Call_Break();
        }
        if (Can.Gear && Input.GetButtonDown(GearButton)) Live.Of(FS_Controls.myScript)?.Call_LandGears();
        if (Can.CameraSet && Input.GetButtonDown(CameraButton))
        {
            if (FliesSection) Live.Of(FS_Controls.myScript)?.Set_Cam(0);
            else Live.Of(Aircraft.myScript)?.ChangeCamera();
        }
        if (Can.Smoke && Input.GetButtonDown(SmokeButton)) Live.Of(SmokeCtrl.myScript)?.ToggleSmoke();
    }

    private void MoveLever()
    {
        float push = Input.GetAxis(LeverAxis);
        if (FliesSection)
        {
            FS_Controls? panel = Live.Of(FS_Controls.myScript);
            if (push != 0f && panel is not null)
            {
                panel.MoveThrottleTo(panel.ThrottlePosition + push * LeverSpeed * Time.FrameTime);
            }
            return;
        }
        // While the wheel brakes hold the lever down, pushing it would only fight them.
        if (Lever is null || Live.Of(BreakLogic.myScript) is { Is_Breaks: true })
        {
            _leverPushed = false;
            return;
        }
        if (push == 0f)
        {
            if (_leverPushed)
            {
                // Let go, the lever springs back to its hold: the throttle stays where the key left it.
                _leverPushed = false;
                Lever.MoveLeverTo(InputAxisScrollbar.HoldPosition);
            }
            return;
        }
        // A key (or a trigger, as far as it is pulled) winds the throttle up or down while held.
        _leverPushed = true;
        float next = InputAxisScrollbar.PositionFor(push);
        if (next != Lever.LeverPosition)
        {
            Lever.MoveLeverTo(next);
        }
    }

    private bool _leverPushed;

    private void HoldYaw()
    {
        float h = Input.GetAxis(YawButtonsAxis);
        int state = h >= YawThreshold ? 1 : h <= -YawThreshold ? -1 : 0;
        if (state == _yawState || Yaw is null)
        {
            return;
        }
        // Only changes are passed on, so an on-screen yaw button held with the mouse is not undone every frame.
        _yawState = state;
        if (state > 0) Yaw.SetAxisPositiveState();
        else if (state < 0) Yaw.SetAxisNegativeState();
        else Yaw.SetAxisNeutralState();
    }

    /// <summary>
    /// Binds the current <see cref="ControlBindings"/> (lever, yaw, the section-based aircraft's stick, the panel's
    /// buttons, pause, help, screenshot) into <paramref name="bindings"/>, replacing what was bound under those names.
    /// </summary>
    public static void AddBindings(InputBindings bindings, bool invertPitch = false) =>
        ControlBindings.Current.Apply(bindings, tilt: null, invertPitch);
}
