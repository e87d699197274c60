/*
 * Runs one simulation step in a fixed order. Sync brings the library up to date, forces become
 * velocities, the library solves and moves the bodies, and WriteBack copies the poses to the
 * transforms. Contact reports come last, so their hooks see the new poses.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhop.Engine.Physics;

/// <summary>One physics step: wheels, forces and drag, the library's contact solve and integration, write-back, reports.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances before the library runs, because its callbacks stamp contact pairs with this
    /// number.
    /// </summary>
    private int _stepIndex;

    /// <summary>Advances the simulation by one step of <paramref name="dt"/> seconds and delivers contact reports.</summary>
    internal void Step(float dt)
    {
        // Written as a negation so that NaN is refused along with zero and negative times.
        if (!(dt > 0f) || _world.IsDisposed)
        {
            return;
        }
        Sync();
        // Sync returns at once while this is set, so a ray cast from a hook can't rebuild bodies
        // in mid-step. That is also why Sync is called first.
        _locked = true;
        try
        {
            _stepIndex++;
            StepWheels(dt);
            IntegrateForces(dt);
            // False keeps the library on one thread, which the unlocked pair collections filled by
            // its callbacks rely on.
            _world.Step(dt, false);
            WriteBack();
            DetectKinematicTriggers();
            DeliverReports();
        }
        finally
        {
            _locked = false;
        }
        if (_pending.Count > 0)
        {
            ApplyPending();
        }
    }

    private void IntegrateForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            JBody jb = body.Body!;
            if (body.IsKinematic)
            {
                body.ClearAccumulators();
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                continue;
            }
            float mass = body.Mass;
            Vector3 v = jb.Velocity.ToV();
            Vector3 w = jb.AngularVelocity.ToV();
            // Force acts over time, an impulse at once. With mass 2 and dt 0.02, a force of 10
            // adds 0.1 and an impulse of 10 adds 5.
            v += body.ForceSum * (dt / mass) + body.ImpulseSum / mass;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }
            w += body.WorldInverseInertia(body.TorqueSum * dt + body.AngularImpulseSum);
            // The floor of zero stops a large drag from reversing the motion.
            v *= MathF.Max(0f, 1f - body.Drag * dt);
            w *= MathF.Max(0f, 1f - body.AngularDrag * dt);
            float spin = w.Length();
            if (spin > body.MaxAngularVelocity && spin > 0f)
            {
                w *= body.MaxAngularVelocity / spin;
            }
            Freeze(body.Constraints, ref v, ref w);
            jb.Velocity = v.ToJ();
            jb.AngularVelocity = w.ToJ();
            body.ClearAccumulators();
        }
    }

    private static void Freeze(FreezeFlags frozen, ref Vector3 v, ref Vector3 w)
    {
        if (frozen == FreezeFlags.None)
        {
            return;
        }
        if ((frozen & FreezeFlags.PositionX) != 0) v.X = 0f;
        if ((frozen & FreezeFlags.PositionY) != 0) v.Y = 0f;
        if ((frozen & FreezeFlags.PositionZ) != 0) v.Z = 0f;
        if ((frozen & FreezeFlags.RotationX) != 0) w.X = 0f;
        if ((frozen & FreezeFlags.RotationY) != 0) w.Y = 0f;
        if ((frozen & FreezeFlags.RotationZ) != 0) w.Z = 0f;
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }
            JBody jb = body.Body!;
            Quaternion rotation = Quaternion.Normalize(jb.Orientation.ToQ());
            // The library's position is the centre of mass. With the centre 0.5 above the origin
            // and the body at height 2, the transform goes to 1.5.
            Vector3 position = jb.Position.ToV() - Vector3.Transform(body.ScaledCenterOfMass, rotation);
            body.Transform.SetWorldPoseSilently(position, rotation);
        }
    }
}
