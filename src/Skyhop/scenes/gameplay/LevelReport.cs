/*
 * Assembles a JSON snapshot of the flight in progress for the report. Build starts from the
 * Airfield's player block and adds the recording; with a level manager in a live scene it goes on
 * to the level block, track, boundary, guidance and, if a minimap is live, the map's state.
 * Guidance describes the current target and calls LetGo for the route points given up. Scene
 * objects are looked up through Live.Of on each call, and a null result becomes a null, a zero or
 * a shorter report.
 */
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
    /// <summary>The report's "guidance": the target pointed at, and where the HUD shows it.</summary>
    private static JsonObject Guidance()
    {
        NextTarget? next = Live.Of(NextTarget.myScript);
        GuidanceArrow.GuidanceState? state = Live.Of(GuidanceArrow.myScript)?.State;
        // One test covers three gaps: no NextTarget, a NextTarget without a point, and no arrow
        // state. Each gives the short form, with shown false and a null target.
        if (next?.Point is not Engine.Scenes.Transform point || state is null)
        {
            return new JsonObject { ["shown"] = false, ["target"] = null };
        }
        return new JsonObject
        {
            ["shown"] = state.Shown,
            ["target"] = next.Index,
            ["name"] = point.SceneObject.Name,
            ["kind"] = next.Kind.ToString(),
            ["onScreen"] = state.Shown && state.OnScreen,
            ["behind"] = state.Behind,
            ["angle"] = Math.Round(state.Angle, 1),
            ["distance"] = Math.Round(next.Distance, 1),
            ["screen"] = new JsonArray(Math.Round(state.Screen.X, 1), Math.Round(state.Screen.Y, 1)),
            ["letGo"] = LetGo(next),
        };
    }

    private static JsonArray LetGo(NextTarget next)
    {
        var list = new JsonArray();
        // Only a RouteGuide is asked; with any other guide, or none, the array stays empty. The
        // numbers are the guide's own zero-based indexes.
        if (next.Guide is RouteGuide guide)
        {
            for (int i = 0; i < guide.Count; i++)
            {
                if (guide.IsLetGo(i)) list.Add(i);
            }
        }
        return list;
    }

    public static JsonObject Build(Scene scene)
    {
        LevelManager? lm = Live.Of(LevelManager.myScript);
        // Plane numbers count from 1 and Names from 0, so plane 1 reads Names[0]. A selection of 0
        // becomes 1, and no level manager also gives 1. The level block below reports
        // Selected_Flight without this clamp.
        int plane = Math.Clamp(lm?.Selected_Flight ?? 1, 1, PlayerPlanes.Count);
        JsonObject game = AirfieldReport.Player(scene, new AirfieldChoice { Plane = PlayerPlanes.Names[plane - 1] });
        game.Remove("aircraft");
        game["recording"] = Replay.Replays.Report();
        LevelManager? level = lm;
        GameManager? manager = Live.Of(GameManager.myScript);
        TimerScript? timer = Live.Of(TimerScript.myScript);
        // Before a level manager exists, or once the scene is no longer live, the caller still
        // gets the player block and the recording, without a "level" key.
        if (level is null || !scene.IsLive)
        {
            return game;
        }
        int country = CountryProgress.Bound(SelectCountryManager.CountryIndex);
        // Readers must accept two types for "level": the text "training" or a number. The failure
        // reason is filled only when the result is "defeat".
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
        game["guidance"] = Guidance();
        if (Live.Of(Minimap.myScript) is Minimap map)
        {
            game["minimap"] = new JsonObject
            {
                ["mode"] = map.HeadingUp ? "heading up" : "north up",
                ["plane"] = new JsonArray(Math.Round(map.PlaneOnMap.X, 4), Math.Round(map.PlaneOnMap.Y, 4)),
                ["heading"] = Math.Round(map.HeadingDegrees, 1),
                ["arrowTurn"] = Math.Round(map.ArrowTurn, 1),
                ["mapTurn"] = Math.Round(map.MapTurn, 1),
                ["lineToTarget"] = map.LineShown,
            };
        }
        return game;
    }
}
