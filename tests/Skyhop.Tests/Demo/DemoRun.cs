using System.Text.Json.Nodes;
using Skyhop.Demo;
using Skyhop.Engine;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Storage;
using Skyhop.Level;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Demo;

/// <summary>
/// A headless run of the game from a plain start on a returning player's progress (today's bonus taken), with the
/// demo after <see cref="IdleSeconds"/>: it watches the demo from a kept object and ends the run a second after the
/// main menu is back from the first demo flight, noting what it saw on the way.
/// </summary>
internal sealed class DemoRun : IDisposable
{
    public const float IdleSeconds = 2f;

    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-demo-").FullName;

    public DemoRun()
    {
        Directory.CreateDirectory(Data);
        var store = new KeyValueStore(new Log(), StorePath);
        store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
        store.SetInt(MyGamePrefs.Training, 5);
        store.SetInt(MyGamePrefs.Total_Coins, 1234);
        store.SetString(MyGamePrefs.BonusTaken, "true");
        store.SetInt(MyGamePrefs.PreviousBonus, 1);
        store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(DateTime.Now));
    }

    public string Data => Path.Combine(_folder, "data");
    public string StorePath => Path.Combine(Data, HostOptions.StoreFileName);
    public string ReportPath => Path.Combine(_folder, "report.json");

    /// <summary>What the watcher saw.</summary>
    public Watcher Seen { get; private set; } = null!;

    public JsonNode Report => JsonNode.Parse(File.ReadAllText(ReportPath))!;

    public string[] Road => Report["game"]!["sceneFlow"]!.AsArray().Select(e => (string)e!["scene"]!).ToArray();

    /// <summary>Runs the game (at most <paramref name="seconds"/>) with the extra arguments; returns its output.</summary>
    public string Run(float seconds, params string[] extra) => Run(seconds, crashAfterFlying: -1f, extra);

    /// <summary>As <see cref="Run(float, string[])"/>; the demo's plane hits the ground <paramref name="crashAfterFlying"/> s into its flying.</summary>
    public string Run(float seconds, float crashAfterFlying, params string[] extra)
    {
        var output = new StringWriter();
        string[] args =
        [
            "--headless", "--seed", "1", "--demo-after", IdleSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Data, "--report", ReportPath, .. extra,
        ];
        int exit = GameRunner.Run(args, output, output, host =>
        {
            Seen = host.Scenes.Persistent.CreateObject("DemoWatcher").AddComponent(new Watcher { StorePath = StorePath, CrashAfterFlying = crashAfterFlying });
        });
        Assert.True(exit == 0, output.ToString());
        return output.ToString();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Notes the demo's course frame by frame and ends the run once the menu is back from it.</summary>
    internal sealed class Watcher : Component
    {
        public string StorePath = "";

        /// <summary>When set, the plane hits the ground this many seconds into the autopilot's flying, as in a crash.</summary>
        public float CrashAfterFlying = -1f;
        private float _flyingSince = -1f;
        private float _backAt = -1f;
        private KeyValuePair<string, object>[] _lastBefore = Array.Empty<KeyValuePair<string, object>>();

        /// <summary>The store as the demo found it: the file's bytes and the values in memory.</summary>
        public byte[]? FileBefore { get; private set; }
        public KeyValuePair<string, object>[] ValuesBefore { get; private set; } = Array.Empty<KeyValuePair<string, object>>();
        public int CountryBefore { get; private set; }

        /// <summary>The store once the menu is back.</summary>
        public byte[]? FileAfter { get; private set; }
        public KeyValuePair<string, object>[] ValuesAfter { get; private set; } = Array.Empty<KeyValuePair<string, object>>();
        public int CountryAfter { get; private set; }
        public MenuState? MenuPageAfter { get; private set; }
        public bool AutopilotLeftAfter { get; private set; }

        /// <summary>Seen during the flight: the badge over the level, the coins the victory paid (in memory), the pause page.</summary>
        public bool BadgeOverLevel { get; private set; }
        public int MostCoinsInFlight { get; private set; }
        public bool PauseOpened { get; private set; }
        public string? LastPilotOutcome { get; private set; }
        public float StoppedFlyingAt { get; private set; } = -1f;

        /// <summary>When the crash was made, whether a continue pop-up ever showed in the demo, and the darkest the screen got.</summary>
        public float CrashedAt { get; private set; } = -1f;
        public bool ContinuePopUpShown { get; private set; }
        public float MostDarkness { get; private set; }
        public float DarknessAfter { get; private set; } = -1f;

        private void CrashWhenDue(DemoDirector demo)
        {
            if (CrashAfterFlying < 0f || CrashedAt >= 0f || demo.Pilot is not { Outcome: "flying" })
            {
                return;
            }
            if (_flyingSince < 0f) _flyingSince = Time.UnscaledTime;
            if (Time.UnscaledTime - _flyingSince >= CrashAfterFlying && GroundCheck.myScript is { IsDestroyed: false } ground)
            {
                ground.Hit("Ground");
                CrashedAt = Time.UnscaledTime;
            }
        }

        protected override void OnAfterFrame()
        {
            DemoDirector? demo = DemoDirector.Of(Host);
            if (demo is null)
            {
                return;
            }
            bool inLevel = Host.Scenes.ActiveSceneName == GameplayNames.Scene;
            if (!DemoFlight.Active && demo.FlightsStarted == 0)
            {
                _lastBefore = Store.Entries.ToArray();
                CountryBefore = SelectCountryManager.CountryIndex;
            }
            else if (DemoFlight.Active && FileBefore is null)
            {
                FileBefore = File.ReadAllBytes(StorePath);
                ValuesBefore = _lastBefore;
            }
            if (DemoFlight.Active && inLevel)
            {
                BadgeOverLevel |= demo.Badge.IsShowing && demo.Badge.Badge.Value == "DEMO" && demo.Badge.Hint.Value == "Press any key";
                MostCoinsInFlight = Math.Max(MostCoinsInFlight, Store.GetInt(MyGamePrefs.Total_Coins));
                PauseOpened |= PauseManager.myScript is { IsDestroyed: false, IsOpen: true };
                if (demo.Pilot is Autopilot pilot) LastPilotOutcome = pilot.Outcome;
                else if (StoppedFlyingAt < 0f) StoppedFlyingAt = Time.UnscaledTime;
                ContinuePopUpShown |= GameManager.myScript is { IsDestroyed: false } game
                    && (game.mg_HealthObj is { ActiveInHierarchy: true } || game.mg_LifeObj is { ActiveInHierarchy: true });
                CrashWhenDue(demo);
            }
            if (DemoFlight.Active)
            {
                MostDarkness = Math.Max(MostDarkness, demo.Badge.Darkness);
            }
            if (!DemoFlight.Active && demo.FlightsStarted > 0 && MenuManager.myScript is { IsDestroyed: false } menu)
            {
                if (_backAt < 0f)
                {
                    _backAt = Time.UnscaledTime;
                }
                else if (Time.UnscaledTime - _backAt >= 1f)
                {
                    FileAfter = File.ReadAllBytes(StorePath);
                    ValuesAfter = Store.Entries.ToArray();
                    CountryAfter = SelectCountryManager.CountryIndex;
                    MenuPageAfter = menu.GameState;
                    DarknessAfter = demo.Badge.Darkness;
                    AutopilotLeftAfter = Autopilot.Current is null && !Host.InputFeeds.OfType<Autopilot>().Any();
                    Host.RequestQuit();
                }
            }
        }
    }
}
