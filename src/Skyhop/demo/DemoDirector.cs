using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Demo;

/// <summary>
/// Runs the menu's demo flights, kept across scene loads. It counts the time the main menu sits untouched (its main
/// page up, no intro, notice or settings page in the way); after <see cref="IdleSeconds"/> it holds the progress's
/// writes, picks the next showcase flight, engages the autopilot and opens the level through the loading screen.
/// Any input of the player (the press swallowed), or the flight's end a few seconds after its result shows, lets the
/// autopilot go and returns through the loading screen to the main menu, where the progress and the run's choices
/// are put back as they were before the demo. A demo flight that crashes or runs out of time opens no continue
/// pop-up (nobody is there to answer it): the crash is seen for a moment, the screen fades out and the menu comes back.
/// </summary>
public sealed class DemoDirector : Component
{
    /// <summary>Seconds the victory page stays after a won demo flight (its stars and coins have counted up).</summary>
    public const float VictoryLingerSeconds = 6f;

    /// <summary>Seconds a lost flight's last moment stays (the crash, or the page that ended it); the last of them fade out.</summary>
    public const float DefeatLingerSeconds = 2.5f;

    /// <summary>Seconds the screen takes to fade out at the end of a lost flight.</summary>
    public const float DefeatFadeSeconds = 1.5f;

    /// <summary>A demo flight that has not ended after this long goes back to the menu all the same.</summary>
    public const float MaxFlightSeconds = 600f;

    private enum Phase { Menu, Going, Flying, Leaving }

    private Phase _phase;
    private PlayerInputWatch _watch = null!;
    private DemoBadge _badge = null!;
    private Autopilot? _pilot;
    private HeldChoices _held;
    private float _notIdleAt;
    private float _flyingSince;
    private float _finishedAt = -1f;
    private bool _leaveOnArrival;

    /// <summary>Seconds of an untouched main menu before a demo flight.</summary>
    public float IdleSeconds { get; private set; }

    /// <summary>The flight flying now (or last flown), and how many this run started.</summary>
    public DemoShowcase.Flight? Flight { get; private set; }
    public int FlightsStarted { get; private set; }

    /// <summary>How the last demo flight went when it ended ("victory", "crashed", … or "stopped" by the player).</summary>
    public string? LastOutcome { get; private set; }

    public DemoBadge Badge => _badge;

    /// <summary>The autopilot flying the demo now, or null.</summary>
    public Autopilot? Pilot => _pilot;

    /// <summary>
    /// Puts the demo on <paramref name="host"/>: after the devices' and script's input feeds are in place, and before
    /// anything else listens for the game quitting (a demo under way puts the progress back first).
    /// </summary>
    public static DemoDirector Attach(GameHost host, float idleSeconds)
    {
        SceneObject o = host.Scenes.Persistent.CreateObject("Demo");
        var director = new DemoDirector { IdleSeconds = idleSeconds };
        director._watch = PlayerInputWatch.Install(host);
        director._watch.Seen = director.OnPlayerInput;
        director._badge = DemoBadge.Build(host);
        host.Quitting += director.OnQuitting;
        host.SceneSwitched += director.OnSceneSwitched;
        return o.AddComponent(director);
    }

    /// <summary>The demo on <paramref name="host"/>, or null when it has none.</summary>
    public static DemoDirector? Of(GameHost host) => host.Scenes.Persistent.FindComponent<DemoDirector>(includeInactive: true);

    /// <summary>The run report's view of the demo.</summary>
    public static JsonObject Report(GameHost host)
    {
        DemoDirector? demo = Of(host);
        return new JsonObject
        {
            ["running"] = DemoFlight.Active,
            ["idleSeconds"] = demo?.IdleSeconds,
            ["flightsStarted"] = demo?.FlightsStarted ?? 0,
            ["flight"] = demo?.Flight?.ToString(),
            ["autopilot"] = demo?._pilot?.Outcome,
            ["lastOutcome"] = demo?.LastOutcome,
            ["badgeShown"] = demo?._badge.IsShowing ?? false,
        };
    }

    protected override void OnFrame()
    {
        float now = Time.UnscaledTime;
        switch (_phase)
        {
            case Phase.Menu:
                if (!MainMenuIdle())
                {
                    _notIdleAt = now;
                }
                else if (now - MathF.Max(_notIdleAt, _watch.LastInputAt) >= IdleSeconds)
                {
                    Begin();
                }
                break;
            case Phase.Flying:
                Watch(now);
                break;
        }
        if (_badge.IsShowing)
        {
            _badge.Breathe(now);
        }
    }

    /// <summary>The main menu's own page is up and waiting for the player: nothing over it, its intro over.</summary>
    private bool MainMenuIdle() =>
        Host.Scenes.ActiveSceneName == GameplayNames.Menu
        && Live.Of(MenuManager.myScript) is { GameState: MenuState.Menu, KeysBlocked: false }
        && Menu_Tween.myScript is not { IsWaitingForIntro: true }
        && Services.AdManager.Instance is not { IsShowing: true };

    private void Begin()
    {
        if (DemoShowcase.Next(Log, PlayerPlanes.Count) is not var (flight, choice))
        {
            Log.Warning("No demo flight can be flown in this build; the menu stays.");
            _notIdleAt = float.MaxValue;
            return;
        }
        _held = HeldChoices.Take();
        Store.HoldWrites();
        DemoFlight.Active = true;
        // The level plays as a level, not the training flight, whatever the player has flown.
        if (Store.GetInt(Progress.MyGamePrefs.Training) < 3)
        {
            Store.SetInt(Progress.MyGamePrefs.Training, 3);
        }
        LevelManager.ReplayTraining = false;
        LevelLaunch.Select(Store, choice, theme: 1, flight.Plane);
        _pilot = Autopilot.Engage(Host);
        _watch.Swallow = true;
        _badge.Show(true);
        _phase = Phase.Going;
        _leaveOnArrival = false;
        _finishedAt = -1f;
        Flight = flight;
        FlightsStarted++;
        Log.Info($"Demo flight {FlightsStarted}: {flight}.");
        Host.Scenes.Load(GameplayNames.Loading);
    }

    private void Watch(float now)
    {
        if (_leaveOnArrival)
        {
            Leave("stopped");
            return;
        }
        Autopilot? pilot = _pilot;
        if (pilot is null)
        {
            return;
        }
        if (pilot.Finished)
        {
            if (_finishedAt < 0f)
            {
                _finishedAt = now;
                if (pilot.Outcome == "victory") _badge.Arrange(DemoBadge.Spot.VictoryPage);
            }
            bool won = pilot.Outcome == "victory";
            float linger = won ? VictoryLingerSeconds : DefeatLingerSeconds;
            if (!won)
            {
                _badge.FadeOut((now - _finishedAt - (linger - DefeatFadeSeconds)) / DefeatFadeSeconds);
            }
            if (now - _finishedAt >= linger)
            {
                Leave(pilot.Outcome);
            }
        }
        else if (now - _flyingSince >= MaxFlightSeconds)
        {
            Log.Warning($"Demo flight {Flight} has not ended after {MaxFlightSeconds:0} s ({pilot.Outcome}); back to the menu.");
            Leave(pilot.Outcome);
        }
    }

    /// <summary>In the input phase of a frame: the player is back.</summary>
    private void OnPlayerInput()
    {
        switch (_phase)
        {
            case Phase.Going:
                if (Host.Scenes.ActiveSceneName == GameplayNames.Loading && LoadingManager.myScript is { AsyncOp: null })
                {
                    // The level has not begun to load: the loading screen opens the menu instead.
                    LoadingManager.SceneName = GameplayNames.Menu;
                    LetGo("stopped");
                }
                else
                {
                    _leaveOnArrival = true;
                }
                break;
            case Phase.Flying:
                Leave("stopped");
                break;
        }
    }

    private void Leave(string outcome)
    {
        LetGo(outcome);
        LoadingManager.SceneName = GameplayNames.Menu;
        Host.Scenes.Load(GameplayNames.Loading);
    }

    /// <summary>The autopilot goes, the badge goes, game time runs; the way back to the menu is under way.</summary>
    private void LetGo(string outcome)
    {
        LastOutcome = outcome;
        _pilot?.Disengage();
        _pilot = null;
        Host.Clock.TimeScale = 1f;
        _badge.Show(false);
        _phase = Phase.Leaving;
        Log.Info($"Demo flight {Flight} ends: {outcome}.");
    }

    private void OnSceneSwitched(Scene old, Scene next)
    {
        if (!DemoFlight.Active)
        {
            return;
        }
        _badge.Arrange(next.Name == GameplayNames.Loading ? DemoBadge.Spot.LoadingScreen : DemoBadge.Spot.Flight);
        _badge.FadeOut(0f);
        if (_phase == Phase.Going && next.Name == GameplayNames.Scene)
        {
            _phase = Phase.Flying;
            _flyingSince = Time.UnscaledTime;
        }
        else if (next.Name != GameplayNames.Loading && next.Name != GameplayNames.Scene)
        {
            // Back on the menu (or wherever the loading screen had to go instead): the demo leaves no trace.
            if (_phase != Phase.Leaving)
            {
                LetGo("stopped");
            }
            PutBack();
        }
    }

    private void OnQuitting()
    {
        if (DemoFlight.Active)
        {
            LetGo("stopped");
            PutBack();
        }
    }

    private void PutBack()
    {
        Store.DiscardHeldWrites();
        _held.Restore();
        DemoFlight.Active = false;
        _watch.Swallow = false;
        _phase = Phase.Menu;
        _notIdleAt = Time.UnscaledTime;
        Log.Info("The menu is back; the progress is as it was before the demo.");
    }

    protected override void OnDestroyed()
    {
        Host.Quitting -= OnQuitting;
        Host.SceneSwitched -= OnSceneSwitched;
        Host.InputFeeds.Remove(_watch);
    }
}
