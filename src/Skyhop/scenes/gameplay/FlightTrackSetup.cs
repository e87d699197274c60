using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Planes;
using Skyhop.Platform;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The flight's track in a level: the recorder, the best run read from the data folder, its ghost (unless the
/// player turned ghosts off), the split under the HUD's clock, and the debrief page with its button on the victory
/// and defeat pages. A replay has the best run the flight had, or none.
/// </summary>
public static class FlightTrackSetup
{
    public sealed record Parts(TrackRecorder Recorder, GhostPlane? Ghost, SplitDisplay Split, DebriefPage.Parts Debrief);

    /// <summary>The title of the notice that says a best run was set aside or could not be kept.</summary>
    public const string BestRunNoticeTitle = "Best run";

    public static Parts Build(Scene scene, SceneObject? content, GameHud.Parts hud, GamePages.Parts pages, CountryWorld.Parts world,
        Level.Data.WorldData worldData, int country, int level, int theme, bool training)
    {
        var runs = new BestRuns(scene.Host.Options.DataDirectory, scene.Host.Log)
        {
            Tell = message => Engine.UI.ModalNotice.For(scene.Host).Show(BestRunNoticeTitle, message),
        };
        FlightTrack? best = training ? null : runs.Load(country, level, theme);
        bool ghost = GameSettings.Current.Play.Ghost;
        if (Replay.Replays.Loading is Replay.FlightRecording watched)
        {
            // A replay shows the splits and the ghost the flight had, as long as the run it was flown against is
            // still the level's best; a flight that set a newer best (or one too old to say) is watched without them.
            best = best is not null && watched.BestSeconds == best.EndTime ? best : null;
            ghost &= watched.GhostShown;
        }
        SplitDisplay split = BuildSplit(hud.PlayArea);
        TrackRecorder recorder = scene.CreateObject("TrackRecorder").AddComponent(new TrackRecorder
        {
            Rings = content?.GetComponentsInChildren<RingCount>(includeInactive: true).ToArray() ?? Array.Empty<RingCount>(),
            Stars = content?.GetComponentsInChildren<StarCount>(includeInactive: true).ToArray() ?? Array.Empty<StarCount>(),
            Destinations = content?.GetComponentsInChildren<DestinationPointCheck>(includeInactive: true).ToArray() ?? Array.Empty<DestinationPointCheck>(),
            Best = best,
            Runs = runs,
            Split = split,
            Training = training,
        });
        GhostPlane? ghostPlane = best is not null && ghost ? BuildGhost(scene, best, recorder) : null;

        SceneObject root = pages.Victory.Transform.Parent!.SceneObject;
        DebriefPage.Parts debrief = DebriefPage.Build(root, worldData, world.HalfSize);
        debrief.Debrief.ResultPages = new SceneObject?[] { pages.Victory, pages.Defeat };
        DebriefPage.AddButton(pages.Victory, new Vector2(262f, 172f), debrief.Debrief);
        DebriefPage.AddButton(pages.Defeat, new Vector2(240f, 160f), debrief.Debrief);
        // While the debrief is up the pause keys leave it alone.
        pages.PauseManager.Blockers = pages.PauseManager.Blockers.Append(debrief.Root).ToArray();
        return new Parts(recorder, ghostPlane, split, debrief);
    }

    private static SplitDisplay BuildSplit(SceneObject playArea)
    {
        Image panel = UiFactory.CreatePanel(playArea, "Split", UiRect.Center(new Vector2(170f, 44f)), GameHud.PanelColour, 14f);
        panel.Rect.Place(UiRect.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(170f, 44f)));
        panel.RaycastTarget = false;
        Text value = UiFactory.CreateText(panel.SceneObject, "Text_Split", "", UiRect.Stretch(), 30f);
        value.Outline = true;
        return panel.SceneObject.AddComponent(new SplitDisplay { Panel = panel.Rect, Value = value });
    }

    private static GhostPlane BuildGhost(Scene scene, FlightTrack best, TrackRecorder recorder)
    {
        int plane = Math.Clamp(best.Plane, 1, PlayerPlanes.Count);
        SceneObject root = scene.CreateObject("Ghost");
        SceneObject holder = scene.CreateObject("GhostModel", root);
        Art.PropPlaneModel model = PlaneLook.BuildModel(scene, holder, PlaneCatalog.Shipped[PlayerPlanes.Names[plane - 1]]);
        GhostPlane.MakeGhostly(holder);
        return root.AddComponent(new GhostPlane { Run = best, Recorder = recorder, Model = holder, Propellers = model.Propellers });
    }

    /// <summary>The report's "track": the samples taken, the ghost, and the splits so far.</summary>
    public static JsonObject? Report()
    {
        TrackRecorder? recorder = TrackRecorder.myScript is { IsDestroyed: false } r ? r : null;
        if (recorder is null)
        {
            return null;
        }
        var splits = new JsonArray();
        for (int i = 0; i < recorder.SplitCount; i++)
        {
            splits.Add(new JsonObject { ["ring"] = recorder.SplitRing(i), ["seconds"] = Math.Round(recorder.SplitSeconds(i), 2) });
        }
        GhostPlane? ghost = recorder.Scene?.FindComponent<GhostPlane>();
        FlightTrack track = recorder.Track;
        return new JsonObject
        {
            ["samples"] = track.Count,
            ["events"] = track.EventCount,
            ["clock"] = Math.Round(recorder.Clock, 2),
            ["outcome"] = track.Outcome.ToString(),
            ["newBest"] = recorder.NewBest,
            ["ghost"] = new JsonObject
            {
                ["on"] = GameSettings.Current.Play.Ghost,
                ["shown"] = ghost is not null,
                ["flying"] = ghost?.Flying ?? false,
                ["bestTime"] = recorder.Best is null ? null : Math.Round(recorder.Best.EndTime, 2),
            },
            ["splits"] = splits,
        };
    }
}
