using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Services;

namespace Skyhop.Level;

/// <summary>
/// The pause page. Opening it silences the game and, 1.5 s later (while the page slides in), stops game time;
/// resume, retry and home each cancel a freeze still pending and let time run. Esc and the pad's Start button
/// open it during a flight and close it again. CONTROLS and SETTINGS slide the Airfield's controls and settings
/// pages in over it; from those, BACK, Esc and pad B return to the pause page (not while a binding waits for its key).
/// </summary>
public sealed class PauseManager : Component
{
    /// <summary>Seconds between opening the page and game time stopping.</summary>
    public const float FreezeDelay = 1.5f;

    public const string SoundsKey = "Sounds";

    public static PauseManager? myScript;

    public SceneObject? PausePage;
    /// <summary>The pause page's own panel, the first screen of <see cref="Screens"/>.</summary>
    public SceneObject? Panel;
    /// <summary>The page's screen switch: the panel, and the controls or settings page over it.</summary>
    public ScreenSwitch? Screens;
    public ControlsPage.Parts? Controls;
    public SettingsPage.Parts? Settings;
    /// <summary>Held; nothing uses them.</summary>
    public SceneObject? PlayAreaPage;
    public SceneObject? SLiderPage;

    /// <summary>Pages that, while shown, leave no room for pausing (the failure pop-ups, the result pages).</summary>
    public SceneObject?[] Blockers = Array.Empty<SceneObject?>();

    public bool IsOpen => PausePage is { ActiveSelf: true };

    protected override void OnWake() => myScript = this;

    /// <summary>True while the controls or settings page is shown over the pause page.</summary>
    public bool SubPageShown => IsOpen && Screens?.Current is SceneObject shown && Panel is not null && !ReferenceEquals(shown, Panel);

    protected override void OnFrame()
    {
        // A binding waiting for its key takes every key (Esc cancels the wait, and the page holds its switch a frame after).
        if (Controls is { Input.IsCapturing: true } || Screens is { Enabled: false })
        {
            return;
        }
        bool esc = Input.WasKeyPressed(Key.Escape), start = Input.WasPadButtonPressed(GamepadButton.MiddleRight);
        if (SubPageShown && (esc || start || Input.WasPadButtonPressed(GamepadButton.RightFaceRight)))
        {
            Back();
            return;
        }
        if (!esc && !start)
        {
            return;
        }
        if (IsOpen)
        {
            Pause_Out();
        }
        else if (CanPause())
        {
            Pause_In();
        }
    }

    /// <summary>True while the player is flying: the task under way and nothing else on screen.</summary>
    public bool CanPause()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        GameManager? game = Live.Of(GameManager.myScript);
        if (level is null || game is null || !level.Is_LevelStarted || level.Is_LevelCompleted || LevelManager.Lfailed
            || game.MyGameState != GameState.AtInGame || AdManager.Instance is { IsShowing: true }
            || Live.Of(Transfer.RandomOpner.mee) is { IsRunning: true } || level.Skip_btn is { ActiveInHierarchy: true })
        {
            return false;
        }
        foreach (SceneObject? page in Blockers)
        {
            if (page is { ActiveInHierarchy: true })
            {
                return false;
            }
        }
        return true;
    }

    public void Pause_In()
    {
        Invoke(nameof(Freeze), FreezeDelay, Freeze);
        PausePage?.SetActive(true);
        Host.Audio.MasterVolume = 0f;
    }

    public void Pause_Out()
    {
        Resume();
        ShowPanel();
        PausePage?.SetActive(false);
    }

    /// <summary>Slides the controls page in over the pause page.</summary>
    public void OpenControls()
    {
        if (IsOpen && Controls is not null)
        {
            Screens?.Show(Controls.Root);
        }
    }

    /// <summary>Slides the settings page in over the pause page.</summary>
    public void OpenSettings()
    {
        if (IsOpen && Settings is not null)
        {
            Screens?.Show(Settings.Root);
        }
    }

    /// <summary>From the controls or settings page back to the pause page.</summary>
    public void Back()
    {
        if (SubPageShown && Controls is not { Input.IsCapturing: true })
        {
            Screens!.Back();
        }
    }

    // The page opens on its own panel the next time.
    private void ShowPanel()
    {
        while (SubPageShown && Screens!.Back())
        {
        }
    }

    public void Call_Home()
    {
        Resume();
        // Through the game manager's way back: the loading screen, the menu opening on the hangar.
        Live.Of(GameManager.myScript)?.Call_Home();
    }

    /// <summary>Gives the flight up: the failure page opens with its message as it stands, and the plane stops where it is.</summary>
    public void Call_Retry()
    {
        Resume();
        ShowPanel();
        PausePage?.SetActive(false);
        if (Live.Of(GameManager.myScript) is GameManager game)
        {
            game.MyGameState = GameState.AtLevelF;
        }
        if (LevelManager.MyPlayer?.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.IsKinematic = true;
        }
        if (Live.Of(TimerScript.myScript) is TimerScript timer)
        {
            timer.Is_Stop = true;
        }
        Live.Of(LevelManager.myScript)?.Defeat_In("Try Again");
    }

    /// <summary>Game time stops (the page has had its moment to slide in).</summary>
    public void Freeze() => Time.TimeScale = 0f;

    private void Resume()
    {
        CancelInvoke(nameof(Freeze));
        Time.TimeScale = 1f;
        // Sound comes back, at the player's master volume, unless the player switched it off; a game that never
        // saved the switch has sound.
        Host.Audio.MasterVolume = Store.GetString(SoundsKey, "true") == "false" ? 0f : Platform.GameSettings.Current.Audio.Master;
    }
}
