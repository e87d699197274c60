using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>
/// What the player's devices say this frame: keys, the pointer and touches (reference-screen pixels, 1280×720,
/// origin bottom-left, y up), a gamepad, named axes and buttons, and the device tilt (accelerometer) vector.
/// A backend or a script writes the raw state; the host turns it into edges and named values once per frame.
/// </summary>
public sealed class InputState
{
    /// <summary>The accelerometer reading of a device lying at rest, screen up.</summary>
    public static readonly Vector3 RestTilt = new(0f, -1f, 0f);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysThisFrame = new bool[KeyCount];
    private readonly bool[] _keysLastFrame = new bool[KeyCount];
    private readonly float[] _padAxes = new float[6];
    private readonly float[] _shapedAxes = new float[6];
    private readonly float[] _shapedAxesLastFrame = new float[6];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padButtonsThisFrame = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padButtonsLastFrame = new bool[(int)GamepadButton.Count];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonOverrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (bool Now, bool Before)> _buttons = new(StringComparer.Ordinal);
    private readonly List<Touch> _extraTouches = new();
    private Touch _pointerTouch;
    private bool _pointerHeld;
    private bool _pointerHeldThisFrame;
    private bool _pointerHeldLastFrame;
    private Vector2 _pointerLastFrame;
    private bool _hasPointerTouch;

    public InputBindings Bindings { get; set; } = InputBindings.Defaults();

    /// <summary>The accelerometer vector in g: (0, −1, 0) at rest.</summary>
    public Vector3 Acceleration { get; set; } = RestTilt;

    /// <summary>When set (by a script or a test), the tilt reading is pinned to this and the virtual tilt sensor stands aside.</summary>
    public Vector3? TiltOverride { get; set; }

    /// <summary>Pointer position in reference pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld => _pointerHeldThisFrame;
    public bool PointerPressed => _pointerHeldThisFrame && !_pointerHeldLastFrame;
    public bool PointerReleased => !_pointerHeldThisFrame && _pointerHeldLastFrame;

    /// <summary>Mouse wheel movement this frame (notches, positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The name the pad in use gives itself ("" when none is connected or it gives none).</summary>
    public string GamepadName { get; set; } = "";

    /// <summary>A pad control held at least this far counts as pressed (a trigger or stick bound as a button).</summary>
    public const float PadPressThreshold = 0.5f;

    // Raw writes, from a backend or a script.

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>The key as last written by a device or script, before this frame's edges are taken (input feeds read it).</summary>
    public bool IsKeyHeldRaw(Key key) => _keys[(int)key];

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerHeld = held;
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>The pointer's button as last written by a device or script, before this frame's edges are taken.</summary>
    public bool IsPointerHeldRaw => _pointerHeld;

    public void SetPointerHeld(bool held) => _pointerHeld = held;

    public void SetPadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = value;

    public void SetPadButton(GamepadButton button, bool down) => _padButtons[(int)button] = down;

    /// <summary>What a feed last wrote for <paramref name="button"/> (before this frame's input is taken).</summary>
    public bool IsPadButtonHeldRaw(GamepadButton button) => _padButtons[(int)button];

    /// <summary>Pins a named axis to a value until cleared (scripts use it).</summary>
    public void SetAxisOverride(string name, float? value)
    {
        if (value is null) _axisOverrides.Remove(name); else _axisOverrides[name] = value.Value;
    }

    /// <summary>Pins a named button held or released until cleared (scripts use it).</summary>
    public void SetButtonOverride(string name, bool? held)
    {
        if (held is null) _buttonOverrides.Remove(name); else _buttonOverrides[name] = held.Value;
    }

    /// <summary>Adds a touch beyond the pointer's (multi-touch from a backend or a test), for this frame.</summary>
    public void AddTouch(Touch touch) => _extraTouches.Add(touch);

    // Reads.

    public bool IsKeyDown(Key key) => _keysThisFrame[(int)key];
    public bool WasKeyPressed(Key key) => _keysThisFrame[(int)key] && !_keysLastFrame[(int)key];
    public bool WasKeyReleased(Key key) => !_keysThisFrame[(int)key] && _keysLastFrame[(int)key];

    /// <summary>The pad axis as the device last wrote it, before the dead zone and response curve.</summary>
    public float GetPadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>A pad control this frame, 0..1: a button 0 or 1, an axis half its shaped deflection that way; 0 with no pad.</summary>
    public float ReadPad(PadInput input) => GamepadConnected ? Read(input, _shapedAxes, _padButtonsThisFrame) : 0f;

    /// <summary>True in the frame a pad control went past <see cref="PadPressThreshold"/> (or its button went down).</summary>
    public bool WasPadInputPressed(PadInput input) =>
        GamepadConnected && Read(input, _shapedAxes, _padButtonsThisFrame) >= PadPressThreshold
        && Read(input, _shapedAxesLastFrame, _padButtonsLastFrame) < PadPressThreshold;

    /// <summary>
    /// As <see cref="ReadPad"/> but from what the device last wrote, shaped now: for input feeds, which run before
    /// the frame's values are taken.
    /// </summary>
    public float ReadPadRaw(PadInput input)
    {
        if (!GamepadConnected || input.Kind == PadInputKind.None)
        {
            return 0f;
        }
        if (input.Kind == PadInputKind.Button)
        {
            return _padButtons[input.Index] ? 1f : 0f;
        }
        float value = Shaped(_padAxes, input.Index);
        return input.Kind == PadInputKind.AxisPositive ? MathF.Max(value, 0f) : MathF.Max(-value, 0f);
    }

    /// <summary>
    /// A direction pressed for moving round a menu: the d-pad button, or the left stick pushed past half way that
    /// way (once per push).
    /// </summary>
    public bool WasPadDirectionPressed(GamepadButton dpad)
    {
        if (WasPadButtonPressed(dpad))
        {
            return true;
        }
        PadInput stick = dpad switch
        {
            GamepadButton.LeftFaceLeft => PadInput.Negative(GamepadAxis.LeftX),
            GamepadButton.LeftFaceRight => PadInput.Positive(GamepadAxis.LeftX),
            // Pads read the stick pushed away as negative y.
            GamepadButton.LeftFaceUp => PadInput.Negative(GamepadAxis.LeftY),
            GamepadButton.LeftFaceDown => PadInput.Positive(GamepadAxis.LeftY),
            _ => PadInput.None,
        };
        return !stick.IsNone && WasPadInputPressed(stick);
    }
    public bool IsPadButtonDown(GamepadButton b) => _padButtonsThisFrame[(int)b];
    public bool WasPadButtonPressed(GamepadButton b) => _padButtonsThisFrame[(int)b] && !_padButtonsLastFrame[(int)b];

    /// <summary>A named axis, −1..1; unknown names read 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Now;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Now && !b.Before;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Now && b.Before;

    public int TouchCount => (_hasPointerTouch ? 1 : 0) + _extraTouches.Count;

    public Touch GetTouch(int index)
    {
        if (_hasPointerTouch)
        {
            if (index == 0) return _pointerTouch;
            index--;
        }
        return _extraTouches[index];
    }

    /// <summary>Copies what this frame's input reads as (after the host has taken it) into <paramref name="into"/>.</summary>
    public void Capture(InputSnapshot into)
    {
        Array.Copy(_keysThisFrame, into.Keys, _keysThisFrame.Length);
        Array.Copy(_padButtonsThisFrame, into.PadButtons, _padButtonsThisFrame.Length);
        Array.Copy(_padAxes, into.PadAxes, _padAxes.Length);
        Array.Copy(_shapedAxes, into.ShapedAxes, _shapedAxes.Length);
        into.GamepadConnected = GamepadConnected;
        into.PointerPosition = PointerPosition;
        into.PointerHeld = _pointerHeldThisFrame;
        into.ScrollDelta = ScrollDelta;
        into.Acceleration = Acceleration;
        foreach (KeyValuePair<string, float> a in _axes)
        {
            into.Axes[a.Key] = a.Value;
        }
        foreach (KeyValuePair<string, (bool Now, bool Before)> b in _buttons)
        {
            into.Buttons[b.Key] = b.Value.Now;
        }
    }

    /// <summary>
    /// Makes this frame read exactly as <paramref name="now"/>, with <paramref name="before"/> as the frame before
    /// it (so presses and releases fall where they fell), whatever the devices say: a replay puts back the input a
    /// recorded frame had. Names the snapshot does not have read 0 and released. The keys in
    /// <paramref name="keepLive"/> and the buttons in <paramref name="keepLiveButtons"/> keep the devices' state
    /// (the window's own keys).
    /// </summary>
    public void Replace(InputSnapshot now, InputSnapshot before, Key[] keepLive, string[] keepLiveButtons)
    {
        for (int k = 0; k < _keysThisFrame.Length; k++)
        {
            if (Array.IndexOf(keepLive, (Key)k) >= 0)
            {
                continue;
            }
            _keysThisFrame[k] = now.Keys[k];
            _keysLastFrame[k] = before.Keys[k];
        }
        Array.Copy(now.PadButtons, _padButtonsThisFrame, _padButtonsThisFrame.Length);
        Array.Copy(before.PadButtons, _padButtonsLastFrame, _padButtonsLastFrame.Length);
        Array.Copy(now.PadAxes, _padAxes, _padAxes.Length);
        Array.Copy(now.ShapedAxes, _shapedAxes, _shapedAxes.Length);
        Array.Copy(before.ShapedAxes, _shapedAxesLastFrame, _shapedAxesLastFrame.Length);
        GamepadConnected = now.GamepadConnected;
        PointerPosition = now.PointerPosition;
        PointerDelta = now.PointerPosition - before.PointerPosition;
        _pointerLastFrame = now.PointerPosition;
        _pointerHeldThisFrame = now.PointerHeld;
        _pointerHeldLastFrame = before.PointerHeld;
        ScrollDelta = now.ScrollDelta;
        Acceleration = now.Acceleration;
        _extraTouches.Clear();
        foreach (KeyValuePair<string, float> a in _axes)
        {
            _axes[a.Key] = now.Axes.TryGetValue(a.Key, out float v) ? v : 0f;
        }
        foreach (KeyValuePair<string, float> a in now.Axes)
        {
            _axes[a.Key] = a.Value;
        }
        foreach (KeyValuePair<string, (bool Now, bool Before)> b in _buttons)
        {
            if (Array.IndexOf(keepLiveButtons, b.Key) < 0)
            {
                _buttons[b.Key] = (now.Buttons.TryGetValue(b.Key, out bool held) && held, before.Buttons.TryGetValue(b.Key, out bool was) && was);
            }
        }
        foreach (KeyValuePair<string, bool> b in now.Buttons)
        {
            if (Array.IndexOf(keepLiveButtons, b.Key) < 0)
            {
                _buttons[b.Key] = (b.Value, before.Buttons.TryGetValue(b.Key, out bool was) && was);
            }
        }
        UpdatePointerTouch();
    }

    /// <summary>Turns the raw state into this frame's edges, touches and named values.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keysThisFrame, _keysLastFrame, _keys.Length);
        Array.Copy(_keys, _keysThisFrame, _keys.Length);
        Array.Copy(_padButtonsThisFrame, _padButtonsLastFrame, _padButtons.Length);
        Array.Copy(_padButtons, _padButtonsThisFrame, _padButtons.Length);
        Array.Copy(_shapedAxes, _shapedAxesLastFrame, _shapedAxes.Length);
        for (int a = 0; a < _shapedAxes.Length; a++)
        {
            _shapedAxes[a] = GamepadConnected ? Shaped(_padAxes, a) : 0f;
        }
        _pointerHeldLastFrame = _pointerHeldThisFrame;
        _pointerHeldThisFrame = _pointerHeld;
        PointerDelta = PointerPosition - _pointerLastFrame;
        _pointerLastFrame = PointerPosition;
        UpdatePointerTouch();
        EvaluateBindings();
    }

    /// <summary>Clears what lasts one frame only.</summary>
    internal void EndFrame()
    {
        _extraTouches.Clear();
        ScrollDelta = 0f;
    }

    private void UpdatePointerTouch()
    {
        if (_pointerHeldThisFrame || _pointerHeldLastFrame)
        {
            _hasPointerTouch = true;
            _pointerTouch.FingerId = 0;
            _pointerTouch.Position = PointerPosition;
            _pointerTouch.DeltaPosition = PointerDelta;
            _pointerTouch.Phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
        }
        else
        {
            _hasPointerTouch = false;
        }
    }

    private void EvaluateBindings()
    {
        List<AxisBinding> axes = Bindings.Axes;
        for (int i = 0; i < axes.Count; i++)
        {
            AxisBinding a = axes[i];
            float value = 0f;
            for (int k = 0; k < a.Positive.Length; k++) if (_keysThisFrame[(int)a.Positive[k]]) { value += 1f; break; }
            for (int k = 0; k < a.Negative.Length; k++) if (_keysThisFrame[(int)a.Negative[k]]) { value -= 1f; break; }
            if (a.Mouse != MouseAxis.None)
            {
                value += a.Mouse switch
                {
                    MouseAxis.X => PointerDelta.X,
                    MouseAxis.Y => PointerDelta.Y,
                    _ => ScrollDelta,
                } * a.MouseScale;
            }
            if (a.PadAxis >= 0 && GamepadConnected)
            {
                float pad = _shapedAxes[a.PadAxis];
                value += a.InvertPad ? -pad : pad;
            }
            if (GamepadConnected)
            {
                for (int k = 0; k < a.PadPositive.Length; k++) value += Read(a.PadPositive[k], _shapedAxes, _padButtonsThisFrame);
                for (int k = 0; k < a.PadNegative.Length; k++) value -= Read(a.PadNegative[k], _shapedAxes, _padButtonsThisFrame);
            }
            _axes[a.Name] = Math.Clamp(value, -1f, 1f);
        }
        foreach (KeyValuePair<string, float> o in _axisOverrides)
        {
            _axes[o.Key] = o.Value;
        }
        List<ButtonBinding> buttons = Bindings.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            ButtonBinding b = buttons[i];
            if (_buttonOverrides.ContainsKey(b.Name))
            {
                continue;
            }
            bool held = false;
            for (int k = 0; k < b.Keys.Length && !held; k++) held = _keysThisFrame[(int)b.Keys[k]];
            for (int k = 0; k < b.PadButtons.Length && !held; k++) held = GamepadConnected && _padButtonsThisFrame[b.PadButtons[k]];
            for (int k = 0; k < b.PadInputs.Length && !held; k++) held = GamepadConnected && Read(b.PadInputs[k], _shapedAxes, _padButtonsThisFrame) >= PadPressThreshold;
            SetButtonState(b.Name, held);
        }
        foreach (KeyValuePair<string, bool> o in _buttonOverrides)
        {
            SetButtonState(o.Key, o.Value);
        }
    }

    private static float Read(PadInput input, float[] axes, bool[] buttons) => input.Kind switch
    {
        PadInputKind.Button => buttons[input.Index] ? 1f : 0f,
        PadInputKind.AxisPositive => MathF.Max(axes[input.Index], 0f),
        PadInputKind.AxisNegative => MathF.Max(-axes[input.Index], 0f),
        _ => 0f,
    };

    // Sticks are shaped as a pair (a round dead zone), triggers alone.
    private float Shaped(float[] raw, int axis)
    {
        switch ((GamepadAxis)axis)
        {
            case GamepadAxis.LeftTrigger:
            case GamepadAxis.RightTrigger:
                return PadShaping.Trigger(raw[axis]);
            default:
                int x = axis & ~1;
                Vector2 stick = PadShaping.Stick(new Vector2(raw[x], raw[x + 1]), Bindings.PadDeadZone, Bindings.PadResponse);
                return (axis & 1) == 0 ? stick.X : stick.Y;
        }
    }

    private void SetButtonState(string name, bool held)
    {
        bool before = _buttons.TryGetValue(name, out var old) && old.Now;
        _buttons[name] = (held, before);
    }
}
