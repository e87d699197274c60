using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>Keyboard, mouse and the first gamepad connected into the host's input state, and the window size into its platform facts.</summary>
internal sealed class DesktopInput : IInputFeed
{
    private readonly KeyboardKey[] _codes = KeyMap.Codes;
    private bool _mouseWasDown;
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<int, Key> _byCode = new();

    public DesktopInput()
    {
        for (int k = 1; k < _codes.Length; k++)
        {
            if (_codes[k] != KeyboardKey.Null)
            {
                _byCode[(int)_codes[k]] = (Key)k;
            }
        }
    }

    /// <summary>False while a script drives the pointer, so a resting mouse does not fight it.</summary>
    public bool DrivePointer { get; set; } = true;

    public void Feed(GameHost host)
    {
        InputState input = host.Input;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        host.Platform.ScreenWidth = Math.Max(1, w);
        host.Platform.ScreenHeight = Math.Max(1, h);
        for (int k = 1; k < _codes.Length; k++)
        {
            if (_codes[k] == KeyboardKey.Null)
            {
                continue;
            }
            bool down = RL.IsKeyDown(_codes[k]);
            // Scripted keys stay as the script set them unless the player presses or releases the real key.
            if (down || RL.IsKeyReleased(_codes[k]) || _tapped[k])
            {
                input.SetKey((Key)k, down);
            }
            _tapped[k] = false;
        }
        // A tap shorter than a frame is pressed and released within one poll; hold it for this frame so it counts.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if (_byCode.TryGetValue(code, out Key key) && !RL.IsKeyDown((KeyboardKey)code))
            {
                input.SetKey(key, true);
                _tapped[(int)key] = true;
            }
        }
        if (DrivePointer)
        {
            Vector2 mouse = RL.GetMousePosition();
            bool held = RL.IsMouseButtonDown(MouseButton.Left);
            Vector2 reference = ReferenceScreen.FromWindow(mouse, host.Platform.ScreenWidth, host.Platform.ScreenHeight);
            if (held || _mouseWasDown || RL.GetMouseDelta() != Vector2.Zero)
            {
                input.SetPointer(reference, held);
            }
            _mouseWasDown = held;
        }
        input.ScrollDelta += RL.GetMouseWheelMove();
        FeedPad(input);
    }

    /// <summary>Pads the window system can tell apart.</summary>
    private const int PadSlots = 4;

    // The pad in use: the first one connected, kept while it stays connected (a second pad plugged in does not take over).
    private int _pad = -1;

    private void FeedPad(InputState input)
    {
        if (_pad < 0 || !RL.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (int slot = 0; slot < PadSlots && _pad < 0; slot++)
            {
                if (RL.IsGamepadAvailable(slot))
                {
                    _pad = slot;
                }
            }
            input.GamepadName = _pad >= 0 ? PadName(_pad) : "";
            if (_pad < 0)
            {
                // Nothing held stays held from a pad that was pulled out.
                for (int a = 0; a < 6; a++) input.SetPadAxis((Engine.Input.GamepadAxis)a, 0f);
                for (int b = 0; b < (int)Engine.Input.GamepadButton.Count; b++) input.SetPadButton((Engine.Input.GamepadButton)b, false);
            }
        }
        input.GamepadConnected = _pad >= 0;
        if (_pad < 0)
        {
            return;
        }
        for (int a = 0; a < 4; a++)
        {
            input.SetPadAxis((Engine.Input.GamepadAxis)a, RL.GetGamepadAxisMovement(_pad, (Raylib_cs.GamepadAxis)a));
        }
        // Triggers rest at −1 on most pads; the engine reads them 0 (released) to 1 (pulled).
        input.SetPadAxis(Engine.Input.GamepadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetPadAxis(Engine.Input.GamepadAxis.RightTrigger, (RL.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        for (int b = 0; b < (int)Engine.Input.GamepadButton.Count; b++)
        {
            // The window system numbers pad buttons from 1 (0 is "unknown").
            input.SetPadButton((Engine.Input.GamepadButton)b, RL.IsGamepadButtonDown(_pad, (Raylib_cs.GamepadButton)(b + 1)));
        }
    }

    private static unsafe string PadName(int slot)
    {
        sbyte* name = RL.GetGamepadName(slot);
        return System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)name) ?? "";
    }
}
