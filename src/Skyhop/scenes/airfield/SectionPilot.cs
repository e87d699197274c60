using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// The desktop hands of the section-based aircraft: the arrows (and left stick) give its named axes "Roll" and
/// "Pitch" (Down: nose up), A/D "Yaw", W/S move its throttle slider, and E (or the ENGINE button) works the
/// starter: held until the engine runs, pressed again to stop it.
/// </summary>
public sealed class SectionPilot : Component
{
    public static SectionPilot? myScript;

    public const string RollAxis = "Roll";
    public const string PitchAxis = "Pitch";
    public const string YawAxis = "Yaw";

    /// <summary>Seconds the ENGINE button keeps the starter turning.</summary>
    public float StarterHoldSeconds = 2f;
    /// <summary>Throttle slider travel per second at a full key.</summary>
    public float ThrottleSpeed = 0.6f;

    public FlightEngine? Engine;

    private float _starterLeft;

    protected override void OnWake()
    {
        myScript = this;
        AddBindings(Input.Bindings);
    }

    /// <summary>Turns the starter for <see cref="StarterHoldSeconds"/>, or stops a running engine.</summary>
    public void StartEngine()
    {
        if (Engine is null)
        {
            return;
        }
        if (Engine.CurrentEngineState == EngineState.Running)
        {
            Engine.CurrentEngineState = EngineState.Off;
            return;
        }
        _starterLeft = StarterHoldSeconds;
    }

    protected override void OnFrame()
    {
        if (Engine is not null)
        {
            if (Input.GetButtonDown(DesktopControls.EngineStartButton))
            {
                StartEngine();
            }
            _starterLeft = Engine.CurrentEngineState == EngineState.Running ? 0f : MathF.Max(0f, _starterLeft - Time.FrameTime);
            Engine.EngineStartController.SetManualInputButtonPressed(_starterLeft > 0f);
        }
        float push = Input.GetAxis("Vertical");
        if (push != 0f && FS_Controls.myScript is FS_Controls panel)
        {
            panel.MoveThrottleTo(panel.ThrottlePosition + push * ThrottleSpeed * Time.FrameTime);
        }
    }

    /// <summary>Adds the section-based aircraft's named axes to the key table, leaving existing ones as they are.</summary>
    public static void AddBindings(InputBindings bindings)
    {
        Add(bindings, new AxisBinding { Name = RollAxis, Positive = new[] { Key.Right }, Negative = new[] { Key.Left }, PadAxis = (int)GamepadAxis.LeftX });
        Add(bindings, new AxisBinding { Name = PitchAxis, Positive = new[] { Key.Down }, Negative = new[] { Key.Up }, PadAxis = (int)GamepadAxis.LeftY });
        Add(bindings, new AxisBinding { Name = YawAxis, Positive = new[] { Key.D }, Negative = new[] { Key.A }, PadAxis = (int)GamepadAxis.RightX });
    }

    private static void Add(InputBindings bindings, AxisBinding binding)
    {
        for (int i = 0; i < bindings.Axes.Count; i++)
        {
            if (bindings.Axes[i].Name == binding.Name)
            {
                return;
            }
        }
        bindings.Axes.Add(binding);
    }
}
