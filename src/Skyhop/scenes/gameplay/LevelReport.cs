using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Scenes.Gameplay;

/// <summary>The report's "game" section in a level: the level block, and the player's plane as the Airfield reports it.</summary>
public static class LevelReport
{
    public static JsonObject Build(Scene scene)
    {
        LevelManager? lm = Live.Of(LevelManager.myScript);
        int plane = Math.Clamp(lm?.Selected_Flight ?? 1, 1, PlayerPlanes.Count);
        JsonObject game = AirfieldReport.Player(scene, new AirfieldChoice { Plane = PlayerPlanes.Names[plane - 1] });
        game.Remove("aircraft");
        game["recording"] = Replay.Replays.Report();
        LevelManager? level = lm;
        GameManager? manager = Live.Of(GameManager.myScript);
        TimerScript? timer = Live.Of(TimerScript.myScript);
        if (level is null || !scene.IsLive)
        {
            return game;
        }
        int country = CountryProgress.Bound(SelectCountryManager.CountryIndex);
        game["level"] = new JsonObject
        {
            ["country"] = MyGamePrefs.CountryData[country],
            ["countryIndex"] = country,
            ["level"] = level.IsTraining ? "training" : level.Selected_Level,
            ["theme"] = level.Selected_Theme,
            ["plane"] = level.Selected_Flight,
            ["gameState"] = manager?.MyGameState.ToString(),
            ["taskStarted"] = level.Is_LevelStarted,
            ["completed"] = level.Is_LevelCompleted,
            ["ringsCollected"] = level.CollectedRings,
            ["ringsRequired"] = LevelManager.TotalRings,
            ["stars"] = level.CollectedStars,
            ["checkpoints"] = LevelManager.checkPointScore,
            ["timeLeft"] = timer is null ? null : Math.Round(timer.TimerTimeInSec, 2),
            ["failureReason"] = level.Result == "defeat" ? level.DefeatMeassageTxt?.Value : null,
            ["coins"] = scene.Host.Store.GetInt(MyGamePrefs.Total_Coins),
            ["earnedStars"] = Live.Of(Rewards_Tween.myScript)?.EarnedStars ?? 0,
            ["landingSurface"] = level.LandingSurface,
            ["landing"] = LandingReport.Build(),
            ["result"] = level.Result,
            ["autopilot"] = Autopilot.Current?.Outcome,
        };
        game["track"] = FlightTrackSetup.Report();
        game["boundary"] = WorldEdge.Report();
        return game;
    }
}
