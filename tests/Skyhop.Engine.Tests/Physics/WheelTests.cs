using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class WheelTests
{
    private const float Weight = PlaneRig.Mass * 9.81f;

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>The plane on a flat runway: a static box (false) or a terrain (true), top at y = 2.</summary>
    private static GameHost OnRunway(bool terrain, out PlaneRig rig, float slopeDegrees = 0f)
    {
        PlaneRig? built = null;
        float rise = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        GameHost host = PhysicsHarness.Host(s =>
        {
            if (terrain)
            {
                // Uphill toward +z, at height 2 under the plane.
                PhysicsHarness.Terrain(s, new Vector3(-512f, 2f, -512f), 257, (x, z) => (z - 512f) * rise);
            }
            else
            {
                PhysicsHarness.StaticBox(s, "Runway", new Vector3(0f, 1.5f, 0f), new Vector3(60f, 1f, 1000f), tag: "RunWay");
            }
            built = PlaneRig.Build(s, groundY: 2f);
        });
        rig = built!;
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_rest_each_wheel_carries_its_share_of_the_weight(bool terrain)
    {
        using GameHost host = OnRunway(terrain, out PlaneRig rig);
        rig.Brakes(2000f);
        host.Steps(250);
        float total = 0f, moment = 0f;
        Vector3 centre = rig.Body.WorldCenterOfMass;
        foreach (WheelCollider wheel in rig.Wheels)
        {
            Assert.True(wheel.GetGroundHit(out WheelHit hit), $"{wheel.Name} is not on the ground");
            Assert.Equal(1f, hit.Normal.Y, 4);
            Assert.Equal(2f, hit.Point.Y, 3);
            Assert.Equal(terrain ? "Ground" : "RunWay", hit.Collider.Tag);
            total += hit.Force;
            moment += hit.Force * (hit.Point.Z - centre.Z);
        }
        // The springs carry the weight and balance about the centre of mass: the nose about 20 %, each main 40 %.
        Assert.Equal(Weight, total, Weight * 0.002f);
        Assert.Equal(0f, moment, Weight * 0.002f);
        Assert.Equal(0.2f * Weight, rig.Nose.LastHit.Force, Weight * 0.015f);
        Assert.Equal(rig.Left.LastHit.Force, rig.Right.LastHit.Force, Weight * 0.001f);
        Assert.True(rig.Speed < 0.005f, $"still moving at {rig.Body.Velocity}");
        Assert.True(rig.Body.AngularVelocity.Length() < 0.005f);
        // The body hangs on its springs: well clear of the runway, level within a couple of degrees.
        Assert.InRange(rig.Body.Transform.Position.Y, 2f + 0.95f, 2f + 1.15f);
        Assert.InRange(Signed(rig.Body.Transform.EulerAngles.X), -2f, 2f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(true, 4f)]   // parked facing uphill: gravity pulls it back, the motor forward
    [InlineData(true, -4f)]  // facing downhill: both pull it forward
    public void Brakes_hold_the_plane_still_for_a_long_time_even_against_some_motor_torque(bool terrain, float slope)
    {
        using GameHost host = OnRunway(terrain, out PlaneRig rig, slope);
        rig.Brakes(3000f);
        rig.Motor(400f);
        host.Steps(50);
        Vector3 settled = rig.Body.Transform.Position;
        host.Steps(500);
        Assert.True(Vector3.Distance(settled, rig.Body.Transform.Position) < 0.01f, $"crept from {settled} to {rig.Body.Transform.Position}");
        Assert.Equal(0f, rig.Left.Rpm, 1);
    }

    [Fact]
    public void Without_brakes_a_rolling_plane_rolls_on_and_with_brakes_it_stops()
    {
        using GameHost host = OnRunway(false, out PlaneRig rig);
        host.Steps(100);
        rig.Body.Velocity = new Vector3(0f, 0f, 15f);
        host.Steps(50);
        // Only rolling resistance (1.5 % of the weight) slows it: about 0.15 m/s² for a second.
        Assert.InRange(rig.Body.Velocity.Z, 14.7f, 14.95f);
        Assert.Equal(15f / 0.35f * 60f / (2f * MathF.PI), rig.Left.Rpm, 20f);
        Assert.InRange(rig.Heading, -0.5f, 0.5f);

        rig.Brakes(600f);
        float start = rig.Body.Transform.Position.Z;
        Assert.True(host.RunUntil(() => rig.Speed < 0.01f, 1000));
        // Two brakes of 600 N·m through 0.35 m hold 3430 N, rolling resistance adds 150 N: 3.58 m/s², 31 m from 14.8 m/s.
        float stopped = rig.Body.Transform.Position.Z - start;
        Assert.InRange(stopped, 28f, 32f);
        host.Steps(100);
        Assert.True(rig.Speed < 0.01f);
    }

    [Fact]
    public void Motor_torque_on_the_main_wheels_moves_the_plane_forward()
    {
        using GameHost host = OnRunway(true, out PlaneRig rig);
        host.Steps(100);
        rig.Motor(350f);
        host.Steps(100);
        // 2 × 350 N·m / 0.35 m = 2000 N, less 147 N rolling resistance: about 1.85 m/s² for 2 s.
        Assert.InRange(rig.Body.Velocity.Z, 3.4f, 3.9f);
        Assert.True(rig.Left.Rpm > 0f);
        Assert.Equal(rig.Left.Rpm, rig.Right.Rpm, 1);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_the_nose_wheel_turns_the_plane_its_way(float steer)
    {
        using GameHost host = OnRunway(false, out PlaneRig rig);
        host.Steps(100);
        rig.Body.Velocity = new Vector3(0f, 0f, 8f);
        rig.Nose.SteerAngle = steer;
        host.Steps(100);
        // Turning circle of the wheelbase: R = 2.5 m / tan 20° ≈ 6.9 m; at about 8 m/s that is over 60° a second.
        Assert.True(MathF.Sign(rig.Heading) == MathF.Sign(steer) && MathF.Abs(rig.Heading) > 60f, $"heading {rig.Heading}");
        Assert.InRange(Signed(rig.Body.Transform.EulerAngles.Z), -5f, 5f);
        Assert.All(rig.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Disabled_wheels_exert_nothing_and_report_no_ground()
    {
        using GameHost host = OnRunway(false, out PlaneRig rig);
        host.Steps(100);
        foreach (WheelCollider wheel in rig.Wheels)
        {
            wheel.Enabled = false;
        }
        host.Steps(60);
        Assert.All(rig.Wheels, w => Assert.False(w.IsGrounded));
        // Down on its belly: the fuselage box rests on the runway top.
        Assert.Equal(2.5f, rig.Body.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_wheel_pose_follows_suspension_and_steering()
    {
        using GameHost host = OnRunway(false, out PlaneRig rig);
        host.Steps(150);
        rig.Nose.SteerAngle = 30f;
        rig.Nose.GetWorldPose(out Vector3 position, out Quaternion rotation);
        // Wheel centre one radius above the contact point.
        Assert.True(rig.Nose.GetGroundHit(out WheelHit hit));
        Assert.Equal(hit.Point.Y + rig.Nose.Radius, position.Y, 2);
        // Spin turns the wheel about its axle; steering turns the axle: 30° right swings it to point back on the right.
        Vector3 axle = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(-0.5f, axle.Z, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touchdown_at_speed_settles_on_the_wheels_and_rolls_straight(bool terrain)
    {
        using GameHost host = OnRunway(terrain, out PlaneRig rig);
        rig.Body.Transform.Position += new Vector3(0f, 0f, -200f);
        rig.Body.Velocity = new Vector3(0f, -2.5f, 30f);
        float peakPitch = 0f, lateLow = float.MaxValue, lateHigh = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            host.Steps(1);
            float pitch = Signed(rig.Body.Transform.EulerAngles.X);
            peakPitch = MathF.Max(peakPitch, MathF.Abs(pitch));
            if (i >= 100)
            {
                lateLow = MathF.Min(lateLow, pitch);
                lateHigh = MathF.Max(lateHigh, pitch);
            }
        }
        Assert.All(rig.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} is off the ground"));
        Assert.InRange(rig.Body.Velocity.Z, 28f, 30f);
        Assert.InRange(rig.Body.Transform.Position.X, -0.1f, 0.1f);
        Assert.InRange(Signed(rig.Heading), -0.5f, 0.5f);
        // No porpoising: the nose settles after one dip instead of bouncing on at speed.
        Assert.True(peakPitch < 4f, $"pitched {peakPitch}°");
        Assert.True(lateHigh - lateLow < 0.2f, $"still pitching {lateLow}..{lateHigh}°");
        Assert.True(rig.Nose.IsGrounded && rig.Nose.LastHit.Force > 0.15f * Weight);
        Assert.True(MathF.Abs(rig.Body.Velocity.Y) < 0.05f);
        Assert.Equal(30f / 0.35f * 60f / (2f * MathF.PI), rig.Left.Rpm, 60f);
    }
}
