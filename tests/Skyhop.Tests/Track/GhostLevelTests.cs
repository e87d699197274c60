/*
 * Flies whole levels from scripts to check that recorder, ghost, best run and debrief work
 * together in the real game. Fly plants an optional best run in the data folder, flies to victory
 * and returns what the flight left behind, so that flights can be compared value by value. The
 * main test takes the best of a first flight as the ghost for a second, identical one and for a
 * third that starts late. The crash test drives its own run, because Fly insists on a victory.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Level;
using Skyhop.Progress;
using Skyhop.Testing;
using Skyhop.Tests.Level;

namespace Skyhop.Tests.Track;

/// <summary>Germany level 1 flown by its committed script, then again against the ghost of that flight.</summary>
public sealed class GhostLevelTests : GameTest
{
    /// <summary>
    /// What is left of a flight once its run is disposed. The numbers and bytes are copies, while
    /// Recorder is the live object, still read after the run has ended.
    /// </summary>
    private sealed record Flown(Vector3 Position, float TimeLeft, int Coins, int Stars, int Unlocked, byte[] Best, TrackRecorder Recorder);

    /// <summary>
    /// With best null nothing is planted and the flight has no ghost. midFlight is called once the
    /// plane is flying; atTheEnd after the victory but before the results are collected, so
    /// whatever it does shows in them.
    /// </summary>
    private static Flown Fly(string script, byte[]? best, Action<LevelRun>? midFlight = null, Action<LevelRun>? atTheEnd = null)
    {
        using var run = new LevelRun("Germany:1", 1, script, before: host =>
        {
            // The file is written in the before hook so that it is already in the data folder when
            // the level looks for a best run.
            if (best is not null)
            {
                string folder = Path.Combine(host.Options.DataDirectory!, BestRuns.FolderName);
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, BestRuns.FileName(0, 1, 1)), best);
            }
        });
        run.Flying();
        midFlight?.Invoke(run);
        Assert.True(run.Host.RunUntil(() => run.Level.Result is not null, 60 * 400), "the flight never ended");
        Assert.Equal("victory", run.Level.Result);
        atTheEnd?.Invoke(run);
        var store = run.Host.Store;
        byte[] kept = File.ReadAllBytes(Path.Combine(run.Host.Options.DataDirectory!, BestRuns.FolderName, BestRuns.FileName(0, 1, 1)));
        // Player, timer and recorder are reached through statics, so they are read here, before
        // another run can replace them.
        return new Flown(LevelManager.MyPlayer!.Transform.Position, TimerScript.myScript!.TimerTimeInSec, store.GetInt(MyGamePrefs.Total_Coins),
            store.GetInt(MyGamePrefs.LevelStars[0]), store.GetInt(MyGamePrefs.Unlocked_Levels_inCountry[0]), kept, TrackRecorder.myScript!);
    }

    [Fact]
    public void The_ghost_flies_the_best_run_beside_the_player_and_changes_nothing_of_the_flight()
    {
        Flown first = Fly("levels/germany-1.txt", best: null);
        Assert.True(first.Recorder.NewBest, "the first win is kept as the best");
        Assert.Equal(0, first.Recorder.SplitCount);
        // At 0.2 s between samples, 60 to 200 samples stand for a flight of roughly 12 to 40 s.
        Assert.InRange(first.Recorder.Track.Count, 60, 200);

        GhostPlane? ghost = null;
        FrameAllocations? allocations = null;
        Flown again = Fly("levels/germany-1.txt", first.Best, run =>
        {
            run.RunSeconds(6f);
            ghost = run.Level.Scene.FindComponent<GhostPlane>();
            Assert.True(ghost is { Flying: true }, "the ghost flies");
            // Inactive children are searched too, so a collider that is merely switched off would
            // also fail the test.
            Assert.Empty(ghost!.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(ghost.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            // The same script, the same clock: the ghost is where the player is, within the travel of one physics step
            // (the player moves in steps, the ghost smoothly between samples).
            float step = Skyhop.Flight.AeroplaneController.myScript!.ForwardSpeed * run.Host.Clock.PhysicsStep;
            Assert.True(Vector3.Distance(ghost.Transform.Position, LevelManager.MyPlayer!.Transform.Position) < step + 0.5f, $"the ghost keeps step with the clock: {ghost.Transform.Position} against {LevelManager.MyPlayer!.Transform.Position}");
            allocations = FrameAllocations.Measure(120, _ => run.Host.RunFrame());
        });

        Assert.True(allocations!.Total == 0, "steady flight with a ghost: " + allocations);
        // Nothing of the level's rules felt the ghost: the flight ends exactly as the first did.
        Assert.Equal(first.Position, again.Position);
        Assert.Equal(first.TimeLeft, again.TimeLeft);
        Assert.Equal(first.Stars, again.Stars);
        Assert.Equal(first.Unlocked, again.Unlocked);
        Assert.Equal(first.Coins, again.Coins);
        // An equal time is no new best; each ring's split is even.
        Assert.False(again.Recorder.NewBest);
        // The file must be the same byte for byte, since an equal time may not rewrite it.
        Assert.Equal(first.Best, again.Best);
        Assert.Equal(3, again.Recorder.SplitCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, again.Recorder.SplitSeconds(i), 3);
        }

        // Half a second late off the ground: every split is behind, and the best stays.
        Flown late = Fly("track/germany-1-late.txt", first.Best, atTheEnd: run =>
        {
            // The result is set before its page is necessarily up, and OpenDebrief needs the page
            // active.
            run.Host.RunUntil(() => run.Level.Victory_Page!.ActiveSelf, 600);
            Debrief debrief = OpenDebrief(run, run.Level.Victory_Page!);
            Assert.Equal((3, 0, false), (debrief.RingsTaken, debrief.RingsMissed, debrief.FailureMarked));
        });
        Assert.Equal(3, late.Recorder.SplitCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, late.Recorder.SplitRing(i));
            // A positive split means behind. The range allows 0.2 s either side of the half second
            // lost at the start.
            Assert.InRange(late.Recorder.SplitSeconds(i), 0.3f, 0.7f);
        }
        Assert.False(late.Recorder.NewBest);
        Assert.Equal(first.Best, late.Best);
    }

    [Fact]
    public void A_crashed_flight_keeps_no_best_and_its_debrief_marks_where_it_went_wrong()
    {
        using var run = new LevelRun("Germany:1", 1, "track/germany-1-crash.txt");
        run.Flying();
        Assert.True(run.Host.RunUntil(() => run.Game.CrashCount > 0, 60 * 30), "the plane never crashed");
        run.RunSeconds(0.5f);
        // An advert may have come up after the crash; if so it is closed before the button is
        // pressed.
        if (((Skyhop.Platform.HouseAdverts)Skyhop.Services.AdManager.Instance!.Service!).IsShowing) ResultPagesTests.CloseAdvert(run);
        // The crash alone does not end the level: the result is awaited only after this button is
        // pressed.
        run.Game.On_BtnClick("Closecarshlife");
        Assert.True(run.Host.RunUntil(() => run.Level.Result is not null, 60 * 10), "the failure page never opened");

        FlightTrack track = TrackRecorder.myScript!.Track;
        Assert.Equal(FlightOutcome.Crashed, track.Outcome);
        TrackEvent crash = Assert.Single(track.Events.ToArray(), e => e.Kind == TrackEventKind.Crash);
        // The track ends at the moment and place of the crash, not later when the failure page
        // opens.
        Assert.Equal((crash.Time, crash.Position), (track.EndTime, track.EndPosition));
        // Not even the folder may exist, so nothing was written and then removed.
        Assert.False(Directory.Exists(Path.Combine(run.Host.Options.DataDirectory!, BestRuns.FolderName)), "a crash is never a best run");

        Debrief debrief = OpenDebrief(run, run.Level.Defeat_Page!);
        Assert.Equal((0, 3, true), (debrief.RingsTaken, debrief.RingsMissed, debrief.FailureMarked));
    }

    /// <summary>Presses DEBRIEF on a result page, checks the page stands aside for it, and goes back.</summary>
    private static Debrief OpenDebrief(LevelRun run, Engine.Scenes.SceneObject resultPage)
    {
        Assert.True(resultPage.ActiveSelf, "the result page is up");
        Engine.Scenes.Transform button = resultPage.Transform.Find("Panel")!.Find("Btn_Debrief")!;
        button.SceneObject.GetComponent<Engine.UI.Button>()!.Click();
        // Gives the debrief time to open, and the result page time to hide, before both are
        // checked.
        run.Host.RunFrames(30);
        Debrief debrief = Debrief.myScript!;
        Assert.True(debrief.IsOpen && !resultPage.ActiveSelf, "the debrief opens over the result page");
        debrief.Back();
        run.Host.RunFrames(2);
        Assert.True(!debrief.IsOpen && resultPage.ActiveSelf, "back returns to the result page");
        return debrief;
    }
}
