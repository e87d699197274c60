using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;

namespace Skyhop.Controls;

/// <summary>
/// The on-screen controls at the keyboard and gamepad: W/S (right stick up/down) move the throttle lever, A/D
/// (right stick sideways) hold the yaw buttons, B holds the air brakes, Space presses the wheel-brake button,
/// G the gear, C the camera, H the smoke. The arrows and the left stick tilt the virtual tilt sensor, which the
/// tilt inputs read like a phone's.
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

    /// <summary>
    /// Every control of the desktop, in the order the F1 help lists them: its help text, what the plane needs to
    /// have it, and for the panel's buttons the key and pad button that <see cref="AddBindings"/> binds. The help
    /// line of a bound control is made from its key and pad button, so the two cannot say different things.
    /// </summary>
    private static readonly ControlLine[] Controls =
    {
        new("Arrows / left stick: tilt the plane"),
        new("     Down: nose up, Up: nose down, Left/Right: roll"),
        new("W / S, right stick up/down: throttle lever"),
        new("A / D, right stick sideways: yaw"),
        new("B, pad B: air brakes (hold)", Needs.AirBrakes),
        new("wheel brakes", Button: WheelBrakesButton, Key: Key.Space, Pad: GamepadButton.RightFaceLeft),
        new("landing gear", Needs.Gear, GearButton, Key.G, GamepadButton.RightFaceUp),
        new("camera (chase, cockpit, orbit, fly-by, tower)", Needs.CameraSet, CameraButton, Key.C, GamepadButton.RightTrigger1),
        new("     + / - or wheel: zoom; drag: look round the cockpit", Needs.CameraSet),
        new("V: orbit view (drag to swing it)"),
        new("engine start", Needs.Starter, EngineStartButton, Key.E, GamepadButton.LeftTrigger1),
        new("smoke", Needs.Smoke, SmokeButton, Key.H, GamepadButton.LeftThumb),
        new("F1, pad view: this help"),
    };

    private enum Needs
    {
        Nothing,
        AirBrakes,
        Gear,
        CameraSet,
        Starter,
        Smoke,
    }

    private sealed record ControlLine(string Text, Needs Needs = Needs.Nothing, string? Button = null, Key Key = default, GamepadButton Pad = default)
    {
        public bool IsOn(PlaneCapabilities can) => Needs switch
        {
            Needs.AirBrakes => can.AirBrakes,
            Needs.Gear => can.Gear,
            Needs.CameraSet => can.CameraSet,
            Needs.Starter => can.Starter,
            Needs.Smoke => can.Smoke,
            _ => true,
        };

        public string HelpLine => Button is null ? Text : $"{KeyName(Key)}, pad {PadName(Pad)}: {Text}";
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Space => "Space",
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string PadName(GamepadButton pad) => pad switch
    {
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftThumb => "left stick press",
        _ => pad.ToString(),
    };

    /// <summary>The F1 help of a plane: only the controls that plane has.</summary>
    public static List<string> HelpLinesFor(PlaneDefinition plane)
    {
        var lines = new List<string>(Controls.Length);
        foreach (ControlLine control in Controls)
        {
            if (control.IsOn(plane.Can))
            {
                lines.Add(control.HelpLine);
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

    /// <summary>
    /// The plane flown: the throttle and brake keys go to the section-based aircraft's panel when that model flies
    /// it, and the gear, camera and smoke keys work only when it has them.
    /// </summary>
    public PlaneDefinition? Plane;

    private bool FliesSection => Plane is { FliesArcade: false };
    private PlaneCapabilities Can => Plane?.Can ?? PlaneCapabilities.None;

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
        float push = Input.GetAxis("Vertical");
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
        foreach (ControlLine control in Controls)
        {
            if (control.Button is string button)
            {
                Add(bindings, button, control.Key, control.Pad);
            }
        }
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
