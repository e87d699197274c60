using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>Shows and hides the controls help with F1 (or the gamepad's view button).</summary>
public sealed class HelpOverlay : Component
{
    /// <summary>The help panel; it sits below this object's, which stays active to hear the key.</summary>
    public SceneObject? Panel;

    protected override void OnFrame()
    {
        if (Panel is not null && (Input.WasKeyPressed(Key.F1) || Input.WasPadButtonPressed(GamepadButton.MiddleLeft)))
        {
            Panel.SetActive(!Panel.ActiveSelf);
        }
    }
}
