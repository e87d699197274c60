/*
 * Checks when the component hooks run and in which order. Recorder logs each hook as a word, and
 * HostWith loads a scene built by the test, so a test can run frames of chosen lengths and compare
 * the log with an expected list. The frame lengths matter: a physics step is 0.02 s, so a shorter
 * frame may run none. StepProbe instead records the frame time seen inside physics steps.
 */
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Label = "";

        protected internal override void OnWake() => Calls.Add($"{Label}wake");
        protected internal override void OnEnabled() => Calls.Add($"{Label}enabled");
        protected internal override void OnStart() => Calls.Add($"{Label}start");
        protected internal override void OnPhysicsStep() => Calls.Add($"{Label}step");
        protected internal override void OnFrame() => Calls.Add($"{Label}frame");
        protected internal override void OnAfterFrame() => Calls.Add($"{Label}after");
        protected internal override void OnDisabled() => Calls.Add($"{Label}disabled");
        protected internal override void OnDestroyed() => Calls.Add($"{Label}destroyed");
    }

    private static GameHost HostWith(Action<Scene> build)
    {
        var host = new GameHost();
        host.Scenes.Register("Test", build);
        host.Scenes.LoadNow("Test");
        return host;
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_and_physics_steps_follow_the_clock()
    {
        Recorder? r = null;
        using GameHost host = HostWith(s => r = s.CreateObject("a").AddComponent<Recorder>());
        // Exactly one physics step long, so "step" appears once, ahead of "frame".
        host.RunFrame(0.02f);
        // Destroys at once instead of at the end of a frame, so the last two hooks are already
        // logged when the list is compared.
        host.Scenes.DestroyNow(r!.SceneObject);
        Assert.Equal(new[] { "wake", "enabled", "start", "step", "frame", "after", "disabled", "destroyed" }, r.Calls);
    }

    [Fact]
    public void Nothing_wakes_while_the_scene_is_built_and_an_inactive_object_wakes_when_shown()
    {
        Recorder? first = null, hidden = null;
        List<string>? callsAtBuildEnd = null;
        using GameHost host = HostWith(s =>
        {
            first = s.CreateObject("a").AddComponent<Recorder>();
            SceneObject h = s.CreateObject("h");
            h.SetActive(false);
            hidden = h.AddComponent<Recorder>();
            // A copy, because the live list gains entries as soon as the build is over.
            callsAtBuildEnd = new List<string>(first.Calls);
        });
        Assert.Empty(callsAtBuildEnd!);
        // Waking and enabling belong to the load itself; no frame has run yet, so "start" is still
        // missing.
        Assert.Equal(new[] { "wake", "enabled" }, first!.Calls);
        // Too short for a physics step, even together with the later frame of the same length,
        // which is why "step" is not in the expected lists.
        host.RunFrame(0.005f);
        Assert.Empty(hidden!.Calls);
        hidden.SceneObject.SetActive(true);
        // Showing the object wakes it inside the SetActive call, while "start" waits for the next
        // frame.
        Assert.Equal(new[] { "wake", "enabled" }, hidden.Calls);
        host.RunFrame(0.005f);
        Assert.Equal(new[] { "wake", "enabled", "start", "frame", "after" }, hidden.Calls);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        Recorder? r = null;
        using GameHost host = HostWith(s =>
        {
            r = s.CreateObject("a").AddComponent<Recorder>();
            // Set during the build, before anything wakes, so "enabled" is not logged at load.
            r.Enabled = false;
        });
        host.RunFrame(0.005f);
        Assert.Equal(new[] { "wake" }, r!.Calls);
        r.Enabled = true;
        host.RunFrame(0.005f);
        r.Enabled = false;
        // "wake" is listed once: enabling later does not wake the component again.
        Assert.Equal(new[] { "wake", "enabled", "start", "frame", "after", "disabled" }, r.Calls);
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_steps_and_frame_time_reads_the_step_inside_one()
    {
        var seen = new List<float>();
        using GameHost host = HostWith(s => s.CreateObject("a").AddComponent(new StepProbe(seen)));
        host.RunFrame(0.05f);
        // 0.05 s holds two whole steps with 0.01 s left over. Inside them the frame time reads the
        // step's 0.02, not the frame's 0.05.
        Assert.Equal(new[] { 0.02f, 0.02f }, seen);
        host.Clock.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(2, seen.Count);
    }

    private sealed class StepProbe(List<float> seen) : Component
    {
        protected internal override void OnPhysicsStep() => seen.Add(Time.FrameTime);
    }
}
