/*
 * Steps a camera rig behind a plane and checks where it moves, how it turns and when it holds
 * still. A FollowRig supplies the plane and the rig, and Run advances fixed steps of 0.02 s, with
 * an optional action that moves the plane. AutoCam.CanFollow is static and is cleared when a new
 * scene loads, so tests turn it on after building the FollowRig. Most expectations are settled
 * values reached after many steps, while the tests on gliding and turn amount also check the way
 * there.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class AutoCamTests
{
    [Fact]
    public void Rig_stays_still_until_the_level_lets_it_follow()
    {
        using var rig = new FollowRig();
        // The plane climbs 50, flies 150 forward and turns 100° in all, so a rig that followed
        // even slightly would leave the origin.
        rig.Run(50, () =>
        {
            rig.Plane.Transform.Position += new Vector3(0f, 1f, 3f);
            rig.Plane.Transform.RotateWorld(Vector3.UnitY, 2f);
        });

        // The target is already found while the rig is held, so CanFollow blocks the motion and
        // not the search.
        Assert.Same(rig.Plane.Transform, rig.Rig.Target);
        Assert.Equal(Vector3.Zero, rig.Rig.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Rig.Transform.Rotation);

        AutoCam.CanFollow = true;
        rig.Run(1);
        Assert.NotEqual(Vector3.Zero, rig.Rig.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0f, 50f, 100f)]
    [InlineData(true, 0f, 53f, 88f)]
    public void Rig_glides_to_the_camera_point_or_else_to_the_plane(bool withCamPos, float x, float y, float z)
    {
        // The plane is at (0, 50, 100) and the camera point 3 above and 12 behind it, at (0, 53,
        // 88).
        using var rig = new FollowRig(withCamPos);
        AutoCam.CanFollow = true;

        // From the origin one step is simply the target times 0.06: (0, 50, 100) gives (0, 3, 6).
        rig.Run(1);
        // One step covers dt × move speed = 0.06 of the way.
        Assert.Equal(new Vector3(x, y, z) * 0.06f, rig.Rig.Transform.Position);

        // Each step leaves 0.94 of the distance, so after 300 more the rest is far below the 0.01
        // allowed.
        rig.Run(300);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), rig.Rig.Transform.Position) < 0.01f);
        Assert.Same(withCamPos ? rig.Plane.Transform.Find("CamPos") : rig.Plane.Transform, rig.Rig.MyCam);
    }

    [Theory]
    // Heading rate (deg/s) → where the turn amount settles: over the limit the rig lets go, under 3/4 of it turns fully.
    [InlineData(120f, 0f)]
    [InlineData(95f, 0f)]
    [InlineData(60f, 1f)]
    [InlineData(0f, 1f)]
    public void Spinning_faster_than_the_limit_stops_the_rig_turning(float degreesPerSecond, float settled)
    {
        using var rig = new FollowRig();
        AutoCam.CanFollow = true;
        // Three seconds of steady turning, 2.4° a step at 120°/s, which gives the smoothed amount
        // time to settle.
        rig.Run(150, () => rig.Plane.Transform.RotateWorld(Vector3.UnitY, degreesPerSecond * FollowRig.Step));

        Assert.Equal(settled, rig.Rig.CurrentTurnAmount, 0.02f);
    }

    [Fact]
    public void Turn_amount_drops_fast_and_recovers_slowly()
    {
        using var rig = new FollowRig();
        AutoCam.CanFollow = true;
        // Flying straight first brings the amount to full, so the drop is measured from 1.
        rig.Run(150);
        Assert.Equal(1f, rig.Rig.CurrentTurnAmount, 0.02f);

        // Smoothing time 0.1 s on the way down: most of the drop within 0.2 s.
        rig.Run(10, () => rig.Plane.Transform.RotateWorld(Vector3.UnitY, 150f * FollowRig.Step));
        Assert.True(rig.Rig.CurrentTurnAmount < 0.5f, $"turn amount {rig.Rig.CurrentTurnAmount}");

        // Another second over the limit takes the amount almost to zero, the starting point for
        // the recovery.
        rig.Run(50, () => rig.Plane.Transform.RotateWorld(Vector3.UnitY, 150f * FollowRig.Step));
        Assert.True(rig.Rig.CurrentTurnAmount < 0.01f);

        // Smoothing time 1 s on the way up: still well short of full after 0.2 s.
        rig.Run(10);
        // The lower bound catches an amount that stays stuck at zero, the upper one a recovery as
        // quick as the drop.
        Assert.InRange(rig.Rig.CurrentTurnAmount, 0.005f, 0.3f);
    }

    [Fact]
    public void Rig_turns_and_rolls_towards_the_plane()
    {
        using var rig = new FollowRig();
        AutoCam.CanFollow = true;
        rig.Plane.Transform.Rotation = Rotation.Euler(-10f, 60f, -30f);
        // Thirty seconds, because the rig closes in on the plane's direction gradually and the
        // limits below are tight.
        rig.Run(1500);

        Vector3 forward = rig.Rig.Transform.Forward;
        Assert.True(Vector3.Dot(forward, rig.Plane.Transform.Forward) > 0.999f);
        // The smoothed roll direction and the rig's real up are checked apart, since the first
        // could be right without being applied.
        Assert.True(Vector3.Dot(rig.Rig.RollUp, rig.Plane.Transform.Up) > 0.99f);
        Assert.True(Vector3.Dot(rig.Rig.Transform.Up, rig.Plane.Transform.Up) > 0.99f);
    }

    [Theory]
    [InlineData(-90f)]
    [InlineData(90f)]
    public void Without_tilt_a_plane_pointing_straight_up_or_down_aims_the_rig_along_its_camera_point(float pitch)
    {
        // With tilt off the rig needs a level direction, and a plane pointing straight up or down
        // has none in its own forward. The high turn speed lets it settle within 200 steps.
        using var rig = new FollowRig(withCamPos: true, tune: cam => { cam.m_FollowTilt = false; cam.m_TurnSpeed = 50f; });
        Transform camPos = rig.Plane.Transform.Find("CamPos")!;
        // Turning the camera point back by the plane's pitch leaves it a forward of its own that
        // is not vertical.
        camPos.LocalRotation = Rotation.Euler(-pitch, 0f, 0f);
        rig.Plane.Transform.Rotation = Rotation.Euler(pitch, 30f, 0f);
        AutoCam.CanFollow = true;
        rig.Run(200);

        Assert.True(Vector3.Dot(rig.Rig.Transform.Forward, camPos.Forward) > 0.99f,
            $"rig forward {rig.Rig.Transform.Forward}, camera point forward {camPos.Forward}");
    }

    [Fact]
    public void Velocity_following_aims_along_the_flight_path_once_fast_enough()
    {
        using var rig = new FollowRig(tune: cam => { cam.m_FollowVelocity = true; cam.m_TurnSpeed = 50f; });
        AutoCam.CanFollow = true;
        var body = rig.Plane.GetComponent<Skyhop.Engine.Physics.Rigidbody>()!;
        // The plane keeps facing +Z throughout, so the rig can turn to +X only by reading the
        // velocity. At 3 it must still use the plane's facing, at 30 the flight path.
        body.Velocity = new Vector3(3f, 0f, 0f);
        rig.Run(100);
        Assert.True(Vector3.Dot(rig.Rig.Transform.Forward, Vector3.UnitZ) > 0.99f);

        body.Velocity = new Vector3(30f, 0f, 0f);
        rig.Run(100);
        Assert.True(Vector3.Dot(rig.Rig.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Rig_finds_a_new_player_when_its_target_goes_away()
    {
        using var rig = new FollowRig();
        Scene scene = rig.Plane.Scene!;
        SceneObject second = scene.CreateObject("Second");
        second.Tag = "Player";
        // Kept inactive until the first plane goes, so that the rig has one active player to
        // choose at any time.
        second.SetActive(false);

        rig.Plane.SetActive(false);
        second.SetActive(true);
        rig.Run(1);

        Assert.Same(second.Transform, rig.Rig.Target);
    }

    [Fact]
    public void Manual_rig_moves_only_when_stepped_by_hand()
    {
        using var rig = new FollowRig(tune: cam => cam.m_UpdateType = AbstractTargetFollower.UpdateType.ManualUpdate);
        AutoCam.CanFollow = true;
        // CanFollow is on here, so it is the update type alone that keeps the rig at the origin.
        rig.Run(20);
        Assert.Equal(Vector3.Zero, rig.Rig.Transform.Position);

        rig.Rig.ManualUpdate();
        Assert.NotEqual(Vector3.Zero, rig.Rig.Transform.Position);
    }

    [Fact]
    public void A_new_scene_starts_with_a_still_rig()
    {
        using var rig = new FollowRig();
        AutoCam.CanFollow = true;
        rig.Host.Scenes.Register("Next", _ => { });
        rig.Host.Scenes.LoadNow("Next");
        Assert.False(AutoCam.CanFollow);
    }

    [Fact]
    public void Rig_publishes_itself_and_finds_its_camera_when_it_wakes()
    {
        // Set before the rig is built, so the zero below shows that waking resets it.
        AutoCam.comingCount = 7;
        using var rig = new FollowRig();
        Assert.Same(rig.Rig, AutoCam.myScript);
        Assert.Equal(0, AutoCam.comingCount);
        Assert.Equal("Camera", rig.Rig.CameraTransform!.SceneObject.Name);
    }

    /// <summary>
    /// A banked turn of 30°/s at 180 m/s held for 2 s: the stock rig (turning after the plane at 1/s) falls far
    /// behind the plane's heading, while the chase tuning of the shipped arcade planes keeps the plane inside the
    /// middle 60 % of the picture all the way and turns with it closely.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chase_tuning_keeps_the_plane_in_the_middle_through_a_turn(bool tuned)
    {
        Skyhop.Planes.CameraDefinition camera = Skyhop.Planes.PlaneCatalog.Shipped[Skyhop.Scenes.Gameplay.PlayerPlanes.Names[0]].Camera!;
        using var rig = new FollowRig(withCamPos: true, tune: tuned ? r => Skyhop.Scenes.Airfield.AirfieldCamera.Tune(r, camera) : null);
        AutoCam.CanFollow = true;
        const float speed = 180f, rate = 30f;
        Engine.Physics.Rigidbody body = rig.Plane.GetComponent<Engine.Physics.Rigidbody>()!;
        float heading = 0f;
        body.Velocity = new Vector3(0f, 0f, speed);
        // Two seconds straight ahead let the rig fall into its trailing place, so the turn does
        // not start from the catch-up at the beginning.
        rig.Run(100, () => rig.Plane.Transform.Position += body.Velocity * FollowRig.Step);
        Engine.Rendering.Camera lens = rig.Rig.GetComponentInChildren<Engine.Rendering.Camera>()!;
        float worst = 0f;
        rig.Run(100, () =>
        {
            // 0.6° a step, 60° over the whole turn. Heading 0 is +Z and 90 is +X, hence the sine
            // on X and the cosine on Z.
            heading += rate * FollowRig.Step;
            float h = heading * MathF.PI / 180f;
            body.Velocity = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * speed;
            rig.Plane.Transform.Rotation = Rotation.Euler(0f, heading, -40f);
            rig.Plane.Transform.Position += body.Velocity * FollowRig.Step;
            // The inverse of the lens rotation brings the offset into the lens's own frame, where
            // Z is the distance ahead.
            Vector3 local = Vector3.Transform(rig.Plane.Transform.Position - lens.Transform.Position, Quaternion.Inverse(lens.Transform.Rotation));
            // Tangent of half the field of view: dividing by 360 halves the angle and converts it
            // to radians in one go.
            float tan = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
            // Offset as a share of the half picture, 0 in the middle and 1 at the edge. With a 60°
            // view the half height 10 ahead is 5.77, so 2.89 up counts as 0.5. A plane level with
            // or behind the lens counts as infinite, which fails the limit.
            worst = MathF.Max(worst, local.Z <= 0f ? float.PositiveInfinity : MathF.Max(MathF.Abs(local.X / (local.Z * tan * lens.Aspect)), MathF.Abs(local.Y / (local.Z * tan))));
        });
        Vector3 f = rig.Rig.Transform.Forward;
        // Atan2 takes X first to match the heading convention above. The turn ends at 60°, so the
        // plain difference needs no wrapping at 180°.
        float lag = MathF.Abs(heading - MathF.Atan2(f.X, f.Z) * 180f / MathF.PI);
        if (tuned)
        {
            Assert.True(worst <= 0.6f, $"the plane went {worst:0.00} of the half screen off the middle");
            Assert.True(lag < 12f, $"the rig lags the plane's heading by {lag:0.0}°");
        }
        else
        {
            // Following at 1/s trails a 30°/s turn by about 30 × (1 - e^-2) = 26° after 2 s, so
            // 20° leaves some room. This case shows that the turn is hard enough to need the
            // tuning.
            Assert.True(lag > 20f, $"the stock rig lags only {lag:0.0}°");
        }
    }
}
