using Skyhop.Level;

namespace Skyhop.Tests.Level;

/// <summary>
/// A whole level flown by the autopilot, from the start of the task to the end of the flight: every frame of the
/// steady flight (and so every physics step in it) allocates nothing. A frame in which something happens once (a
/// ring taken, a page opened) may make its garbage; the same garbage frame after frame fails.
/// </summary>
public sealed class LevelFlightAllocationTests
{
    [Theory]
    [InlineData("Germany:10")]
    [InlineData("Poland:10")]
    public void A_level_flight_allocates_nothing_frame_after_frame(string choice)
    {
        using var run = new LevelRun(choice);
        Autopilot pilot = Autopilot.Engage(run.Host);
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Is_LevelStarted: true }, 60 * 60), "the task never started");
        // Past the take-off run's first seconds, where the plane's parts settle and their tables fill.
        run.RunSeconds(3f);
        var allocating = new List<string>();
        int frames = 0, streak = 0, longest = 0;
        while (!pilot.Finished && frames < 60 * 300)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (allocated == 0)
            {
                streak = 0;
                continue;
            }
            longest = Math.Max(longest, ++streak);
            allocating.Add($"frame {frames}: {allocated} B");
        }
        Assert.True(pilot.Finished, $"the flight never ended ({pilot.Outcome})");
        // Events come one at a time (a ring taken may touch the next frame too): garbage made while something
        // is held or goes on shows as a run of frames, or as many frames.
        Assert.True(longest <= 2 && allocating.Count <= frames / 100,
            $"{allocating.Count} of {frames} frames allocated: {string.Join("; ", allocating.Take(12))}");
    }
}
