/*
 * Checks the flight model of AeroplaneController one step at a time. A test sets attitude and
 * velocity through the ArcadePlane fixture, calls Move with the commands, then reads the angles,
 * force, torque and drag that the controller left behind. Throttle and the immobilised state carry
 * over from one Move to the next, so the tests about them call it repeatedly. Expected values are
 * worked out from the controller's default settings, except where a test changes one.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeControllerTests
{
    /// <summary>
    /// Absolute for single numbers; AssertClose widens it for long vectors.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Levelling is the negated angle in radians × 0.2: a roll of -30° reads as +0.5236, giving
    /// -0.10472. A bank also pulls the nose up by 0.5 × sin²30° = 0.125, the same for either side
    /// because of the square. In the fourth row the commands are not zero and pass unchanged; in
    /// the last, 3 and -7 are clamped to 1 and -1.
    /// </summary>
    [Theory]
    // roll (deg, negative = right wing down), pitch (deg, negative = nose up), commands → commands after levelling
    [InlineData(-30f, 0f, 0f, 0f, -0.10472f, -0.125f)]
    [InlineData(0f, -10f, 0f, 0f, 0f, 0.034907f)]
    [InlineData(30f, 0f, 0f, 0f, 0.10472f, -0.125f)]
    [InlineData(-30f, 0f, 0.5f, 0.3f, 0.5f, 0.3f)]
    [InlineData(0f, 0f, 3f, -7f, 1f, -1f)]
    public void Commands_are_clamped_and_auto_levelled_only_when_exactly_zero(
        float roll, float pitch, float rollIn, float pitchIn, float rollOut, float pitchOut)
    {
        using var plane = new ArcadePlane();
        plane.Pose(pitch, 0f, roll, Vector3.Zero);
        plane.Move(rollIn, pitchIn);

        Assert.Equal(-roll * MathUtil.Deg2Rad, plane.Controller.RollAngle, Tolerance);
        Assert.Equal(pitch * MathUtil.Deg2Rad, plane.Controller.PitchAngle, Tolerance);
        Assert.Equal(rollOut, plane.Controller.RollInput, Tolerance);
        Assert.Equal(pitchOut, plane.Controller.PitchInput, Tolerance);
    }

    /// <summary>
    /// A vertical nose has no horizontal direction to measure roll and pitch against, so the last
    /// angles must stay. The first pose makes them non-zero; otherwise angles reset to zero would
    /// pass too.
    /// </summary>
    [Fact]
    public void Angles_are_kept_while_the_nose_points_straight_up()
    {
        using var plane = new ArcadePlane();
        plane.Pose(-10f, 0f, -30f, Vector3.Zero);
        plane.Move();
        float roll = plane.Controller.RollAngle;
        float pitch = plane.Controller.PitchAngle;
        plane.Pose(-90f, 0f, 0f, Vector3.Zero);
        plane.Move();

        Assert.NotEqual(0f, roll);
        Assert.Equal(roll, plane.Controller.RollAngle);
        Assert.Equal(pitch, plane.Controller.PitchAngle);
    }

    [Fact]
    public void Auto_level_rolls_a_banked_plane_back_up_and_the_bank_turns_it_towards_the_low_wing()
    {
        using var plane = new ArcadePlane();
        // Switches off the nose-up pull in a bank, leaving roll and yaw to be judged. The speed of
        // 50 is needed because torque scales with forward speed.
        plane.Controller.m_AutoTurnPitch = 0f;
        plane.Pose(0f, 0f, -30f, new Vector3(0f, 0f, 50f));
        plane.Move();
        Vector3 torque = plane.Controller.LastTorque;
        Vector3 forward = plane.Transform.Forward;
        Vector3 up = plane.Transform.Up;

        // Turn a little about each part of the torque as the body would.
        Vector3 rollPart = Vector3.Dot(torque, forward) * forward;
        Vector3 yawPart = Vector3.Dot(torque, up) * up;
        // Turning by 0.01 rad shows which way the torque acts without depending on its size. If a
        // part were zero, normalising it would give NaN and the comparison below would fail.
        Vector3 rightAfterRoll = Vector3.Transform(plane.Transform.Right, Quaternion.CreateFromAxisAngle(Vector3.Normalize(rollPart), 0.01f));
        Vector3 forwardAfterYaw = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.Normalize(yawPart), 0.01f));

        Assert.True(rightAfterRoll.Y > plane.Transform.Right.Y, "the low right wing rises");
        Assert.True(forwardAfterYaw.X > 0f, "the nose swings right");
    }

    /// <summary>
    /// Effects are 1 for roll and pitch and 0.2 for yaw: pitch gives 0.4 × 50 = 20 about the right
    /// axis, yaw 1 × 0.2 × 50 = 10 about up, and roll -0.5 × 50 = -25 about forward. At yaw 90
    /// forward is +X and right is -Z, so the numbers change places. Pose takes the velocity along
    /// the plane's own axes, which is why forward speed is still 50 there.
    /// </summary>
    [Theory]
    // Level plane flying along its nose at speed v; with the aero factor 1, torque = commands × effects × v.
    [InlineData(0f, 50f, 0.5f, 0.4f, 1f, 20f, 10f, -25f)]
    [InlineData(90f, 50f, 0.5f, 0.4f, 1f, -25f, 10f, -20f)]
    [InlineData(0f, 0f, 0.5f, 0.4f, 1f, 0f, 0f, 0f)]
    public void Torque_is_the_commands_along_the_planes_axes_scaled_by_forward_speed(
        float yaw, float speed, float roll, float pitch, float yawIn, float x, float y, float z)
    {
        using var plane = new ArcadePlane();
        plane.Pose(0f, yaw, 0f, new Vector3(0f, 0f, speed));
        plane.Move(roll, pitch, yawIn);

        AssertClose(new Vector3(x, y, z), plane.Controller.LastTorque);
    }

    /// <summary>
    /// At 100 the lift is 100² × 0.002 = 20, times 1 - 100/300. At 400 the fade would turn
    /// negative, so the expected 0 shows that it is held at zero. The throttle is closed, which
    /// leaves lift as the whole of LastForce.
    /// </summary>
    [Theory]
    // forward speed → lift (N) with the defaults: speed² × 0.002, faded linearly to nothing at 300
    [InlineData(0f, 0f)]
    [InlineData(100f, 20f * 2f / 3f)]
    [InlineData(150f, 45f * 0.5f)]
    [InlineData(300f, 0f)]
    [InlineData(400f, 0f)]
    public void Lift_grows_with_the_square_of_speed_and_fades_out_at_the_zero_lift_speed(float speed, float lift)
    {
        using var plane = new ArcadePlane();
        plane.Pose(0f, 0f, 0f, new Vector3(0f, 0f, speed));
        plane.Move();

        AssertClose(new Vector3(0f, lift, 0f), plane.Controller.LastForce);
        Assert.Equal(speed, plane.Controller.ForwardSpeed, Tolerance);
    }

    /// <summary>
    /// One step of full throttle opens it by 0.02 × 0.3 = 0.006, giving a force of 0.006 × 40 =
    /// 0.24 along the nose. The tilted pose calls for levelling commands, yet the torque stays zero
    /// because the forward speed is zero.
    /// </summary>
    [Fact]
    public void A_plane_at_rest_gets_only_engine_force_and_turns_freely()
    {
        using var plane = new ArcadePlane(drag: 0.1f, angularDrag: 0.05f);
        plane.Pose(-10f, 20f, -30f, Vector3.Zero);
        Quaternion before = plane.Transform.Rotation;
        plane.Move(throttle: 1f);

        Assert.Equal(ArcadePlane.Step * 0.3f, plane.Controller.Throttle, Tolerance);
        AssertClose(plane.Controller.Throttle * 40f * plane.Transform.Forward, plane.Controller.LastForce);
        Assert.Equal(Vector3.Zero, plane.Controller.LastTorque);
        Assert.Equal(Vector3.Zero, plane.Body.Velocity);
        Assert.Equal(before, plane.Transform.Rotation);
        Assert.Equal(0f, plane.Body.AngularDrag);
        Assert.Equal(0.1f, plane.Body.Drag, Tolerance);
    }

    /// <summary>
    /// Drag is the starting 0.1 plus 0.001 × speed, tripled by the brakes: (0.1 + 0.1) × 3 = 0.6.
    /// Flying backwards still adds drag, since the length of the velocity counts, but angular drag
    /// follows forward speed and drops to 0 there.
    /// </summary>
    [Theory]
    [InlineData(100f, true, 0.6f)]
    [InlineData(100f, false, 0.2f)]
    [InlineData(0f, true, 0.3f)]
    [InlineData(-100f, false, 0.2f)]
    public void Linear_drag_grows_with_speed_and_triples_under_air_brakes(float speed, bool airBrakes, float drag)
    {
        using var plane = new ArcadePlane(drag: 0.1f, angularDrag: 0.05f);
        plane.Pose(0f, 0f, 0f, new Vector3(0f, 0f, speed));
        plane.Move(airBrakes: airBrakes);

        Assert.Equal(drag, plane.Body.Drag, Tolerance);
        Assert.Equal(0.05f * MathF.Max(0f, speed), plane.Body.AngularDrag, Tolerance);
        Assert.Equal(airBrakes, plane.Controller.AirBrakes);
    }

    /// <summary>
    /// The source plane's body drag stands at 0.6 when it is copied. A copy that took this as its
    /// starting drag would reach 0.6 + 0.1 = 0.7 instead of 0.2, so the original 0.1 has to be
    /// carried over.
    /// </summary>
    [Fact]
    public void A_copy_of_a_flown_plane_keeps_the_body_drag_the_plane_started_with()
    {
        using var plane = new ArcadePlane(drag: 0.1f, angularDrag: 0.05f);
        plane.Pose(0f, 0f, 0f, new Vector3(0f, 0f, 100f));
        plane.Move(airBrakes: true);
        Skyhop.Engine.Scenes.SceneObject copy = plane.Host.Scenes.Active.Instantiate(plane.Object);
        plane.Host.RunFrame(ArcadePlane.Step);
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 100f);
        copy.GetComponent<AeroplaneController>()!.Move(0f, 0f, 0f, 0f, false);

        Assert.Equal(0.2f, copy.GetComponent<Rigidbody>()!.Drag, Tolerance);
        Assert.Equal(0.05f * 100f, copy.GetComponent<Rigidbody>()!.AngularDrag, 0.05f);
    }

    [Fact]
    public void A_sideslipping_plane_has_its_velocity_and_nose_pulled_into_line()
    {
        using var plane = new ArcadePlane();
        plane.Pose(0f, 30f, 0f, Vector3.Zero);
        // Set on the body directly because this velocity is in world axes, 30° off the nose.
        plane.Body.Velocity = new Vector3(0f, 0f, 100f);
        Vector3 nose = plane.Transform.Forward;
        plane.Move();

        // Forward speed is 100 × cos 30° = 86.6 and the aero factor is cos²30° = 0.75. The
        // velocity is then pulled by 0.75 × 86.6 × 0.02 × 0.02, about 2.6 % of the way to the nose
        // direction, and the nose closes 0.0004 of its angle to the result.
        float forwardSpeed = 100f * MathF.Cos(30f * MathUtil.Deg2Rad);
        float aeroFactor = 0.75f;
        float fraction = aeroFactor * forwardSpeed * 0.02f * ArcadePlane.Step;
        Vector3 pulled = Vector3.Lerp(new Vector3(0f, 0f, 100f), nose * forwardSpeed, fraction);
        AssertClose(pulled, plane.Body.Velocity);

        float angleBefore = VectorMath.Angle(nose, pulled);
        float angleAfter = VectorMath.Angle(plane.Transform.Forward, pulled);
        Assert.Equal(angleBefore * (1f - 0.02f * ArcadePlane.Step), angleAfter, 1e-3f);

        // Lift is taken across the pulled velocity and weighed by how well the nose pointed along it.
        float lift = forwardSpeed * forwardSpeed * 0.002f * (1f - forwardSpeed / 300f) * aeroFactor;
        Vector3 liftDirection = Vector3.Normalize(Vector3.Cross(pulled, plane.Transform.Right));
        AssertClose(lift * liftDirection, plane.Controller.LastForce, 1e-3f);
    }

    /// <summary>
    /// Immobilising overrides the asked throttle with -0.5, so a step takes off 0.5 × 0.3 × 0.02 =
    /// 0.003. From 1 that needs 333.3 steps, hence 334, with the last one stopped at zero. After
    /// Reset the same command opens the throttle by 0.006 again.
    /// </summary>
    [Fact]
    public void Immobilised_at_full_throttle_the_engine_runs_down_in_334_steps_and_reset_gives_it_back()
    {
        using var plane = new ArcadePlane();
        AeroplaneController controller = plane.Controller;
        while (controller.Throttle < 1f)
        {
            plane.Move(throttle: 1f);
        }
        Assert.Equal(40f, controller.EnginePower);

        controller.Immobilize();
        plane.Move(throttle: 1f);
        Assert.Equal(-0.5f, controller.ThrottleInput);
        Assert.Equal(1f - 0.003f, controller.Throttle, 1e-5f);
        int steps = 1;
        while (controller.Throttle > 0f)
        {
            plane.Move(throttle: 1f);
            steps++;
        }
        Assert.Equal(334, steps);
        Assert.Equal(0f, controller.EnginePower);

        controller.Reset();
        plane.Move(throttle: 1f);
        Assert.Equal(0.006f, controller.Throttle, 1e-5f);
    }

    /// <summary>
    /// A wheel on the plane's own object keeps a motor torque of 0, while one on a child or deeper
    /// under it, as at Gear/Leg, gets 0.18. The static myScript must point to this controller once
    /// it has started.
    /// </summary>
    [Fact]
    public void Start_frees_the_wheels_under_direct_children_and_publishes_the_last_controller()
    {
        WheelCollider? onPlane = null, underGear = null, nose = null;
        using var plane = new ArcadePlane(build: o =>
        {
            onPlane = o.AddComponent<WheelCollider>();
            underGear = o.CreateChild("Gear").CreateChild("Leg").AddComponent<WheelCollider>();
            nose = o.CreateChild("Nose").AddComponent<WheelCollider>();
        });

        Assert.Equal(0f, onPlane!.MotorTorque);
        Assert.Equal(0.18f, underGear!.MotorTorque);
        Assert.Equal(0.18f, nose!.MotorTorque);
        Assert.Same(plane.Controller, AeroplaneController.myScript);
    }

    [Fact]
    public void Without_a_rigid_body_it_warns_and_only_records_the_commands()
    {
        // Engine means the Skyhop.Engine namespace here: the enclosing Skyhop namespace is
        // searched before the imported Skyhop.Flight, which has a class of that name.
        using var host = new Engine.GameHost();
        AeroplaneController? controller = null;
        host.Scenes.Register("Bare", s => controller = s.CreateObject("Plane").AddComponent<AeroplaneController>());
        host.Scenes.LoadNow("Bare");
        host.RunFrame(ArcadePlane.Step);

        // Full throttle is asked for, but without a body Move stops short of the engine, so
        // Throttle stays 0 while the roll command is kept.
        controller!.Move(0.5f, 0f, 0f, 1f, true);

        Assert.True(host.Log.Contains("has no rigid body"));
        Assert.Equal(0.5f, controller.RollInput);
        Assert.Equal(0f, controller.Throttle);
    }

    /// <summary>
    /// The allowed distance grows with the expected length once that exceeds 1: a vector of length
    /// 100 may be off by 0.01 at the default tolerance, while a zero vector gets the plain
    /// tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
