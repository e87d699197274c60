/*
 * Checks how AnimationPlayer advances clip time and poses objects, by running a real GameHost for
 * frames of chosen length. Each test gets its scene from Rig, which builds one two-second clip on
 * a leg, and disposes the host when done. Expected values follow from the clip's linear curves:
 * normalized time is seconds played divided by 2, and the leg's height is minus that fraction.
 */
using Skyhop.Engine.Animation;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    // A leg that swings from 0° to 90° about x over 2 s, and drops 1 m on the way.
    private static (GameHost Host, AnimationPlayer Player, Transform Leg) Rig(AnimationWrap wrap)
    {
        AnimationPlayer? player = null;
        Transform? leg = null;
        var host = new GameHost();
        // The scene is built inside this callback, which LoadNow runs before returning; the
        // captured player and leg are therefore set by the time the tuple is returned.
        host.Scenes.Register("Test", scene =>
        {
            SceneObject root = scene.CreateObject("Gear");
            leg = root.CreateChild("Leg").Transform;
            player = root.AddComponent<AnimationPlayer>();
            player.AddClip(new AnimationClip("Swing", 2f,
                new AnimationTrack("Leg", AnimatedProperty.RotationX, KeyedCurve.Linear((0f, 0f), (2f, 90f))),
                new AnimationTrack("Leg", AnimatedProperty.PositionY, KeyedCurve.Linear((0f, 0f), (2f, -1f)))));
            // The wrap mode belongs to the clip's state, which the player can look up only once
            // the clip has been added.
            player["Swing"]!.Wrap = wrap;
        });
        host.Scenes.LoadNow("Test");
        return (host, player!, leg!);
    }

    [Fact]
    public void Holding_the_last_frame_keeps_the_end_pose_while_the_time_runs_on_until_stopped()
    {
        (GameHost host, AnimationPlayer player, Transform leg) = Rig(AnimationWrap.HoldLastFrame);
        using (host)
        {
            Assert.True(player.Play("Swing"));
            host.RunFrame(0.5f);
            // 0.5 s of a 2 s clip is 0.25, so the leg stands at 0.25 * 90 = 22.5 degrees and 0.25
            // m down.
            Assert.Equal(0.25f, player["Swing"]!.NormalizedTime, 4);
            Assert.Equal(22.5f, leg.LocalEulerAngles.X, 2);
            Assert.Equal(-0.25f, leg.LocalPosition.Y, 4);

            // Now 2.5 s have been played, a normalized time of 1.25: the time passes the end while
            // the pose stays on the last key.
            host.RunFrame(2f);
            Assert.True(player.IsPlaying("Swing"));
            Assert.True(player["Swing"]!.NormalizedTime > 1f);
            Assert.Equal(90f, leg.LocalEulerAngles.X, 2);
            Assert.Equal(-1f, leg.LocalPosition.Y, 4);

            // Stopping freezes the time where it was and leaves the leg in its last pose instead
            // of rewinding either.
            player.Stop("Swing");
            float stoppedAt = player["Swing"]!.NormalizedTime;
            host.RunFrame(0.5f);
            Assert.Equal(stoppedAt, player["Swing"]!.NormalizedTime);
            Assert.Equal(-1f, leg.LocalPosition.Y, 4);
            Assert.False(player.Play("Missing"));
        }
    }

    [Fact]
    public void Far_from_the_main_camera_the_clip_runs_on_but_sets_no_pose_until_the_camera_comes_near()
    {
        (GameHost host, AnimationPlayer player, Transform leg) = Rig(AnimationWrap.Loop);
        using (host)
        {
            var camera = host.Scenes.Active.CreateObject("Camera");
            camera.AddComponent(new Skyhop.Engine.Rendering.Camera());
            // At 300 m the camera is beyond the cull distance of 250, so the time reaches 0.25
            // while the leg stays at its starting height.
            camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, 300f);
            player.CullDistance = 250f;
            player.Play("Swing");
            host.RunFrame(0.5f);
            Assert.Equal(0.25f, player["Swing"]!.NormalizedTime, 4);
            Assert.Equal(0f, leg.LocalPosition.Y, 4);

            // At 200 m posing resumes from the time that kept running: the leg goes straight to
            // the pose for 0.5, not to one delayed by the culled frame.
            camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, 200f);
            host.RunFrame(0.5f);
            Assert.Equal(0.5f, player["Swing"]!.NormalizedTime, 4);
            Assert.Equal(-0.5f, leg.LocalPosition.Y, 4);
        }
    }

    [Theory]
    [InlineData(AnimationWrap.Once, 0f, false)]
    [InlineData(AnimationWrap.Loop, 0.75f, true)]
    [InlineData(AnimationWrap.HoldLastFrame, -0.25f, true)]
    public void Playing_backward_from_the_end_wraps_as_asked(AnimationWrap wrap, float timeAfter, bool playing)
    {
        (GameHost host, AnimationPlayer player, Transform leg) = Rig(wrap);
        using (host)
        {
            AnimationState swing = player["Swing"]!;
            // The time is set before Play, so the test also relies on Play keeping it and not
            // starting again from 0.
            swing.NormalizedTime = 1f;
            swing.Speed = -1f;
            player.Play("Swing");
            host.RunFrame(1f);
            Assert.Equal(-0.5f, leg.LocalPosition.Y, 4);
            // The first frame took the time from 1 to 0.5; this one takes off another 0.75, giving
            // -0.25. Once stops at 0, Loop wraps to 0.75, and HoldLastFrame keeps -0.25 and goes
            // on playing.
            host.RunFrame(1.5f);
            Assert.Equal(timeAfter, swing.NormalizedTime, 4);
            Assert.Equal(playing, swing.IsPlaying);
        }
    }

    [Fact]
    public void A_copy_of_a_template_plays_its_own_clip_state_on_its_own_objects()
    {
        (GameHost host, AnimationPlayer template, Transform templateLeg) = Rig(AnimationWrap.HoldLastFrame);
        using (host)
        {
            SceneObject copy = host.Scenes.Active.Instantiate(template.SceneObject);
            AnimationPlayer player = copy.GetComponent<AnimationPlayer>()!;
            Assert.NotSame(template["Swing"], player["Swing"]);
            player.Play("Swing");
            host.RunFrame(1f);
            Assert.Equal(-0.5f, copy.Transform.Find("Leg")!.LocalPosition.Y, 4);
            // The template's leg must not move: the copy's tracks have to find the leg under the
            // copy, not the one they were built with.
            Assert.Equal(0f, templateLeg.LocalPosition.Y);
            Assert.False(template.IsPlaying("Swing"));
        }
    }
}
