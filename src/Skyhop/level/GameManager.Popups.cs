using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Services;

namespace Skyhop.Level;

// The failure pop-ups, their continues and the way back from the result pages.
public sealed partial class GameManager
{
    public const string AddTimeVideo = "addTimeVideo";
    public const string AddHealthVideo = "addHealthVideo";

    /// <summary>Seconds a time-out continue gives.</summary>
    public const float ContinueSeconds = 30f;

    /// <summary>How often each pop-up has opened in this flight.</summary>
    public int TimeOutCount { get; private set; }
    public int CrashCount { get; private set; }

    /// <summary>
    /// The failure under way (a crash or a time-out, until it is continued) has had its advert: the failure page it
    /// ends on asks for none, so one failure never shows two.
    /// </summary>
    public bool FailureAdvertShown { get; private set; }

    /// <summary>
    /// The time-out pop-up: the plane hangs still while the player decides. A demo flight opens neither pop-up
    /// (nobody is there to answer it); the demo sees the count and ends the flight itself.
    /// </summary>
    public void Call_AddLife()
    {
        LevelManager.Lfailed = true;
        if (Live.Of(TimerScript.myScript) is TimerScript timer) timer.Is_Stop = true;
        mg_LifeObj?.SetActive(!Demo.DemoFlight.Active);
        Hold(true);
        TimeOutCount++;
        FailureAdvertShown = AdManager.Instance?.ShowInterstitial() ?? false;
    }

    /// <summary>The crash pop-up.</summary>
    public void Call_CrashLife()
    {
        FailureAdvertShown = AdManager.Instance?.ShowInterstitial() ?? false;
        LevelManager.Lfailed = true;
        if (Live.Of(TimerScript.myScript) is TimerScript timer) timer.Is_Stop = true;
        mg_HealthObj?.SetActive(!Demo.DemoFlight.Active);
        Hold(true);
        CrashCount++;
    }

    /// <summary>The pop-ups' commands.</summary>
    public void On_BtnClick(string _str)
    {
        switch (_str)
        {
            case "Close": Cancel_VideoAd(); break;
            case "Closecarshlife": Cancel_CrashVideoAd(); break;
            case "Continue": After_VideoSuccess(); break;
            case "ContinueCrash": After_CrashVideoSuccess(); break;
        }
    }

    /// <summary>Asks for a rewarded video that buys 30 more seconds.</summary>
    public void ContinueAddTime()
    {
        videoAdType = AddTimeVideo;
        AdManager.Instance?.ShowRewarded();
    }

    /// <summary>Asks for a rewarded video that buys a continue after a crash.</summary>
    public void ContinueAddHealth()
    {
        videoAdType = AddHealthVideo;
        AdManager.Instance?.ShowRewarded();
    }

    /// <summary>Continue after a time-out: 30 seconds on the clock.</summary>
    public void After_VideoSuccess()
    {
        if (mg_LifeObj is { ActiveSelf: false } || MyGameState != GameState.AtInGame)
        {
            return;
        }
        LevelManager.Lfailed = false;
        FailureAdvertShown = false;
        Hold(false);
        Time.TimeScale = 1f;
        mg_LifeObj?.SetActive(false);
        if (Live.Of(TimerScript.myScript) is TimerScript timer)
        {
            timer.TimerTimeInSec = ContinueSeconds;
            timer.Is_Stop = false;
        }
    }

    /// <summary>Continue after a crash: the plane flies on from the respawn point.</summary>
    public void After_CrashVideoSuccess()
    {
        if (mg_HealthObj is { ActiveSelf: false } || MyGameState != GameState.AtInGame)
        {
            return;
        }
        LevelManager.Lfailed = false;
        FailureAdvertShown = false;
        Hold(false);
        Time.TimeScale = 1f;
        mg_HealthObj?.SetActive(false);
        if (Live.Of(TimerScript.myScript) is TimerScript timer) timer.Is_Stop = false;
        Live.Of(GroundCheck.myScript)?.ContinuePlay();
    }

    /// <summary>Give up after a time-out: the camera rises and the failure page opens with the time-out's message.</summary>
    public void Cancel_VideoAd()
    {
        if (mg_LifeObj is { ActiveSelf: false })
        {
            return;
        }
        Time.TimeScale = 1f;
        mg_LifeObj?.SetActive(false);
        MyGameState = GameState.AtLevelF;
        Live.Of(PlayArea_Tween.myScript)?.PlayArea_Out();
        if (Live.Of(GroundCheck.myScript) is GroundCheck check)
        {
            check.EndReason = "TimeOut";
            check.OrbitCamY();
        }
    }

    /// <summary>Give up after a crash: as after a time-out; the failure page still opens only once.</summary>
    public void Cancel_CrashVideoAd()
    {
        if (mg_HealthObj is { ActiveSelf: false })
        {
            return;
        }
        Time.TimeScale = 1f;
        mg_HealthObj?.SetActive(false);
        MyGameState = GameState.AtLevelF;
        Live.Of(PlayArea_Tween.myScript)?.PlayArea_Out();
        GroundCheck? check = Live.Of(GroundCheck.myScript);
        check?.OrbitCamY();
        if (check is not null)
        {
            Invoke("SetOrbitCam", 1f, check.SetOrbitCam);
        }
    }

    public void Call_Home() => Leave(LeaveTo.Home);
    public void Call_HomeFromLC() => Leave(LeaveTo.Home);
    public void Call_Next() => Leave(LeaveTo.Next);
    public void Call_Retry() => Leave(LeaveTo.Retry);

    private enum LeaveTo { Home, Next, Retry }

    /// <summary>
    /// Back through "Loading" to the menu, which opens on the hangar. Until the build has a menu, retry flies
    /// the level again, next flies the level after it, and home goes to the free-flight Airfield.
    /// </summary>
    private void Leave(LeaveTo where)
    {
        Live.Of(SoundsManager.myScript)?.Sound_Button?.Play();
        Time.TimeScale = 1f;
        MenuManager.ComingForUpgrade = true;
        if (Host.Scenes.IsRegistered(GameplayNames.Menu))
        {
            LoadingManager.SceneName = GameplayNames.Menu;
        }
        else
        {
            LevelManager? level = Live.Of(LevelManager.myScript);
            int next = level is null ? 0 : NextLevel(level);
            if (where == LeaveTo.Next && next > 0)
            {
                Store.SetInt(MyGamePrefs.Selected_Level, next);
            }
            LoadingManager.SceneName = where == LeaveTo.Home || (where == LeaveTo.Next && next == 0)
                ? Scenes.SceneCatalog.StandInFirstScene
                : GameplayNames.Scene;
        }
        Host.Scenes.Load(GameplayNames.Loading);
    }

    /// <summary>The level after this one in the same theme, or 0 after the last.</summary>
    private static int NextLevel(LevelManager level) =>
        !level.IsTraining && level.Selected_Level < level.LevelExists.Length && level.LevelExists[level.Selected_Level]
            ? level.Selected_Level + 1
            : 0;

    private static void Hold(bool still)
    {
        if (LevelManager.MyPlayer?.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.IsKinematic = still;
        }
    }
}
