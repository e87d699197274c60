using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>
/// The registry of named virtual axes and buttons, and a virtual pointer, shared by on-screen controls and the
/// code that flies the plane. Reading or writing a name that does not exist yet creates it (0 / released).
/// </summary>
public sealed class VirtualInput
{
    private sealed class Button
    {
        public bool Held;
        public long DownFrame = -1;
        public long UpFrame = -1;
    }

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> _buttons = new(StringComparer.Ordinal);
    private readonly Func<long> _frame;

    /// <param name="frameCounter">The frame that a press or a read belongs to: the running frame, or between frames the next one.</param>
    internal VirtualInput(Func<long> frameCounter)
    {
        _frame = frameCounter;
    }

    /// <summary>The virtual pointer, in pixels; the third coordinate is a depth some controls write and none reads.</summary>
    public Vector3 PointerPosition { get; set; }

    public float GetAxis(string name)
    {
        if (_axes.TryGetValue(name, out float value))
        {
            return value;
        }
        _axes[name] = 0f;
        return 0f;
    }

    public void SetAxis(string name, float value) => _axes[name] = value;

    public bool AxisExists(string name) => _axes.ContainsKey(name);

    /// <summary>Removes an axis; the next read or write of the name creates it afresh at 0.</summary>
    public void RemoveAxis(string name) => _axes.Remove(name);

    public bool ButtonExists(string name) => _buttons.ContainsKey(name);

    /// <summary>True while the button is held.</summary>
    public bool GetButton(string name) => ButtonFor(name).Held;

    /// <summary>True in the frame the button went down (for a press between frames, the frame after it).</summary>
    public bool GetButtonDown(string name) => ButtonFor(name).DownFrame == _frame();

    /// <summary>True in the frame the button went up (for a release between frames, the frame after it).</summary>
    public bool GetButtonUp(string name) => ButtonFor(name).UpFrame == _frame();

    public void SetButtonDown(string name)
    {
        Button b = ButtonFor(name);
        if (!b.Held)
        {
            b.Held = true;
            b.DownFrame = _frame();
        }
    }

    public void SetButtonUp(string name)
    {
        Button b = ButtonFor(name);
        if (b.Held)
        {
            b.Held = false;
            b.UpFrame = _frame();
        }
    }

    private Button ButtonFor(string name)
    {
        if (!_buttons.TryGetValue(name, out Button? b))
        {
            b = new Button();
            _buttons[name] = b;
        }
        return b;
    }
}
