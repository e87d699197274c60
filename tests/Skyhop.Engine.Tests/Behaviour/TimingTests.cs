/*
 * Checks delayed calls and routines against the frame clock. Setup makes a host at 50 frames per
 * second, so a frame is 0.02 s and a second is 50 frames, which the frame counts in the tests rely
 * on. The iterators below the tests are the routines: each yields a kind of wait and then logs or
 * calls back, so a test can tell when it resumed. One test uses 60 frames per second instead, to
 * check delays after a very long first frame.
 */
using Skyhop.Engine.Hosting;
using System.Collections;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class TimingTests
{
    /// <summary>
    /// Empty on purpose: timers and routines belong to a component, and this one adds no behaviour
    /// of its own.
    /// </summary>
    private sealed class Probe : Component
    {
    }

    private static (GameHost Host, Probe Probe) Setup()
    {
        var host = new GameHost(new HostOptions { FramesPerSecond = 50 });
        Probe probe = host.Scenes.Active.CreateObject("probe").AddComponent<Probe>();
        return (host, probe);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_and_a_cancelled_one_never()
    {
        (GameHost host, Probe p) = Setup();
        int a = 0, b = 0;
        p.Invoke("A", 1f, () => a++);
        p.Invoke("B", 1f, () => b++);
        p.CancelInvoke("B");
        // 49 frames are 0.98 s, just short of the delay; the next one completes it.
        host.RunFrames(49);
        Assert.Equal(0, a);
        host.RunFrames(1);
        Assert.Equal(1, a);
        // Two more seconds, enough to show a call that repeats or a cancelled one that still
        // fires.
        host.RunFrames(100);
        Assert.Equal((1, 0), (a, b));
        Assert.False(p.IsInvoking("A"));
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_delays_and_routines_but_not_real_time_waits()
    {
        (GameHost host, Probe p) = Setup();
        int scaled = 0, real = 0;
        p.Invoke("scaled", 0.5f, () => scaled++);
        p.StartRoutine(RealWait(() => real++));
        host.Clock.TimeScale = 0f;
        // 100 frames are 2 s of real time but no scaled time, so only the real-time wait of 1 s
        // can end.
        host.RunFrames(100);
        Assert.Equal((0, 1), (scaled, real));
        host.Clock.TimeScale = 1f;
        // 0.6 s at normal speed, enough for the full 0.5 s delay that was held.
        host.RunFrames(30);
        Assert.Equal(1, scaled);
    }

    private static IEnumerator RealWait(Action done)
    {
        yield return Wait.RealSeconds(1f);
        done();
    }

    [Fact]
    public void Routines_resume_after_their_waits_and_stop_by_handle_or_with_their_object()
    {
        (GameHost host, Probe p) = Setup();
        var log = new List<string>();
        bool gate = false;
        // The lambda captures the variable, so setting gate later is seen by the waiting routine.
        // StartRoutine runs the body up to its first yield at once, which is why "begin" is logged
        // before any frame.
        p.StartRoutine(Steps(log, () => gate));
        Assert.Equal(new[] { "begin" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "begin", "next frame" }, log);
        host.RunFrames(50);
        Assert.Contains("one second", log);
        // The routine has passed the nested one and is held only by the closed gate.
        Assert.DoesNotContain("gate", log);
        gate = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "begin", "next frame", "one second", "nested", "gate", "end of frame" }, log);

        var stopped = new List<string>();
        RoutineHandle handle = p.StartRoutine(Forever(stopped));
        host.RunFrames(3);
        handle.Stop();
        // Taken after Stop, so a single further tick would change the count.
        int count = stopped.Count;
        host.RunFrames(3);
        Assert.Equal(count, stopped.Count);

        var orphan = new List<string>();
        p.StartRoutine(Forever(orphan));
        // Hiding the object ends its routines just as a handle does.
        p.SceneObject.SetActive(false);
        count = orphan.Count;
        host.RunFrames(3);
        Assert.Equal(count, orphan.Count);
    }

    private static IEnumerator Steps(List<string> log, Func<bool> gate)
    {
        log.Add("begin");
        yield return null;
        log.Add("next frame");
        yield return Wait.Seconds(1f);
        log.Add("one second");
        // Yielding another routine runs it to its end before this one goes on.
        yield return Nested(log);
        yield return Wait.Until(gate);
        log.Add("gate");
        yield return Wait.EndOfFrame;
        log.Add("end of frame");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield break;
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void One_kept_seconds_wait_serves_two_routines_each_from_its_own_start()
    {
        (GameHost host, Probe p) = Setup();
        // Kept once and yielded again and again, as allocation-free code does.
        Wait second = Wait.Seconds(1f);
        var resumed = new List<(string Name, long Frame)>();
        IEnumerator Waiter(string name)
        {
            yield return second;
            resumed.Add((name, host.Clock.FrameCount));
        }

        p.StartRoutine(Waiter("first"));
        host.RunFrames(25);
        p.StartRoutine(Waiter("second"));
        host.RunFrames(100);

        // The first starts at frame 0 and the second at frame 25, each waiting 50 frames. If the
        // shared wait held the start time itself, the second use would disturb the first.
        Assert.Equal(new[] { ("first", 50L), ("second", 75L) }, resumed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    // A phone left on the menu for a week: seconds since start no longer fit a float to a frame's length.
    [InlineData(7f * 24f * 3600f)]
    public void A_two_second_delay_ends_exactly_two_seconds_later(float firstFrameSeconds)
    {
        using var host = new GameHost(new HostOptions { FramesPerSecond = 60 });
        Probe p = host.Scenes.Active.CreateObject("probe").AddComponent<Probe>();
        // After a week, 604,800 s, neighbouring float values lie 0.0625 s apart, more than a 1/60
        // s frame, so a timer that added up floats would miss the exact frame.
        host.RunFrame(firstFrameSeconds);
        long start = host.Clock.FrameCount;
        // Stays -1 if the callback never runs, which cannot match an expected frame.
        long timer = -1, routine = -1;
        IEnumerator Waiter()
        {
            yield return Wait.Seconds(2f);
            routine = host.Clock.FrameCount;
        }
        p.Invoke("late", 2f, () => timer = host.Clock.FrameCount);
        p.StartRoutine(Waiter());
        // Twice the 120 frames expected, so a late callback is recorded with its real frame.
        host.RunFrames(240);

        Assert.Equal((start + 120, start + 120), (timer, routine));
    }

    [Fact]
    public void A_physics_step_wait_resumes_right_after_the_next_step()
    {
        (GameHost host, Probe p) = Setup();
        long stepAtResume = -1;
        p.StartRoutine(AfterStep(host, v => stepAtResume = v));
        host.RunFrame();
        // One 0.02 s frame holds one physics step, and the routine has to resume within that same
        // frame, when the count is 1.
        Assert.Equal(1, stepAtResume);
    }

    private static IEnumerator AfterStep(GameHost host, Action<long> seen)
    {
        yield return Wait.PhysicsStep;
        seen(host.Clock.PhysicsStepCount);
    }
}
