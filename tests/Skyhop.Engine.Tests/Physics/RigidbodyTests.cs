/*
 * Pins down how a rigidbody is integrated: gravity, drag, force modes, torque, mass properties,
 * kinematic bodies, teleports and freeze flags. Each test builds a scene through
 * PhysicsHarness.Host, catches the body in a local from the setup callback, advances a fixed
 * number of steps and compares the state with a closed formula or a simple expectation. Forces
 * come either straight from the test between steps or from the nested Pusher component, which adds
 * them from inside the physics step. The expected numbers depend on Dt, on velocity being updated
 * before position, and on forces lasting one step only.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private const float Dt = PhysicsHarness.Step;

    [Fact]
    public void Free_fall_follows_gravity_step_by_step()
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s => body = PhysicsHarness.Body(s, "Ball", new Vector3(0f, 100f, 0f)));
        body!.SceneObject.AddComponent<SphereCollider>();
        // With a step of 0.02 s, 50 steps make one second: the speed is 9.81 and the drop 9.81 ·
        // 0.0004 · 1275 ≈ 5.003 m, not the 4.905 m of the continuous formula.
        const int n = 50;
        host.Steps(n);
        // Velocity first, then position, each step: y = y0 − g·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * Dt * n, body.Velocity.Y, 3);
        Assert.Equal(100f - 9.81f * Dt * Dt * n * (n + 1) / 2f, body.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.X);
    }

    /// <summary>
    /// Drag 0.5 leaves 10 · 0.99^20 ≈ 8.18 after the 20 steps. Drag 60 gives a factor of 1 − 1.2 =
    /// −0.2, which must be clamped to 0, or the body would reverse on each step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 2f)]
    [InlineData(3f, 0.05f)]
    [InlineData(60f, 60f)] // 1 − drag·dt below zero stops the body at once
    public void Drag_scales_velocities_by_one_minus_drag_dt_each_step(float drag, float angularDrag)
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s => body = PhysicsHarness.Body(s, "Puck", Vector3.Zero, gravity: false));
        body!.Drag = drag;
        body.AngularDrag = angularDrag;
        body.InertiaTensor = Vector3.One;
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 5f, 0f);
        const int n = 20;
        host.Steps(n);
        Assert.Equal(10f * MathF.Pow(MathF.Max(0f, 1f - drag * Dt), n), body.Velocity.X, 3);
        Assert.Equal(5f * MathF.Pow(MathF.Max(0f, 1f - angularDrag * Dt), n), body.AngularVelocity.Y, 3);
    }

    /// <summary>
    /// The pushed body has a mass of 4 and the force is 10, so the rows expect 0.05, 0.2, 2.5 and
    /// 10: only Force and Impulse divide by mass, only Force and Acceleration multiply by dt.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f / 4f)]          // F/m·dt
    [InlineData(ForceMode.Acceleration, 0.2f)]        // a·dt
    [InlineData(ForceMode.Impulse, 10f / 4f)]         // J/m
    [InlineData(ForceMode.VelocityChange, 10f)]       // Δv
    public void Force_modes_change_velocity_within_the_step_they_are_added_in(ForceMode mode, float expected)
    {
        Rigidbody? body = null;
        Pusher? pusher = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Crate", Vector3.Zero, mass: 4f, gravity: false);
            pusher = body.SceneObject.AddComponent<Pusher>();
        });
        pusher!.Force = new Vector3(10f, 0f, 0f);
        pusher.Mode = mode;
        pusher.Once = true;
        // The push is added by Pusher during this step and must already show in the velocity when
        // the step ends.
        host.Steps(1);
        Assert.Equal(expected, body!.Velocity.X, 4);
        // Three more steps without a push must leave the speed alone, which shows that an added
        // force is dropped after its step and not applied again.
        host.Steps(3);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_adds_its_torque()
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s => body = PhysicsHarness.Body(s, "Bar", new Vector3(3f, 2f, 1f), mass: 2f, gravity: false));
        // Three different moments make a mix-up of axes visible: 5 / 2 · 0.02 = 0.05 about x, but
        // −10 / 4 · 0.02 = −0.05 about y.
        body!.InertiaTensor = new Vector3(2f, 4f, 8f);
        var force = new Vector3(0f, 0f, 10f);
        Vector3 arm = new(1f, 0.5f, 0f);
        // The point is given in world space. The body stands away from the origin, so treating the
        // point as local would give a different arm and fail the test.
        body.AddForceAtPosition(force, body.WorldCenterOfMass + arm);
        host.Steps(1);
        Vector3 torque = Vector3.Cross(arm, force); // (5, −10, 0)
        Assert.Equal(force.Z / 2f * Dt, body.Velocity.Z, 4);
        Assert.Equal(torque.X / 2f * Dt, body.AngularVelocity.X, 3);
        Assert.Equal(torque.Y / 4f * Dt, body.AngularVelocity.Y, 3);
        Assert.Equal(0f, body.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Moving_the_centre_of_mass_changes_the_turn_from_the_same_force()
    {
        // Runs the same push in a fresh host for each centre of mass and returns the resulting
        // turn rate about x, so nothing carries over between the two runs.
        float TurnWith(Vector3 centreOfMass)
        {
            Rigidbody? body = null;
            using GameHost host = PhysicsHarness.Host(s => body = PhysicsHarness.Body(s, "Plank", Vector3.Zero, mass: 10f, gravity: false));
            body!.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 4f);
            body.CenterOfMass = centreOfMass;
            // Fixing the inertia leaves the arm as the only difference between the runs; the
            // collider's shape has no say in the turn.
            body.InertiaTensor = new Vector3(5f, 5f, 5f);
            host.Steps(1);
            // Lift at the tail, 2 m behind the origin.
            body.AddForceAtPosition(new Vector3(0f, 100f, 0f), new Vector3(0f, 0f, -2f));
            host.Steps(1);
            // The centre that was set must survive the steps even though a collider is attached
            // that could supply another one.
            Assert.Equal(centreOfMass, body.CenterOfMass);
            return body.AngularVelocity.X;
        }

        // Force 100 on an arm of 2 gives a torque of 200 and a rate of 200 / 5 · 0.02 = 0.8; with
        // the centre 1 m further forward the arm is 3 and the rate 1.2.
        float centred = TurnWith(Vector3.Zero);
        float forward = TurnWith(new Vector3(0f, 0f, 1f));
        // Lift behind the centre pitches the nose down (+x turns forward toward down); a longer arm, a larger turn.
        Assert.Equal(200f / 5f * Dt, centred, 3);
        Assert.Equal(300f / 5f * Dt, forward, 3);
    }

    [Fact]
    public void Inertia_and_centre_of_mass_come_from_the_colliders_until_set()
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Box", Vector3.Zero, mass: 12f, gravity: false);
            SceneObject part = s.CreateObject("Part", body.SceneObject);
            // The only collider sits on a child 3 m ahead, so the body must gather colliders from
            // its children and take their offset into account.
            part.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f);
        });
        host.Steps(1);
        // The moments below, 13, 10 and 5, are taken about this shifted centre. About the body's
        // own origin, x and y would each gain 12 · 3² = 108.
        Assert.Equal(3f, body!.CenterOfMass.Z, 4);
        // Solid box: I = m/12 · (b² + c²) about each axis.
        Assert.Equal(12f / 12f * (4f + 9f), body.InertiaTensor.X, 3);
        Assert.Equal(12f / 12f * (1f + 9f), body.InertiaTensor.Y, 3);
        Assert.Equal(12f / 12f * (1f + 4f), body.InertiaTensor.Z, 3);
        body.InertiaTensor = new Vector3(7f, 8f, 9f);
        Assert.Equal(new Vector3(7f, 8f, 9f), body.InertiaTensor);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_follows_its_transform()
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Lift", new Vector3(0f, 5f, 0f));
            body.IsKinematic = true;
            body.SceneObject.AddComponent<BoxCollider>();
        });
        // Both this force and gravity must have no effect over the ten steps, hence the exact
        // comparison of positions.
        body!.AddForce(new Vector3(1000f, 0f, 0f));
        host.Steps(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        // No step runs between this move and the ray casts, so a query has to see the new
        // transform at once. The default box reaches 0.5 above its centre, hence the hit at 5.5,
        // and the old place must be empty.
        body.Transform.Position = new Vector3(20f, 5f, 0f);
        Assert.True(host.Physics.RayCast(new Vector3(20f, 50f, 0f), -Vector3.UnitY, out RayHit hit));
        Assert.Equal(5.5f, hit.Point.Y, 3);
        Assert.False(host.Physics.RayCast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it_and_it_falls_on_from_there()
    {
        Rigidbody? body = null;
        using GameHost host = PhysicsHarness.Host(s => body = PhysicsHarness.Body(s, "Plane", new Vector3(0f, 10f, 0f)));
        body!.SceneObject.AddComponent<BoxCollider>();
        host.Steps(5);
        // The move must not be read as motion: 0.5 m in one step would be 25 m/s. The fall keeps
        // its speed of about −0.98 from the five steps before and goes on from the lifted height.
        body.Transform.Position += new Vector3(0f, 0.5f, 0f);
        float lifted = body.Transform.Position.Y;
        float speed = body.Velocity.Y;
        host.Steps(1);
        Assert.Equal(lifted + (speed - 9.81f * Dt) * Dt, body.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(FreezeFlags.PositionX)]
    [InlineData(FreezeFlags.PositionY)]
    [InlineData(FreezeFlags.PositionZ)]
    [InlineData(FreezeFlags.RotationX)]
    [InlineData(FreezeFlags.RotationY)]
    [InlineData(FreezeFlags.RotationZ)]
    public void Each_freeze_flag_holds_its_axis_and_leaves_the_others(FreezeFlags flag)
    {
        Rigidbody? body = null;
        Pusher? pusher = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            body = PhysicsHarness.Body(s, "Held", Vector3.Zero, gravity: false);
            body.InertiaTensor = Vector3.One;
            pusher = body.SceneObject.AddComponent<Pusher>();
        });
        body!.Constraints = flag;
        // Force and torque have a part on every axis, so a zero found below can come only from the
        // flag.
        pusher!.Force = new Vector3(1f, 2f, 3f);
        pusher.Torque = new Vector3(0.5f, 1f, 1.5f);
        host.Steps(20);
        Vector3 p = body.Transform.Position, v = body.Velocity, w = body.AngularVelocity;
        // Each case checks the held axis and one free axis. For rotation the angular velocity is
        // compared, not the orientation.
        switch (flag)
        {
            case FreezeFlags.PositionX: Assert.Equal(0f, p.X, 5); Assert.Equal(0f, v.X, 5); Assert.NotEqual(0f, p.Y); break;
            case FreezeFlags.PositionY: Assert.Equal(0f, p.Y, 5); Assert.Equal(0f, v.Y, 5); Assert.NotEqual(0f, p.Z); break;
            case FreezeFlags.PositionZ: Assert.Equal(0f, p.Z, 5); Assert.Equal(0f, v.Z, 5); Assert.NotEqual(0f, p.X); break;
            case FreezeFlags.RotationX: Assert.Equal(0f, w.X, 5); Assert.NotEqual(0f, w.Y); break;
            case FreezeFlags.RotationY: Assert.Equal(0f, w.Y, 5); Assert.NotEqual(0f, w.Z); break;
            default: Assert.Equal(0f, w.Z, 5); Assert.NotEqual(0f, w.X); break;
        }
        // Once the flag is cleared, Pusher is still pushing, so the axis that was held must start
        // to move within two steps.
        body.Constraints = FreezeFlags.None;
        host.Steps(2);
        Assert.NotEqual(0f, body.Velocity.X);
        Assert.NotEqual(0f, body.AngularVelocity.Z);
    }

    [Fact]
    public void Freeze_flags_clear_and_copy_between_bodies()
    {
        Rigidbody? a = null, b = null;
        using GameHost host = PhysicsHarness.Host(s =>
        {
            a = PhysicsHarness.Body(s, "A", Vector3.Zero, gravity: true);
            b = PhysicsHarness.Body(s, "B", new Vector3(5f, 0f, 0f), gravity: true);
        });
        a!.Constraints = FreezeFlags.All;
        host.Steps(5);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        // By now the second body is falling at about 0.98 m/s, so the copied flags must also stop
        // a body already in motion.
        b!.CopyConstraintsFrom(a);
        // Releasing the source after the copy shows that the flags were copied by value: the first
        // body falls while the second stays held.
        a.Constraints = FreezeFlags.None;
        Vector3 held = b.Transform.Position;
        host.Steps(5);
        Assert.Equal(held, b.Transform.Position);
        Assert.True(a.Transform.Position.Y < 0f);
    }

    /// <summary>Adds the same force and torque on every physics step (or once).</summary>
    private sealed class Pusher : Component
    {
        public Vector3 Force;
        public Vector3 Torque;
        public ForceMode Mode = ForceMode.Force;
        public bool Once;
        /// <summary>
        /// Set on the first step in either mode but read only together with Once, so turning Once
        /// on after a step has run stops further pushes.
        /// </summary>
        private bool _done;

        protected internal override void OnPhysicsStep()
        {
            if (Once && _done)
            {
                return;
            }
            _done = true;
            // Needs a Rigidbody on the same scene object; the tests add Pusher to the body's own
            // object.
            Rigidbody body = GetComponent<Rigidbody>()!;
            body.AddForce(Force, Mode);
            body.AddTorque(Torque, Mode);
        }
    }
}
