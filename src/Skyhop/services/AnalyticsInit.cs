using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Services;

/// <summary>
/// When it starts, has the analytics check what they need (off the main thread), then switches collection on,
/// whatever the check found. From then on each flight that opens counts as a "level_start" with the chosen
/// country, level and plane (a demo flight of the menu is left out).
/// </summary>
public sealed class AnalyticsInit : Component
{
    /// <summary>The scene that holds one level.</summary>
    public const string LevelScene = "GameplayEurope";

    private bool _listening;
    /// <summary>The check finished and collection was asked to start.</summary>
    public bool Done { get; private set; }

    protected override void OnStart() => StartRoutine(Begin());

    private System.Collections.IEnumerator Begin()
    {
        LocalAnalytics analytics = LocalAnalytics.Current;
        Task<bool> check = analytics.CheckDependencies();
        yield return Wait.Until(() => check.IsCompleted);
        if (check.IsCompletedSuccessfully && !check.Result)
        {
            Log.Warning($"Analytics cannot keep events at {analytics.FilePath}; they are counted, not kept.");
        }
        analytics.SetCollectionEnabled(true);
        if (!_listening)
        {
            _listening = true;
            Host.SceneSwitched += OnSceneSwitched;
        }
        Done = true;
    }

    protected override void OnDestroyed()
    {
        if (_listening)
        {
            Host.SceneSwitched -= OnSceneSwitched;
        }
    }

    private void OnSceneSwitched(Scene old, Scene next)
    {
        // A demo flight is not the player's, and watching a replay is not starting a level: neither counts.
        if (next.Name == LevelScene && !Demo.DemoFlight.Active && !Replay.Replays.Watching)
        {
            int country = CountryProgress.Bound(Menu.SelectCountryManager.CountryIndex, Log);
            LocalAnalytics.Current.LogEvent("level_start",
                ("country", MyGamePrefs.CountryData[country]),
                ("theme", Store.GetInt(MyGamePrefs.Selected_Theme).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("level", Store.GetInt(MyGamePrefs.Selected_Level).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("plane", Store.GetInt(MyGamePrefs.Selected_Flight).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }
}
