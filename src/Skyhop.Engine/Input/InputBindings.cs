namespace Skyhop.Engine.Input;

/// <summary>Keys and gamepad controls that drive a named axis (−1..1).</summary>
public sealed class AxisBinding
{
    public required string Name { get; init; }
    public Key[] Positive { get; init; } = Array.Empty<Key>();
    public Key[] Negative { get; init; } = Array.Empty<Key>();
    /// <summary>Gamepad axis index (see <see cref="GamepadAxis"/>), or −1 for none.</summary>
    public int PadAxis { get; init; } = -1;
    public bool InvertPad { get; init; }
    /// <summary>Pad controls that push the axis up (each adds its 0..1 reading) and down.</summary>
    public PadInput[] PadPositive { get; init; } = Array.Empty<PadInput>();
    public PadInput[] PadNegative { get; init; } = Array.Empty<PadInput>();
    /// <summary>Mouse movement or wheel that also drives the axis.</summary>
    public MouseAxis Mouse { get; init; }
    /// <summary>Axis units per reference pixel of mouse movement, or per wheel notch.</summary>
    public float MouseScale { get; init; } = 0.1f;
}

/// <summary>Mouse inputs an axis can follow.</summary>
public enum MouseAxis
{
    None,
    X,
    Y,
    Wheel,
}

/// <summary>Keys and gamepad buttons that drive a named button.</summary>
public sealed class ButtonBinding
{
    public required string Name { get; init; }
    public Key[] Keys { get; init; } = Array.Empty<Key>();
    /// <summary>Gamepad button indices (see <see cref="GamepadButton"/>).</summary>
    public int[] PadButtons { get; init; } = Array.Empty<int>();
    /// <summary>Pad controls of any kind (a trigger or a stick direction counts once past half way).</summary>
    public PadInput[] PadInputs { get; init; } = Array.Empty<PadInput>();
}

/// <summary>The table of named axes and buttons the physical devices drive; the game may add to or replace it.</summary>
public sealed class InputBindings
{
    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    /// <summary>Dead zone of the gamepad sticks (round): smaller deflections read 0, the rest is stretched to 0..1.</summary>
    public float PadDeadZone { get; set; } = 0.15f;

    /// <summary>Response curve of the sticks beyond the dead zone: the reading is travel^this (1 = straight).</summary>
    public float PadResponse { get; set; } = 1.5f;

    /// <summary>The button the desktop saves a screenshot on.</summary>
    public const string ScreenshotButton = "Screenshot";

    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding { Name = "Horizontal", Positive = new[] { Key.D }, Negative = new[] { Key.A }, PadAxis = (int)GamepadAxis.RightX });
        b.Axes.Add(new AxisBinding { Name = "Vertical", Positive = new[] { Key.W }, Negative = new[] { Key.S }, PadAxis = (int)GamepadAxis.RightY, InvertPad = true });
        // The arrows and the left stick tilt the virtual device (TiltSensor), so no axis takes them here.
        b.Axes.Add(new AxisBinding { Name = "Mouse X", Mouse = MouseAxis.X });
        b.Axes.Add(new AxisBinding { Name = "Mouse Y", Mouse = MouseAxis.Y });
        b.Axes.Add(new AxisBinding { Name = "CameraZoom", Positive = new[] { Key.Equal }, Negative = new[] { Key.Minus }, Mouse = MouseAxis.Wheel, MouseScale = 1f, PadAxis = (int)GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding { Name = "Fire1", Keys = new[] { Key.B }, PadButtons = new[] { (int)GamepadButton.RightFaceRight } });
        b.Buttons.Add(new ButtonBinding { Name = "Submit", Keys = new[] { Key.Enter }, PadButtons = new[] { (int)GamepadButton.RightFaceDown } });
        b.Buttons.Add(new ButtonBinding { Name = "Cancel", Keys = new[] { Key.Escape }, PadButtons = new[] { (int)GamepadButton.MiddleRight } });
        b.Buttons.Add(new ButtonBinding { Name = ScreenshotButton, Keys = new[] { Key.F12 } });
        return b;
    }
}

public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

public enum GamepadButton
{
    LeftFaceUp = 0,
    LeftFaceRight,
    LeftFaceDown,
    LeftFaceLeft,
    RightFaceUp,
    RightFaceRight,
    RightFaceDown,
    RightFaceLeft,
    LeftTrigger1,
    LeftTrigger2,
    RightTrigger1,
    RightTrigger2,
    MiddleLeft,
    Middle,
    MiddleRight,
    LeftThumb,
    RightThumb,
    Count,
}
