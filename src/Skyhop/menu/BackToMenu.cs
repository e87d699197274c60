using Skyhop.Engine.Scenes;
using Skyhop.Loading;

namespace Skyhop.Menu;

/// <summary>
/// Free flight's way home: the MENU button, or MENU on the pause screen (Esc, P or the pad's Start), goes back to the
/// main menu through the loading screen.
/// </summary>
public sealed class BackToMenu : Component
{
    private bool _leaving;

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
