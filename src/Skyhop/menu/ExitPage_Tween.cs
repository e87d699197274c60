using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Menu;

/// <summary>
/// The exit pop-up: grows in over the main menu and shrinks away. Its confirm quits the game cleanly — the
/// progress is already on disk and the quit time is written, as at any quit.
/// </summary>
public sealed class ExitPage_Tween : Component
{
    public static ExitPage_Tween? myScript;

    /// <summary>The pop-up's pieces (scaled from 0 to 1 and back).</summary>
    public SceneObject[] Objs = Array.Empty<SceneObject>();

    /// <summary>The object shown while the pop-up is up (dim backdrop and pieces).</summary>
    public SceneObject? Root;

    protected override void OnWake() => myScript = this;

    public void Exit_In()
    {
        Root?.SetActive(true);
        for (int i = 0; i < Objs.Length; i++)
        {
            Tweens.Cancel(Objs[i]);
            Tweens.Scale(Objs[i], Vector3.One, 0.5f).SetEase(Ease.OutSine);
        }
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Exit;
        }
    }

    public void Exit_Out()
    {
        for (int i = 0; i < Objs.Length; i++)
        {
            Tweens.Cancel(Objs[i]);
            Tweens.Scale(Objs[i], new Vector3(0f, 0f, 1f), 0.25f).SetEase(Ease.OutSine);
        }
        if (Root is not null)
        {
            Invoke(nameof(Hide), 0.25f, Hide);
        }
        if (MenuManager.myScript is { GameState: MenuState.Exit } menu)
        {
            menu.GameState = MenuState.Menu;
        }
    }

    /// <summary>The pop-up's confirm: ends the game after this frame; the quit writes the quit time as every quit does.</summary>
    public void Quit() => Host.RequestQuit();

    private void Hide()
    {
        if (MenuManager.myScript?.GameState != MenuState.Exit)
        {
            Root?.SetActive(false);
        }
    }
}
