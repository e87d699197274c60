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
}

/// <summary>The table of named axes and buttons the physical devices drive; the game may add to or replace it.</summary>
public sealed class InputBindings
{
    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    /// <summary>Dead zone of the gamepad sticks: smaller deflections read 0.</summary>
    public float PadDeadZone { get; set; } = 0.15f;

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
