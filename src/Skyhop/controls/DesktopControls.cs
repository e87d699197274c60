using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Controls;

/// <summary>
/// The on-screen controls at the keyboard and gamepad: W/S (right stick up/down) move the throttle lever, A/D
/// (right stick sideways) hold the yaw buttons, B holds the air brakes, Space presses the wheel-brake button,
/// G the gear, C the camera, H the smoke (the engine's "CameraZoom" axis, + and − or the wheel, zooms the tower and
/// cockpit views). The arrows and the left stick tilt the virtual tilt sensor, which the tilt inputs read like a phone's.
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

    /// <summary>The help lines shown with F1, one per control, each marked with the aircraft that has that control.</summary>
    private static readonly (string Text, bool Arcade, bool Section)[] HelpTable =
    {
        ("Arrows / left stick: tilt the plane", true, true),
        ("     Down: nose up, Up: nose down, Left/Right: roll", true, true),
        ("W / S, right stick up/down: throttle lever", true, true),
        ("A / D, right stick sideways: yaw", true, true),
        ("B, pad B: air brakes (hold)", true, false),
        ("Space, pad X: wheel brakes", true, true),
        ("G, pad Y: landing gear", false, true),
        ("C, pad RB: camera (chase, cockpit, orbit, fly-by, tower)", true, true),
        ("     + / - or wheel: zoom; drag: look round the cockpit", true, true),
        ("V: orbit view (drag to swing it)", true, true),
        ("E, pad LB: engine start", false, true),
        ("H, pad left stick press: smoke", true, false),
        ("F1, pad view: this help", true, true),
    };

    /// <summary>The F1 help of the arcade plane or of the section-based aircraft: only the controls that plane has.</summary>
    public static List<string> HelpLinesFor(bool sectionAircraft)
    {
        var lines = new List<string>(HelpTable.Length);
        foreach ((string text, bool arcade, bool section) in HelpTable)
        {
            if (sectionAircraft ? section : arcade)
            {
                lines.Add(text);
            }
        }
        return lines;
    }

    /// <summary>Lever travel per second (0..1 lever) at a full key or stick.</summary>
    public float LeverSpeed = 0.6f;

    /// <summary>Stick deflection from which the yaw buttons count as held.</summary>
    public float YawThreshold = 0.5f;

    /// <summary>The throttle lever.</summary>
    public InputAxisScrollbar? Lever;

    /// <summary>The yaw buttons' handler (its axis is set to −1, 0 or +1).</summary>
    public ButtonHandler? Yaw;

    /// <summary>The air-brake button's handler.</summary>
    public ButtonHandler? AirBrakes;

    /// <summary>True when the section-based aircraft is flown: the brake, gear and camera keys go to its panel.</summary>
    public bool FliesSectionAircraft;

    private int _yawState;
    private bool _boundInvertPitch;

    protected override void OnWake()
    {
        ControlOptions.Load(Store);
        _boundInvertPitch = ControlOptions.InvertPitch;
        AddBindings(Input.Bindings, _boundInvertPitch);
        if (!Host.Platform.IsPhone)
        {
            InstallTiltSensor(Host);
        }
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
        if (ControlOptions.InvertPitch != _boundInvertPitch)
        {
            // The option was changed in play: the stick's pitch follows from the next frame.
            _boundInvertPitch = ControlOptions.InvertPitch;
            AddBindings(Input.Bindings, _boundInvertPitch);
        }
        MoveLever();
        HoldYaw();
        if (AirBrakes is not null)
        {
            if (Input.GetButtonDown("Fire1")) AirBrakes.SetDownState();
            else if (Input.GetButtonUp("Fire1")) AirBrakes.SetUpState();
        }
        if (Input.GetButtonDown(WheelBrakesButton))
        {
            if (FliesSectionAircraft) Live.Of(FS_Controls.myScript)?.Press_Break();
            else Live.Of(BreakLogic.myScript)?.Call_Break();
        }
        if (FliesSectionAircraft && Input.GetButtonDown(GearButton)) Live.Of(FS_Controls.myScript)?.Call_LandGears();
        if (Input.GetButtonDown(CameraButton))
        {
            if (FliesSectionAircraft) Live.Of(FS_Controls.myScript)?.Set_Cam(0);
            else Live.Of(Aircraft.myScript)?.ChangeCamera();
        }
        if (Input.GetButtonDown(SmokeButton)) Live.Of(SmokeCtrl.myScript)?.ToggleSmoke();
    }

    private void MoveLever()
    {
        float push = Input.GetAxis("Vertical");
        if (FliesSectionAircraft)
        {
            FS_Controls? panel = Live.Of(FS_Controls.myScript);
            if (push != 0f && panel is not null)
            {
                panel.MoveThrottleTo(panel.ThrottlePosition + push * LeverSpeed * Time.FrameTime);
            }
            return;
        }
        // While the wheel brakes hold the lever down, pushing it would only fight them.
        if (push == 0f || Lever is null || Live.Of(BreakLogic.myScript) is { Is_Breaks: true })
        {
            return;
        }
        float next = Math.Clamp(Lever.LeverPosition + push * LeverSpeed * Time.FrameTime, 0f, 1f);
        if (next != Lever.LeverPosition)
        {
            Lever.MoveLeverTo(next);
        }
    }

    private void HoldYaw()
    {
        float h = Input.GetAxis("Horizontal");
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
    /// Adds the keys and pad controls of the panel's buttons and of the section-based aircraft's stick (the same
    /// arrows and left stick that tilt the virtual device). Bindings already made under these names stay, except
    /// the pitch axis, which follows the player's pitch option.
    /// </summary>
    public static void AddBindings(InputBindings bindings, bool invertPitch = false)
    {
        AddAxis(bindings, RollAxis, Key.Right, Key.Left, GamepadAxis.LeftX, invertPad: false);
        // Down (and the stick pulled back, positive y on pads) lifts the nose, as it does through the tilt.
        RemoveAxis(bindings, PitchAxis);
        AddAxis(bindings, PitchAxis, invertPitch ? Key.Up : Key.Down, invertPitch ? Key.Down : Key.Up, GamepadAxis.LeftY, invertPad: invertPitch);
        AddAxis(bindings, YawAxis, Key.D, Key.A, GamepadAxis.RightX, invertPad: false);
        Add(bindings, WheelBrakesButton, Key.Space, GamepadButton.RightFaceLeft);
        Add(bindings, GearButton, Key.G, GamepadButton.RightFaceUp);
        Add(bindings, CameraButton, Key.C, GamepadButton.RightTrigger1);
        Add(bindings, SmokeButton, Key.H, GamepadButton.LeftThumb);
        Add(bindings, EngineStartButton, Key.E, GamepadButton.LeftTrigger1);
    }

    private static void AddAxis(InputBindings bindings, string name, Key positive, Key negative, GamepadAxis pad, bool invertPad)
    {
        for (int i = 0; i < bindings.Axes.Count; i++)
        {
            if (bindings.Axes[i].Name == name)
            {
                return;
            }
        }
        bindings.Axes.Add(new AxisBinding
        {
            Name = name, Positive = new[] { positive }, Negative = new[] { negative }, PadAxis = (int)pad, InvertPad = invertPad,
        });
    }

    private static void RemoveAxis(InputBindings bindings, string name)
    {
        for (int i = bindings.Axes.Count - 1; i >= 0; i--)
        {
            if (bindings.Axes[i].Name == name)
            {
                bindings.Axes.RemoveAt(i);
            }
        }
    }

    private static void Add(InputBindings bindings, string name, Key key, GamepadButton pad)
    {
        for (int i = 0; i < bindings.Buttons.Count; i++)
        {
            if (bindings.Buttons[i].Name == name)
            {
                return;
            }
        }
        bindings.Buttons.Add(new ButtonBinding { Name = name, Keys = new[] { key }, PadButtons = new[] { (int)pad } });
    }
}
