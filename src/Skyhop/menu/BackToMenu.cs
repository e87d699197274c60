using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;

namespace Skyhop.Menu;

/// <summary>
/// Free flight's way home: Esc, the pad's Start button or the MENU button goes back to the main menu through the
/// loading screen.
/// </summary>
public sealed class BackToMenu : Component
{
    private bool _leaving;

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape) || Input.WasPadButtonPressed(GamepadButton.MiddleRight))
        {
            GoToMenu();
        }
    }

    public void GoToMenu()
    {
        if (_leaving || !Host.Scenes.IsRegistered("Menu"))
        {
            return;
        }
        _leaving = true;
        MenuManager.PlayButtonSound();
        LoadingManager.SceneName = "Menu";
        Host.Scenes.Load("Loading");
    }
}
