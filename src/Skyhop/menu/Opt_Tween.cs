/*
 * Toggles the settings page object and moves the menu manager's GameState with it; the main menu's
 * own pieces stay where they are.
 */
using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

/// <summary>Shows and hides the options page over the main menu.</summary>
public sealed class Opt_Tween : Component
{
    public static Opt_Tween? myScript;

    public SceneObject? SettingPage;

    protected override void OnWake() => myScript = this;

    public void Opt_In()
    {
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Options;
        }
        MenuManager.PlayButtonSound();
        SettingPage?.SetActive(true);
    }

    public void Opt_Out()
    {
        SettingPage?.SetActive(false);
        // Only Options falls back to Menu, so closing under any other state, such as Replays,
        // leaves that state alone.
        if (MenuManager.myScript is { GameState: MenuState.Options } menu)
        {
            menu.GameState = MenuState.Menu;
        }
    }
}
