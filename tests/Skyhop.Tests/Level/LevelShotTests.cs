/*
 * Checks the camera shots that play between the end of a level and its result page. The crash and
 * victory tests run a real level, sample the OrbitCam offsets midway through the tween, then check
 * the final value, that the view is off and that the page is open. The victory shot's placement is
 * also tested as plain arithmetic on VictoryShotPosition, without a host. The last test removes
 * the orbit view and expects the failure page to open all the same.
 */
using System.Numerics;
using Skyhop.Flight;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Tests.Level;

/// <summary>The crash and victory shots: the orbit view takes over, its offsets follow the tweens, it ends off.</summary>
public sealed class LevelShotTests
{
    [Fact]
    public void The_crash_shot_raises_the_orbit_view_over_the_wreck_then_opens_the_failure_page_once()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000);
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        OrbitCam orbit = OrbitCam.myScript!;
        // Taken before the pop-up is closed, because closing it starts the tween that changes this
        // offset.
        float start = orbit.CameraYOffset;

        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(0.5f);
        Assert.True(orbit.IsCameraActive);
        Assert.Same(orbit, orbit.Plane!.CurrentCamera);
        // Half a second in, the offset must be at least 15 away from both its start and its end
        // value of 50, which shows a movement under way and not a jump.
        Assert.InRange(orbit.CameraYOffset, start + 15f, 50f - 15f);
        // The model is hidden, yet the view still stands over the body and looks at it.
        Transform plane = LevelManager.MyPlayer!.Transform;
        Assert.False(GroundCheck.myScript.Model!.ActiveInHierarchy);
        // The expected place is worked out from the offsets of this very frame, so the check holds
        // wherever the tween has got to.
        Vector3 expected = OrbitCam.PositionFor(plane.Position, plane.Forward, orbit.CameraAngle, orbit.CameraXOffset, orbit.CameraYOffset, orbit.CameraZOffset);
        Assert.True(Vector3.Distance(expected, run.Level.MainCamm!.Transform.Position) < 0.5f);

        run.RunSeconds(1.5f);
        // Two seconds after the click the tween has ended exactly on 50, and the view must have
        // let go of the camera before the page is judged.
        Assert.Equal(50f, orbit.CameraYOffset);
        Assert.False(orbit.IsCameraActive);
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
    }

    [Fact]
    public void The_victory_shot_swings_the_orbit_view_out_and_switches_it_off_for_the_page_under_the_bus_camera()
    {
        using var run = new LevelRun("Germany:1").Started();
        run.Level.CollectedRings = LevelManager.TotalRings;
        OrbitCam orbit = OrbitCam.myScript!;
        float start = orbit.CameraXOffset;
        run.Level.LevelComplete_Call();
        // Long enough for the swing to have begun but not ended: the offset is still 5 or more
        // short of VictoryOrbitX, and one more second completes it.
        run.RunSeconds(3.5f);

        Assert.True(orbit.IsCameraActive);
        Assert.InRange(orbit.CameraXOffset, start + 5f, LevelManager.VictoryOrbitX - 5f);
        Assert.True(RandomOpner.mee!.FObj!.SceneObject.ActiveInHierarchy);
        Assert.Same(LevelManager.MyPlayer, RandomOpner.mee.FObj.LookObj);
        // The camera stands close by the plane at rest on the runway, over the ground, looking at it.
        Transform shot = RandomOpner.mee.FObj.Transform, plane = LevelManager.MyPlayer!.Transform;
        Assert.InRange(Vector3.Distance(shot.Position, plane.Position), 20f, 40f);
        Assert.True(shot.Position.Y > plane.Position.Y + 2f);
        Assert.True(Vector3.Dot(shot.Forward, Vector3.Normalize(plane.Position - shot.Position)) > 0.99f);

        run.RunSeconds(1f);
        Assert.Equal(LevelManager.VictoryOrbitX, orbit.CameraXOffset);
        Assert.False(orbit.IsCameraActive);
        Assert.Equal("victory", run.Level.Result);
        Assert.True(run.Level.Victory_Page!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)] // landed
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(170f)] // flat out through the last ring
    public void The_victory_shots_camera_drifts_beside_the_gliding_plane_which_sweeps_past_close_by(float speed)
    {
        // The course climbs slightly and is normalised, so multiplying it by speed gives a
        // velocity of exactly that many metres per second.
        Vector3 start = new(100f, 150f, -40f), forward = Vector3.Normalize(new Vector3(0.6f, 0.1f, 0.8f));
        Vector3 velocity = forward * speed;
        Vector3 camera = LevelManager.VictoryShotPosition(start, forward, velocity);

        // The four seconds before the victory page: the camera drifts at its share of the plane's speed.
        float closest = float.PositiveInfinity, farthest = 0f, when = 0f;
        for (float t = 0f; t <= 4f; t += 0.05f)
        {
            // Camera and plane move along the same line, so the gap between them changes by
            // velocity * (1 - SpeedShare) * t. At speed 0 it stays constant.
            float d = Vector3.Distance(camera + velocity * (VictoryShotDrift.SpeedShare * t), start + velocity * t);
            farthest = MathF.Max(farthest, d);
            if (d < closest)
            {
                closest = d;
                when = t;
            }
        }
        Assert.InRange(closest, 20f, 35f);
        Assert.True(farthest < 80f, $"the plane gets {farthest} m off");
        // A landed plane never gets closer than at the first sample, so its time stays 0 and is
        // excused; a moving one must pass in the middle of the shot.
        Assert.True(speed == 0f || when is > 1f and < 3f, $"closest at {when} s");
        // The camera is off the plane's left, above it.
        Vector3 right = new(forward.Z, 0f, -forward.X);
        // For a course along +Z the right vector is (1, 0, 0). Here its length is about 0.995, so
        // the product is nearly in metres and below -20 means some 20 m or more to the left.
        Assert.True(Vector3.Dot(camera - start, right) < -20f);
        Assert.True(camera.Y > start.Y + 4f);
    }

    [Fact]
    public void Without_an_orbit_view_the_failure_page_still_opens_once_with_a_warning()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000);
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        // Cleared after the crash but before the pop-up is closed, so the view is already gone
        // when the shot is asked for.
        OrbitCam.myScript = null;

        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(2.5f);
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
        Assert.Contains(run.Host.Log.Warnings, w => w.Message.Contains("orbit view"));
    }
}
