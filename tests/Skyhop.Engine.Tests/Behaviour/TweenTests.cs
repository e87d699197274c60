/*
 * Checks how tweens behave when driven by a host's frame loop: delays, easing, completion
 * callbacks, cancelling and agreement with timers. Most tests choose a low frame rate so that
 * durations become whole numbers of frames, run the host for a counted number of frames and read
 * back the animated value. Tweens advance as the host runs frames, so nothing here waits on real
 * time. The easing curves are also evaluated directly, without a host.
 */
using Skyhop.Engine.Hosting;
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class TweenTests
{
    private sealed class Fader : IFadable
    {
        public float Opacity { get; set; } = 1f;
    }

    [Fact]
    public void A_move_waits_out_its_delay_follows_its_ease_and_lands_with_one_completion()
    {
        using var host = new GameHost(new HostOptions { FramesPerSecond = 10 });
        SceneObject o = host.Scenes.Active.CreateObject("panel");
        int done = 0;
        host.Tweens.MoveLocalX(o, 1500f, 1f).SetDelay(0.5f).SetEase(Ease.OutSine).OnComplete(() => done++);
        // Five frames at 10 a second use up the 0.5 second delay exactly, so the panel must not
        // have moved yet.
        host.RunFrames(5);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        host.RunFrames(5);
        // Half of the one-second duration has passed, and OutSine gives sin(pi / 4), about 0.707,
        // so X is near 1060.7.
        Assert.Equal(1500f * MathF.Sin(0.5f * MathF.PI / 2f), o.Transform.LocalPosition.X, 1);
        // The tween ends at 1.5 seconds, frame 15; running on to frame 20 shows that completion
        // does not fire again.
        host.RunFrames(10);
        Assert.Equal(1500f, o.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    /// <summary>In one frame, starts a delayed value tween and a timer due when that tween ends.</summary>
    private sealed class Starter : Component
    {
        /// <summary>
        /// Starts at -1 so that a callback that did not run cannot be mistaken for a frame number.
        /// </summary>
        public long TweenDone = -1;
        public long TimerDone = -1;
        public bool Go;

        protected internal override void OnFrame()
        {
            if (!Go)
            {
                return;
            }
            // Cleared before starting anything, so later frames do not start a second tween and
            // timer.
            Go = false;
            Tweens.Value(0f, 1f, 0.25f, _ => { }).SetDelay(0.25f).OnComplete(() => TweenDone = Time.FrameCount);
            Invoke("end", 0.5f, () => TimerDone = Time.FrameCount);
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_ends_with_a_timer_of_its_delay_plus_duration()
    {
        using var host = new GameHost(new HostOptions { FramesPerSecond = 20 });
        Starter starter = host.Scenes.Active.CreateObject("starter").AddComponent<Starter>();
        host.RunFrames(3);
        starter.Go = true;
        host.RunFrames(20);

        // Started in frame 4: half a second at 20 frames a second later is frame 14, for both.
        Assert.Equal(14L, starter.TimerDone);
        Assert.Equal(14L, starter.TweenDone);
    }

    [Fact]
    public void A_zero_duration_tween_lands_in_the_frame_it_was_made()
    {
        using var host = new GameHost();
        SceneObject o = host.Scenes.Active.CreateObject("o");
        host.Tweens.Scale(o, new Vector3(3f), 0f);
        host.RunFrame();
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
    }

    [Fact]
    public void Cancelling_by_name_or_object_stops_without_completing()
    {
        using var host = new GameHost();
        SceneObject o = host.Scenes.Active.CreateObject("o");
        var fader = new Fader();
        bool completed = false;
        host.Tweens.Fade(fader, 0f, 1f).SetName("fade").OnComplete(() => completed = true);
        host.Tweens.Move(o, new Vector3(10f), 1f);
        host.RunFrames(10);
        host.Tweens.Cancel("fade");
        host.Tweens.Cancel(o);
        float opacity = fader.Opacity;
        Vector3 position = o.Transform.Position;
        host.RunFrames(100);
        Assert.False(completed);
        Assert.Equal(opacity, fader.Opacity);
        Assert.Equal(position, o.Transform.Position);
        // A value strictly between the ends proves the fade was cut off midway; a finished or
        // unstarted tween would also hold still.
        Assert.InRange(opacity, 0.01f, 0.99f);
    }

    [Fact]
    public void A_value_tween_reports_every_step_and_ends_on_its_target()
    {
        using var host = new GameHost(new HostOptions { FramesPerSecond = 4 });
        var values = new List<float>();
        host.Tweens.Value(0f, 1f, 1f, values.Add);
        host.RunFrames(6);
        // The start value 0 is not reported, and the two frames past the end add nothing. Quarters
        // are exact in binary, so no tolerance is needed.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, values);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.InBack)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void In_back_dips_below_zero_and_out_elastic_overshoots()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
