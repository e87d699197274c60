using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Level;
using Skyhop.Progress;
using Skyhop.Replay;
using Skyhop.Scenes;
using Skyhop.Services;
using Skyhop.Tests.Level;

namespace Skyhop.Tests.Replay;

/// <summary>
/// A recorded flight plays back to the very state it ended in, bit for bit: in the game that flew it (twice, with
/// the saved progress untouched and nothing new recorded), in a fresh game, and when its frames came unevenly.
/// </summary>
public sealed class ReplayDeterminismTests : GameTest
{
    private const int MaxFrames = 60 * 400;

    private static void FlyToResult(GameHost host) =>
        Assert.True(host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, MaxFrames), "the flight never ended");

    /// <summary>Plays a replay through the host's pacer, as the game's frame loop does, until it ends.</summary>
    private static ulong WatchToEnd(GameHost host, Func<int, float>? frameSeconds = null)
    {
        for (int i = 0; i < MaxFrames && Replays.Watching; i++)
        {
            host.Advance(frameSeconds?.Invoke(i) ?? host.FixedFrameTime);
        }
        Assert.False(Replays.Watching, "the replay never ended");
        return Replays.Current!.FinalHash ?? throw new InvalidOperationException("the replay stopped before its end");
    }

    [Fact]
    public void A_scripted_win_replays_twice_to_the_same_state_and_leaves_the_progress_alone()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt");
        FlyToResult(run.Host);
        Replays.LastFlight flight = Replays.Last!;
        Assert.Equal("victory", flight.Recording.Result);
        Assert.Equal(FlightState.Text(FlightState.Hash(run.Host)), flight.Recording.StateHash);
        // A full level in a few kilobytes.
        Assert.InRange(flight.Bytes, 256, 8 << 10);
        Assert.Equal(flight.Bytes, (int)new FileInfo(flight.File!).Length);
        // The recording's fastest-win measure is the very time the level's best run (the ghost) was kept with.
        using (var log = new Engine.Diagnostics.Log())
        {
            Assert.Equal(new BestRuns(run.Folder, log).Load(0, 1, 1)!.EndTime, flight.Recording.FlightSeconds);
        }

        ResultPagesTests.CloseAdvert(run);
        var saved = new List<KeyValuePair<string, object>>(run.Host.Store.Entries);
        int coins = run.Host.Store.GetInt(MyGamePrefs.Total_Coins);
        AdManager ads = AdManager.Instance!;
        (int asked, int shown) = (ads.InterstitialRequests, ads.InterstitialsShown);
        for (int watch = 0; watch < 2; watch++)
        {
            Assert.Null(Replays.WatchLast(run.Host));
            ulong hash = WatchToEnd(run.Host);

            Assert.Equal(flight.Recording.StateHash, FlightState.Text(hash));
            Assert.Equal("victory", LevelManager.myScript!.Result);
            Assert.Equal(saved, run.Host.Store.Entries);
            Assert.Equal(coins, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
            Assert.Single(Replays.Shelf!.Files());
            Assert.Same(flight, Replays.Last);
            // The result page had its advert when the flight was flown: the replay's end neither shows nor counts one.
            Assert.False(ads.IsShowing, "an advert shows at the replay's end");
            Assert.Equal((asked, shown), (ads.InterstitialRequests, ads.InterstitialsShown));
        }
    }

    [Fact]
    public void A_fresh_game_replaying_the_file_reaches_what_the_script_reached()
    {
        string file;
        string hash;
        int rings, stars;
        using (var run = new LevelRun("Germany:1", script: "levels/germany-1.txt"))
        {
            FlyToResult(run.Host);
            file = Path.Combine(Path.GetTempPath(), $"skyhop-replay-{Guid.NewGuid():N}.flight");
            File.Copy(Replays.Last!.File!, file);
            hash = Replays.Last.Recording.StateHash;
            rings = run.Level.CollectedRings;
            stars = run.Level.CollectedStars;
        }
        try
        {
            string folder = Directory.CreateTempSubdirectory("skyhop-replay-").FullName;
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 99 });
            SceneCatalog.RegisterAll(host);
            host.InputFeeds.Add(new TiltSensor());
            Replays.Attach(host, folder);
            FlightRecording recording = Replays.Shelf!.Load(file)!;
            Assert.Null(Replays.Watch(host, recording, file, loadScene: false));
            host.Scenes.LoadNow(GameplayNames.Loading);
            Assert.Equal(hash, FlightState.Text(WatchToEnd(host)));
            Assert.Equal(("victory", rings, stars), (LevelManager.myScript!.Result, LevelManager.myScript.CollectedRings, LevelManager.myScript.CollectedStars));
            // The fresh game's own progress never saw the flight.
            Assert.Equal(0, host.Store.GetInt(MyGamePrefs.Total_Coins));
            Assert.Empty(Replays.Shelf.Files());
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_flight_with_uneven_frames_replays_to_the_same_state()
    {
        // A window's frames: between 7 and 33 ms, on the half-millisecond grid a window run uses.
        var jitter = new Random(5);
        var grid = new GameRunner.FrameTimeGrid();
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt");
        Assert.True(Enumerable.Range(0, MaxFrames).Any(_ =>
        {
            run.Host.Advance(grid.Next(0.007f + (float)jitter.NextDouble() * 0.026f));
            return LevelManager.myScript is { IsDestroyed: false, Result: not null };
        }), "the flight never ended");
        FlightRecording recording = Replays.Last!.Recording;
        ResultPagesTests.CloseAdvert(run);

        // The replay's window runs evenly and at another rate: the recording's own frame times are what count.
        Assert.Null(Replays.WatchLast(run.Host));
        Assert.Equal(recording.StateHash, FlightState.Text(WatchToEnd(run.Host, i => i % 2 == 0 ? 0.01f : 0.03f)));
    }

    [Fact]
    public void Steady_replay_allocates_nothing_per_frame()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt");
        FlyToResult(run.Host);
        ResultPagesTests.CloseAdvert(run);
        Assert.Null(Replays.WatchLast(run.Host));
        // On the take-off roll: later the plane meets the rings and the land along the way, and the physics makes
        // room for each new pair of colliders once.
        for (int i = 0; i < MaxFrames && Replays.Current!.Frame < 500; i++)
        {
            run.Host.Advance(run.Host.FixedFrameTime);
        }
        // Two frames per frame drawn (2×) and one drawn twice (½×): both paths, with the HUD's read-outs as the
        // steady flight test has them (a read-out makes its text once for each new value).
        var texts = new[] { "Text_Time", "Text_SPEED", "Text_ALTITUDE" }.Select(n => run.Host.Scenes.Find(n)!.GetComponent<Engine.UI.Text>()!).ToArray();
        long garbage = 0;
        int steady = 0;
        for (int i = 0; i < 240 && Replays.Watching; i++)
        {
            run.Host.Advance(i < 120 ? run.Host.FixedFrameTime * 2f : run.Host.FixedFrameTime * 0.5f);
            string[] shown = texts.Select(t => t.Value).ToArray();
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Advance(i < 120 ? run.Host.FixedFrameTime * 2f : run.Host.FixedFrameTime * 0.5f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (texts.Select((t, k) => ReferenceEquals(t.Value, shown[k])).All(same => same))
            {
                garbage += allocated;
                steady++;
            }
        }
        Assert.True(steady > 60, $"only {steady} steady frames");
        Assert.Equal(0L, garbage);
    }
}
