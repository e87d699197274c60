using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>
/// One frame's input as the game reads it: the keys and pad buttons held, the pad's axes raw and shaped, the
/// pointer, the wheel, the tilt reading and every named axis and button. Made once and filled again each frame
/// (<see cref="InputState.Capture"/>); names are added the first time they are seen and kept.
/// </summary>
public sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PadButtons = new bool[(int)GamepadButton.Count];
    public readonly float[] PadAxes = new float[6];
    public readonly float[] ShapedAxes = new float[6];
    public bool GamepadConnected;
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public float ScrollDelta;
    public Vector3 Acceleration;
    public readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="other"/> the same as this one.</summary>
    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        Array.Copy(ShapedAxes, other.ShapedAxes, ShapedAxes.Length);
        other.GamepadConnected = GamepadConnected;
        other.PointerPosition = PointerPosition;
        other.PointerHeld = PointerHeld;
        other.ScrollDelta = ScrollDelta;
        other.Acceleration = Acceleration;
        foreach (KeyValuePair<string, float> a in Axes)
        {
            other.Axes[a.Key] = a.Value;
        }
        foreach (KeyValuePair<string, bool> b in Buttons)
        {
            other.Buttons[b.Key] = b.Value;
        }
    }

    /// <summary>Back to nothing held, nothing moved (the names are kept, at 0 and released).</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        Array.Clear(ShapedAxes);
        GamepadConnected = false;
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
        ScrollDelta = 0f;
        Acceleration = Vector3.Zero;
        foreach (KeyValuePair<string, float> a in Axes)
        {
            Axes[a.Key] = 0f;
        }
        foreach (KeyValuePair<string, bool> b in Buttons)
        {
            Buttons[b.Key] = false;
        }
    }
}
