using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Level;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>
/// The guidance to the next target: the rule that picks it (rings taken, flown past, skipped or spared), and in a
/// flight the HUD's pointer and the minimap that show it.
/// </summary>
public sealed class GuidanceTests
{
    /// <summary>
    /// A route along +z: a letter a point ("R" ring, "T" time ring, "S" station, "D" destination) every kilometre
    /// from z = 1000, rings facing along the route.
    /// </summary>
    private static RouteGuide Route(string points, int required, int stationRings = 0)
    {
        var guide = new RouteGuide(points.Length, required, stationRings);
        for (int i = 0; i < points.Length; i++)
        {
            guide.Points[i].Position = new Vector3(0f, 100f, 1000f * (i + 1));
            guide.Points[i].Facing = Vector3.UnitZ;
            guide.Points[i].Kind = points[i] switch
            {
                'R' => RouteTargetKind.Ring,
                'T' => RouteTargetKind.TimeRing,
                'S' => RouteTargetKind.Station,
                _ => RouteTargetKind.Destination,
            };
        }
        return guide;
    }

    /// <summary>Flies from the start to <paramref name="z"/> metres along the route, <paramref name="x"/> metres beside it, in 100 m steps.</summary>
    private static void Fly(RouteGuide guide, float z, float x = 0f, int collected = 0)
    {
        for (float at = 0f; at <= z; at += 100f)
        {
            guide.Update(new Vector3(x, 100f, at + 50f), collected);
        }
    }

    [Theory]
    // Nothing flown yet: the first ring.
    [InlineData("RRRD", 3, "", 0f, 0f, 0, 0, "")]
    // The first ring taken: the second.
    [InlineData("RRRD", 3, "0", 1200f, 0f, 1, 1, "")]
    // Flown past a ring the level needs: it stays the target, however far the plane flies on.
    [InlineData("RRRD", 3, "", 1500f, 0f, 0, 0, "")]
    [InlineData("RRRD", 3, "", 2600f, 0f, 0, 0, "")]
    // Flown past a ring the level can spare: let go, the next one is the target.
    [InlineData("RRRD", 2, "", 1500f, 0f, 0, 1, "0")]
    // The spare used up: the next ring missed is needed again.
    [InlineData("RRRD", 2, "", 2500f, 0f, 0, 1, "0")]
    // Skipped by taking the one after: kept while needed, let go when it can be spared.
    [InlineData("RRRD", 3, "1", 500f, 0f, 1, 0, "")]
    [InlineData("RRRD", 2, "1", 500f, 0f, 1, 2, "0")]
    // Passed far off to the side is not flying past it: it stays the target even when it could be spared.
    [InlineData("RRRD", 2, "", 1500f, 600f, 0, 0, "")]
    // A time ring is let go as soon as it is flown past, even on a level that needs every ring.
    [InlineData("TRRD", 2, "", 1500f, 0f, 0, 1, "0")]
    // A ring a station ahead still needs is kept, though the level as a whole could spare it.
    [InlineData("RSRRD", 2, "", 1500f, 0f, 0, 1, "0")]
    [InlineData("RSRRD", 2, "", 1500f, 0f, 0, 0, "", 1)]
    // Every ring taken: the destination; reached: nothing left to point at.
    [InlineData("RRD", 2, "01", 2500f, 0f, 2, 2, "")]
    [InlineData("RRD", 2, "012", 3500f, 0f, 2, -1, "")]
    public void The_target_is_the_first_point_neither_taken_nor_let_go(string points, int required, string taken, float flownTo, float beside,
        int collected, int target, string letGo, int stationRings = 0)
    {
        RouteGuide guide = Route(points, required, stationRings);
        foreach (char c in taken)
        {
            guide.Points[c - '0'].Taken = true;
        }
        Fly(guide, flownTo, beside, collected);

        Assert.Equal(target, guide.Target);
        string gone = "";
        for (int i = 0; i < guide.Count; i++)
        {
            if (guide.IsLetGo(i)) gone += i;
        }
        Assert.Equal(letGo, gone);
    }

    [Fact]
    public void A_ring_let_go_stays_let_go_when_the_plane_turns_back_through_its_plane()
    {
        RouteGuide guide = Route("RRRD", 2);
        Fly(guide, 1500f);
        Assert.Equal(1, guide.Target);
        // Back past the first ring the other way.
        guide.Update(new Vector3(0f, 100f, 500f), 0);

        Assert.True(guide.IsLetGo(0));
        Assert.Equal(1, guide.Target);
    }

    private static float RunTo(LevelRun run, float seconds)
    {
        Assert.True(run.Host.RunUntil(() => run.Host.Clock.RunTime >= seconds, 60 * 60), $"the run never reached {seconds} s");
        return seconds;
    }

    [Fact]
    public void In_flight_the_pointer_keeps_a_missed_ring_the_level_needs_and_the_minimap_shows_the_plane_moving_and_turning()
    {
        using var run = new LevelRun("Germany:1", script: "guidance/germany-1-miss-ring.txt");
        RunTo(run, 12f);
        GuidanceArrow.GuidanceState state = GuidanceArrow.myScript!.State;
        Minimap map = Minimap.myScript!;
        // Climbing out toward the first ring: bracketed on screen, the map north up with the line to it.
        Assert.True(state.Shown);
        Assert.Equal(0, state.Index);
        Assert.True(state.OnScreen, "the first ring ahead is not on screen");
        Assert.False(map.HeadingUp);
        Assert.True(map.LineShown);
        Vector2 before = map.PlaneOnMap;
        float headingBefore = map.HeadingDegrees;
        Assert.Equal(headingBefore, map.ArrowTurn);

        RunTo(run, 28f);
        // The ring was flown past (over it, banking away); the level needs all three, so it is still the target,
        // now behind: the pointer stands on the screen's side edge, toward the turn back.
        Assert.Equal(0, run.Level.CollectedRings);
        Assert.True(state.Shown);
        Assert.Equal(0, state.Index);
        Assert.True(state.Behind);
        Assert.False(state.OnScreen);
        Assert.True(MathF.Abs(state.Screen.X) > 300f, $"the pointer stands at {state.Screen}, not on a side");
        Assert.InRange(state.Distance, 300f, 2000f);
        // On screen, and clear of every HUD panel and control it keeps off.
        Assert.InRange(MathF.Abs(state.Screen.X), 0f, 640f - GuidanceArrow.myScript.PointerRadius);
        Assert.InRange(MathF.Abs(state.Screen.Y), 0f, 360f - GuidanceArrow.myScript.PointerRadius);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (Skyhop.Engine.UI.RectTransform panel in GuidanceArrow.myScript.Avoid)
        {
            if (!panel.IsActiveAndEnabled) continue;
            panel.GetCanvasCorners(corners);
            Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            Vector2 near = Vector2.Clamp(state.Screen, min, max);
            Assert.True(Vector2.Distance(near, state.Screen) >= GuidanceArrow.myScript.PointerRadius, $"the pointer at {state.Screen} covers {panel.SceneObject.Name}");
        }
        Assert.False(NextTarget.myScript!.Guide!.IsLetGo(0));
        // On the map the arrow has moved north over the level's area and turned with the bank.
        Vector2 after = map.PlaneOnMap;
        Assert.True(after.Y - before.Y > 0.2f, $"the plane's marker went from {before} to {after}");
        Assert.True(Angle(map.HeadingDegrees, headingBefore) > 8f, $"the heading went from {headingBefore} to {map.HeadingDegrees}");
        Assert.Equal(map.HeadingDegrees, map.ArrowTurn);

        // M at 29 s: heading up. The arrow stands still low on the map, the country turns under it by the heading.
        RunTo(run, 30f);
        Assert.True(map.HeadingUp);
        Assert.Equal(0.5f, map.PlaneOnMap.X, 3);
        Assert.True(map.PlaneOnMap.Y < 0.4f);
        Assert.Equal(0f, map.ArrowTurn);
        Assert.Equal(map.HeadingDegrees, map.MapTurn);
        Assert.Equal(map.HeadingDegrees, map.Country!.Transform.LocalEulerAngles.Z - 360f * MathF.Floor(map.Country.Transform.LocalEulerAngles.Z / 360f), 1);

        JsonObject game = LevelReport.Build(run.Host.Scenes.Active!);
        Assert.Equal("Ring0", (string?)game["guidance"]!["name"]);
        Assert.Equal(true, (bool?)game["guidance"]!["behind"]);
        Assert.Equal("heading up", (string?)game["minimap"]!["mode"]);
        Assert.Equal(2, game["minimap"]!["plane"]!.AsArray().Count);

        // The pause page takes the pointer away; resumed, it is back.
        PauseManager.myScript!.Pause_In();
        run.Host.RunFrames(2);
        Assert.False(state.Shown);
        Assert.False(GuidanceArrow.myScript.Pointer!.SceneObject.ActiveSelf);
        PauseManager.myScript.Pause_Out();
        run.Host.RunFrames(2);
        Assert.True(state.Shown);
    }

    [Fact]
    public void The_winning_flight_points_at_each_ring_in_turn_then_at_the_destination_and_nothing_after()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        var seen = new List<string>();
        Assert.True(run.Host.RunUntil(() =>
        {
            if (NextTarget.myScript?.Point is { } p && (seen.Count == 0 || seen[^1] != p.SceneObject.Name))
            {
                seen.Add(p.SceneObject.Name);
            }
            return run.Level.Result is not null;
        }, 60 * 300), "the flight never ended");

        Assert.Equal("victory", run.Level.Result);
        Assert.Equal(new[] { "Ring0", "Ring1", "Ring2", "Destination0" }, seen);
        run.Host.RunFrames(2);
        Assert.False(GuidanceArrow.myScript!.State.Shown);
    }

    private static float Angle(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
