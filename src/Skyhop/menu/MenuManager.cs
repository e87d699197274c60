using System.Globalization;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Loading;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The menu scene's controller: seeds the first-run keys, applies the picture options, opens the main menu (or
/// the hangar after a flight, the REPLAYS page after a replay chosen there), keeps the coin counters, loads a chosen level through the loading screen, and takes
/// Esc (or the pad's B) back one screen — on the main menu it opens the exit pop-up.
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>The scene a chosen level is flown in.</summary>
    public const string GameplayScene = "GameplayEurope";

    /// <summary>The scene free flight opens.</summary>
    public const string FreeFlightScene = "Airfield";

    public static MenuManager? myScript;

    /// <summary>Coin counters on the menu pages; each shows the balance.</summary>
    public Text?[] AllCoinsTxet = Array.Empty<Text?>();

    /// <summary>The screen shown now.</summary>
    public MenuState GameState;

    /// <summary>Memory reading for the first start's quality choice (tests give their own).</summary>
    public Func<long>? MachineMegabytes;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        GraphicsOptions.Apply(Host.Rendering.Settings, MachineMegabytes);
        FirstRunPrefs.SeedMenuStart(Store);
        if (ComingForUpgrade)
        {
            OpenUpgrade();
        }
        else if (ReplayList.ReturningFrom is string watched && ReplayList.myScript is { } replays)
        {
            ReplayList.ReturningFrom = null;
            replays.Reopen(watched);
            PlayMusic();
        }
        else
        {
            Menu_Tween.myScript?.Menu_In();
            PlayMusic();
        }
        SetCoinsToAllText();
    }

    private static void PlayMusic()
    {
        if (SoundsManager.myScript?.Sound_Menu is { IsPlaying: false } music)
        {
            music.Loop = true;
            music.Play();
        }
    }

    /// <summary>First values of the selected controls, level, theme and plane, the coins and the start count.</summary>
    public void Set_PrefsHash() => FirstRunPrefs.Set_PrefsHash(Store);

    /// <summary>Every coin counter := the balance.</summary>
    public void SetCoinsToAllText()
    {
        string coins = Store.GetInt(MyGamePrefs.Total_Coins).ToString("N0", CultureInfo.InvariantCulture);
        for (int i = 0; i < AllCoinsTxet.Length; i++)
        {
            if (AllCoinsTxet[i] is Text t)
            {
                t.Value = coins;
            }
        }
    }

    /// <summary>The main menu's fly button: leaves the main menu for the hangar.</summary>
    public void OpenUpgrade()
    {
        ComingForUpgrade = false;
        Menu_Tween.myScript?.Menu_Out();
        Upgrade_Tween.myScript?.Upgrade_In();
    }

    /// <summary>The main menu's free flight: the Airfield, through the loading screen.</summary>
    public void OpenFreeFlight()
    {
        PlayButtonSound();
        LoadingManager.SceneName = FreeFlightScene;
        Host.Scenes.Load("Loading");
    }

    /// <summary>A level of theme 1 was chosen: stores it and flies it through the loading screen.</summary>
    public void Load_Theme1Lvl(int LvlCount)
    {
        StoreChoice(LvlCount, 1);
        LoadingManager.SceneName = GameplayScene;
        Host.Scenes.Load("Loading");
    }

    /// <summary>A level of theme 2 was chosen: stores it and opens the hangar to pick its plane.</summary>
    public void Load_Theme2Lvl(int LvlCount) => StoreChoiceAndOpenHangar(LvlCount, 2);

    /// <summary>A level of theme 3 was chosen: stores it and opens the hangar to pick its plane.</summary>
    public void Load_Theme3Lvl(int LvlCount) => StoreChoiceAndOpenHangar(LvlCount, 3);

    /// <summary>Flies the hangar's plane: stores it, closes the hangar and opens the level list.</summary>
    public void LoadGame()
    {
        Store.SetInt(MyGamePrefs.Selected_Flight, Upgrade_Tween.myScript?.PlaneCount ?? 1);
        Upgrade_Tween.myScript?.Upgrade_Out();
        Phase_Tween.myScript?.OpenLevels();
    }

    /// <summary>The hangar's fly button: stores the plane, closes the hangar and goes on to the countries.</summary>
    public void CheckClick()
    {
        Log.Info("LAonce");
        Store.SetInt(MyGamePrefs.Selected_Flight, Upgrade_Tween.myScript?.PlaneCount ?? 1);
        Upgrade_Tween.myScript?.Upgrade_Out();
        Phase_Tween.myScript?.showCountries();
        Log.Info($"LAonce : {Store.GetInt(MyGamePrefs.Selected_Flight)}");
    }

    /// <summary>Locks every plane again ("p1" … "p20" := "false").</summary>
    public void LockAllPlanes()
    {
        for (int i = 0; i < MyGamePrefs.Unlocked_Flights.Length; i++)
        {
            Store.SetString(MyGamePrefs.Unlocked_Flights[i], "false");
        }
        UpgradeControl.myScript?.CheckLocks();
    }

    /// <summary>Plays the button click of the sound holder, when there is one.</summary>
    public static void PlayButtonSound() => SoundsManager.myScript?.Sound_Button?.Play();

    /// <summary>One screen back: Esc and the pad's B. On the main menu it opens the exit pop-up; on the pop-up it closes it.</summary>
    public void Back()
    {
        switch (GameState)
        {
            case MenuState.Menu:
                if (Menu_Tween.myScript is { IsWaitingForIntro: true } intro)
                {
                    intro.SkipIntro();
                }
                else
                {
                    ExitPage_Tween.myScript?.Exit_In();
                }
                break;
            case MenuState.Exit:
                ExitPage_Tween.myScript?.Exit_Out();
                break;
            case MenuState.Options:
                Opt_Tween.myScript?.Opt_Out();
                break;
            case MenuState.DailyBonus:
                DailyBonusTween.myScript?.DailyBonus_Out();
                break;
            case MenuState.Replays:
                ReplayList.myScript?.CloseReplays();
                break;
            case MenuState.Flights:
                Upgrade_Tween.myScript?.Upgrade_Out();
                Menu_Tween.myScript?.Menu_In();
                break;
            case MenuState.Countries:
            case MenuState.StartCountry:
                Phase_Tween.myScript?.CloseSelection();
                Upgrade_Tween.myScript?.Upgrade_In();
                break;
            case MenuState.Phase1:
                Phase_Tween.myScript?.openCountrySelection();
                break;
        }
    }

    /// <summary>
    /// True while a notice of the game sits over the menu, and in the frame a key took it away: the menu's keys then
    /// answer the notice only.
    /// </summary>
    public bool KeysBlocked => _noticeUp || NoticeShowing() || OptionsPage.myScript?.Pages is { HoldsKeys: true };

    private bool _noticeUp;

    protected override void OnFrame()
    {
        if (KeysBlocked)
        {
            return;
        }
        if (Input.WasKeyPressed(Key.Escape) || Input.WasPadButtonPressed(GamepadButton.RightFaceRight))
        {
            Back();
        }
        else if (GameState == MenuState.Menu && Menu_Tween.myScript is { IsWaitingForIntro: true } intro
            && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Space) || Input.PointerPressed || Input.WasPadButtonPressed(GamepadButton.RightFaceDown)))
        {
            // A player who does not want to watch the intro gets the menu at once.
            intro.SkipIntro();
        }
    }

    protected override void OnAfterFrame() => _noticeUp = NoticeShowing();

    private bool NoticeShowing() => Host.Scenes.Persistent.FindComponent<ModalNotice>(includeInactive: true) is { IsShowing: true };

    private void StoreChoice(int level, int theme)
    {
        Store.SetInt(MyGamePrefs.Selected_Level, level);
        Store.SetInt(MyGamePrefs.Selected_Theme, theme);
    }

    private void StoreChoiceAndOpenHangar(int level, int theme)
    {
        StoreChoice(level, theme);
        LoadingManager.SceneName = GameplayScene;
        Phase_Tween.myScript?.CloseSelection();
        Upgrade_Tween.myScript?.Upgrade_In();
    }
}
