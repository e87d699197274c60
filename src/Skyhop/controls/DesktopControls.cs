using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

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

    /// <summary>The help lines shown with F1, one per control.</summary>
    public static readonly string[] HelpLines =
    {
        "Arrows / left stick: tilt (Down: nose up, Up: nose down, Left/Right: roll)",
        "W / S, right stick up/down: throttle lever",
        "A / D, right stick sideways: yaw",
        "B, pad B: air brakes (hold)",
        "Space, pad X: wheel brakes",
        "G, pad Y: landing gear",
        "C, pad RB: camera",
        "E, pad LB: engine start",
        "H, pad left stick press: smoke",
        "F1: this help   Esc: pause",
    };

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

    protected override void OnWake() => AddBindings(Input.Bindings);

    protected override void OnFrame()
    {
        MoveLever();
        HoldYaw();
        if (AirBrakes is not null)
        {
            if (Input.GetButtonDown("Fire1")) AirBrakes.SetDownState();
            else if (Input.GetButtonUp("Fire1")) AirBrakes.SetUpState();
        }
        if (Input.GetButtonDown(WheelBrakesButton))
        {
            if (FliesSectionAircraft) FS_Controls.myScript?.Press_Break();
            else BreakLogic.myScript?.Call_Break();
        }
        if (FliesSectionAircraft && Input.GetButtonDown(GearButton)) FS_Controls.myScript?.Call_LandGears();
        if (FliesSectionAircraft && Input.GetButtonDown(CameraButton)) FS_Controls.myScript?.Set_Cam(0);
        if (Input.GetButtonDown(SmokeButton)) SmokeCtrl.myScript?.ToggleSmoke();
    }

    private void MoveLever()
    {
        float push = Input.GetAxis("Vertical");
        // While the wheel brakes hold the lever down, pushing it would only fight them.
        if (push == 0f || Lever is null || BreakLogic.myScript is { Is_Breaks: true })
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

    /// <summary>Adds the keys and pad buttons of the panel's buttons, leaving any binding of the same name as it is.</summary>
    public static void AddBindings(InputBindings bindings)
    {
        Add(bindings, WheelBrakesButton, Key.Space, GamepadButton.RightFaceLeft);
        Add(bindings, GearButton, Key.G, GamepadButton.RightFaceUp);
        Add(bindings, CameraButton, Key.C, GamepadButton.RightTrigger1);
        Add(bindings, SmokeButton, Key.H, GamepadButton.LeftThumb);
        Add(bindings, EngineStartButton, Key.E, GamepadButton.LeftTrigger1);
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
