using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Demo;

/// <summary>
/// Tells the player's own input from the autopilot's. It sits among the input feeds after the devices and the
/// script and before the autopilot, so what it sees changed since the last frame was written by a player: a key or
/// pad button pressed or let go, a click, the wheel, a stick moved, or the pointer moved more than
/// <see cref="PointerSlack"/> from where it rested. Keys the autopilot holds were written after it and read the same
/// as the frame before.
/// While <see cref="Swallow"/> is set, a press it sees is taken back before the game reads it, and each key, button
/// or click so taken stays taken until it is let go: the press that stops a demo does nothing else.
/// </summary>
public sealed class PlayerInputWatch : IInputFeed
{
    /// <summary>Reference pixels the pointer may drift (a nudged desk) before it counts as moved.</summary>
    public const float PointerSlack = 12f;

    /// <summary>How far a stick or trigger must move between frames to count.</summary>
    public const float AxisSlack = 0.25f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private const int PadAxes = 6;

    private readonly bool[] _mutedKeys = new bool[Keys.Length];
    private readonly bool[] _mutedButtons = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[PadAxes];
    private bool _mutedPointer;
    private Vector2 _rest;
    private bool _hasRest;

    /// <summary>Take back the presses seen (while a demo flies).</summary>
    public bool Swallow { get; set; }

    /// <summary>Unscaled time of the last input seen; the start of the run until there is one.</summary>
    public float LastInputAt { get; private set; }

    /// <summary>Called, in the input phase of the frame, when input is seen.</summary>
    public Action? Seen { get; set; }

    /// <summary>Puts the watch among <paramref name="host"/>'s feeds: before any autopilot and the tilt sensor.</summary>
    public static PlayerInputWatch Install(GameHost host)
    {
        var watch = new PlayerInputWatch();
        List<IInputFeed> feeds = host.InputFeeds;
        int at = feeds.FindIndex(f => f is Level.Autopilot or TiltSensor);
        feeds.Insert(at < 0 ? feeds.Count : at, watch);
        return watch;
    }

    public void Feed(GameHost host)
    {
        InputState input = host.Input;
        bool seen = Keyboard(input) | PadButtons(input) | Sticks(input) | Pointer(input);
        if (input.ScrollDelta != 0f)
        {
            seen = true;
            if (Swallow) input.ScrollDelta = 0f;
        }
        if (seen)
        {
            LastInputAt = host.Clock.UnscaledTime;
            Seen?.Invoke();
        }
    }

    private bool Keyboard(InputState input)
    {
        bool seen = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            Key key = Keys[i];
            bool raw = input.IsKeyHeldRaw(key);
            if (!raw)
            {
                _mutedKeys[i] = false;
            }
            else if (_mutedKeys[i] || (Swallow && !input.IsKeyDown(key)))
            {
                seen |= !_mutedKeys[i];
                _mutedKeys[i] = true;
                input.SetKey(key, false);
                continue;
            }
            seen |= raw != input.IsKeyDown(key);
        }
        return seen;
    }

    private bool PadButtons(InputState input)
    {
        bool seen = false;
        for (int b = 0; b < _mutedButtons.Length; b++)
        {
            var button = (GamepadButton)b;
            bool raw = input.IsPadButtonHeldRaw(button);
            if (!raw)
            {
                _mutedButtons[b] = false;
            }
            else if (_mutedButtons[b] || (Swallow && !input.IsPadButtonDown(button)))
            {
                seen |= !_mutedButtons[b];
                _mutedButtons[b] = true;
                input.SetPadButton(button, false);
                continue;
            }
            seen |= raw != input.IsPadButtonDown(button);
        }
        return seen;
    }

    private bool Sticks(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return false;
        }
        bool seen = false;
        for (int a = 0; a < PadAxes; a++)
        {
            float value = input.GetPadAxis((GamepadAxis)a);
            if (MathF.Abs(value - _axes[a]) > AxisSlack)
            {
                _axes[a] = value;
                seen = true;
            }
        }
        return seen;
    }

    private bool Pointer(InputState input)
    {
        bool seen = false;
        Vector2 at = input.PointerPosition;
        if (!_hasRest || Vector2.Distance(at, _rest) > PointerSlack)
        {
            seen = _hasRest;
            _rest = at;
            _hasRest = true;
        }
        bool raw = input.IsPointerHeldRaw;
        if (!raw)
        {
            _mutedPointer = false;
        }
        else if (_mutedPointer || (Swallow && !input.PointerHeld))
        {
            seen |= !_mutedPointer;
            _mutedPointer = true;
            input.SetPointerHeld(false);
            return seen;
        }
        return seen | raw != input.PointerHeld;
    }
}
