using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Tests.Controls;

/// <summary>A gamepad for headless tests: writes its sticks, triggers and buttons into the input each frame, as the desktop's pad does.</summary>
internal sealed class FakePad : IInputFeed
{
    private readonly float[] _axes = new float[6];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];

    public bool Connected { get; set; } = true;

    public void Set(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void Set(GamepadButton button, bool down) => _buttons[(int)button] = down;

    public void Feed(GameHost host)
    {
        InputState input = host.Input;
        input.GamepadConnected = Connected;
        input.GamepadName = Connected ? "Test pad" : "";
        for (int a = 0; a < _axes.Length; a++) input.SetPadAxis((GamepadAxis)a, Connected ? _axes[a] : 0f);
        for (int b = 0; b < _buttons.Length; b++) input.SetPadButton((GamepadButton)b, Connected && _buttons[b]);
    }
}
