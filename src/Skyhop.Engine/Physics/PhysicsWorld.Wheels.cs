using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Wheel physics, run each step before forces are integrated: first every suspension (ray, spring, damper), then
/// every tyre. A tyre works out the force that would stop its contact point sliding this step (sharing the body
/// among its grounded wheels) and applies as much of it as its grip allows; brakes hold up to their torque.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How much stiffer than the spring the bump stop at full compression is.</summary>
    private const float BumpStopFactor = 10f;

    private void StepWheels(float dt)
    {
        if (_wheels.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].GroundedWheels = 0;
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            Suspend(_wheels[i], dt);
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider wheel = _wheels[i];
            if (wheel.IsGrounded)
            {
                Grip(wheel, dt);
            }
            else
            {
                SpinFree(wheel, dt);
            }
        }
    }

    private void Suspend(WheelCollider wheel, float dt)
    {
        Rigidbody? body = wheel.Owner;
        wheel.IsGrounded = false;
        wheel.Load = 0f;
        if (body?.Body is null || body.IsKinematic)
        {
            wheel.Compression = 0f;
            return;
        }
        Transform t = wheel.Transform;
        Vector3 top = t.Position;
        Vector3 up = t.Up;
        float travel = MathF.Max(0f, wheel.SuspensionDistance);
        float radius = MathF.Max(0.01f, wheel.Radius);
        if (!RayCast(top, -up, out RayHit hit, travel + radius, wheel.GroundMask, false, body))
        {
            wheel.Compression = 0f;
            wheel.LastHit = default;
            return;
        }
        float compression = travel + radius - hit.Distance;
        Vector3 pointVelocity = body.GetPointVelocity(hit.Point) - GroundVelocity(hit, hit.Point);
        float closing = -Vector3.Dot(pointVelocity, up);
        float force = wheel.Spring * MathF.Min(compression, travel) + wheel.Damper * closing;
        if (compression > travel)
        {
            force += wheel.Spring * BumpStopFactor * (compression - travel);
        }
        force = MathF.Max(0f, force);
        body.AddForceAtPosition(up * force, hit.Point);
        PushGround(hit, -up * force, body);

        Vector3 normal = hit.Normal;
        Vector3 heading = Vector3.Transform(t.Forward, Rotation.AngleAxis(wheel.SteerAngle, up));
        Vector3 forward = VectorMath.Normalised(heading - normal * Vector3.Dot(heading, normal));
        if (forward == Vector3.Zero)
        {
            forward = VectorMath.Normalised(Vector3.Cross(t.Right, normal));
        }
        wheel.ContactForward = forward;
        wheel.ContactSide = Vector3.Cross(normal, forward);
        wheel.ContactPoint = hit.Point;
        wheel.Load = force * MathF.Max(0f, Vector3.Dot(up, normal));
        wheel.Compression = MathUtil.Clamp(compression, 0f, travel);
        wheel.IsGrounded = true;
        wheel.LastHit = new WheelHit { Collider = hit.Collider, Point = hit.Point, Normal = normal, Force = force };
        body.GroundedWheels++;
    }

    private void Grip(WheelCollider wheel, float dt)
    {
        Rigidbody body = wheel.Owner!;
        float mass = body.Mass;
        // The body's velocity as it will be after this step's forces so far (thrust, gravity, springs), so that a
        // brake holds against them instead of letting the plane creep.
        Vector3 v = body.Velocity + body.ForceSum * (dt / mass) + body.ImpulseSum / mass;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }
        Vector3 w = body.AngularVelocity + body.WorldInverseInertia(body.TorqueSum * dt + body.AngularImpulseSum);
        Vector3 r = wheel.ContactPoint - body.WorldCenterOfMass;
        Vector3 pointVelocity = v + Vector3.Cross(w, r) - GroundVelocity(wheel.LastHit.Collider, wheel.ContactPoint);
        Vector3 forward = wheel.ContactForward, side = wheel.ContactSide;
        float along = Vector3.Dot(pointVelocity, forward);
        float across = Vector3.Dot(pointVelocity, side);
        float share = 1f / Math.Max(1, body.GroundedWheels);
        float massAlong = EffectiveMass(body, r, forward) * share;
        float massAcross = EffectiveMass(body, r, side) * share;
        float load = wheel.Load;
        float radius = MathF.Max(0.01f, wheel.Radius);
        float rolling = MathF.Max(1f, MathF.Abs(along));

        float sideSlip = across / rolling;
        float maxAcross = load * wheel.SidewaysFriction.Grip(sideSlip);
        float fAcross = MathUtil.Clamp(-across * massAcross / dt, -maxAcross, maxAcross);

        float drive = wheel.MotorTorque / radius;
        float hold = MathF.Max(0f, wheel.BrakeTorque) / radius + wheel.RollingResistance * load;
        float fBrake = MathUtil.Clamp(-along * massAlong / dt - drive, -hold, hold);
        float fAlong = drive + fBrake;

        float forwardSlip = (wheel.SpinSpeed * radius - along) / rolling;
        float maxAlong = load * wheel.ForwardFriction.Grip(forwardSlip);
        // Friction ellipse: the tyre's grip is shared between rolling and side forces.
        float ea = maxAlong > 0f ? fAlong / maxAlong : 0f, ec = maxAcross > 0f ? fAcross / maxAcross : 0f;
        float usage = ea * ea + ec * ec;
        bool sliding = usage > 1f || maxAlong <= 0f;
        if (usage > 1f)
        {
            float scale = 1f / MathF.Sqrt(usage);
            fAlong *= scale;
            fAcross *= scale;
        }

        if (!sliding)
        {
            // Rolling with the ground: the wheel turns at the contact point's speed after this step.
            wheel.SpinSpeed = (along + fAlong / MathF.Max(massAlong, 1e-3f) * dt) / radius;
        }
        else
        {
            float spinInertia = SpinInertia(wheel, radius);
            float spin = wheel.SpinSpeed + (wheel.MotorTorque - fAlong * radius) / spinInertia * dt;
            wheel.SpinSpeed = Brake(spin, wheel.BrakeTorque / spinInertia * dt);
        }
        Advance(wheel, dt);
        wheel.LastHit.ForwardSlip = (wheel.SpinSpeed * radius - along) / rolling;
        wheel.LastHit.SidewaysSlip = sideSlip;

        Vector3 force = forward * fAlong + side * fAcross;
        body.AddForceAtPosition(force, wheel.ContactPoint);
        PushGround(wheel.LastHit.Collider, -force, wheel.ContactPoint, body);
    }

    private static void SpinFree(WheelCollider wheel, float dt)
    {
        if (wheel.Owner is null)
        {
            return;
        }
        float radius = MathF.Max(0.01f, wheel.Radius);
        float spinInertia = SpinInertia(wheel, radius);
        float spin = wheel.SpinSpeed + wheel.MotorTorque / spinInertia * dt;
        wheel.SpinSpeed = Brake(spin, wheel.BrakeTorque / spinInertia * dt);
        Advance(wheel, dt);
    }

    private static float SpinInertia(WheelCollider wheel, float radius) => MathF.Max(0.01f, 0.5f * wheel.WheelMass * radius * radius);

    /// <summary>Slows a spin toward zero by up to <paramref name="amount"/> rad/s without reversing it.</summary>
    private static float Brake(float spin, float amount)
    {
        amount = MathF.Max(0f, amount);
        return spin > 0f ? MathF.Max(0f, spin - amount) : MathF.Min(0f, spin + amount);
    }

    private static void Advance(WheelCollider wheel, float dt)
    {
        wheel.Rpm = wheel.SpinSpeed * 60f / (2f * MathF.PI);
        wheel.SpinAngle = MathUtil.Repeat(wheel.SpinAngle + wheel.SpinSpeed * dt * (180f / MathF.PI), 360f);
    }

    /// <summary>Mass felt at a point pushed along <paramref name="direction"/>: 1 / (1/m + (r×d)·I⁻¹(r×d)).</summary>
    private static float EffectiveMass(Rigidbody body, Vector3 r, Vector3 direction)
    {
        Vector3 rd = Vector3.Cross(r, direction);
        float inverse = 1f / body.Mass + Vector3.Dot(rd, body.WorldInverseInertia(rd));
        return inverse > 0f ? 1f / inverse : body.Mass;
    }

    private static Vector3 GroundVelocity(RayHit hit, Vector3 point) => GroundVelocity(hit.Collider, point);

    private static Vector3 GroundVelocity(Collider? ground, Vector3 point)
        => ground?.Owner is { Body: not null, IsKinematic: false } other ? other.GetPointVelocity(point) : Vector3.Zero;

    private static void PushGround(RayHit hit, Vector3 force, Rigidbody self) => PushGround(hit.Collider, force, hit.Point, self);

    private static void PushGround(Collider? ground, Vector3 force, Vector3 point, Rigidbody self)
    {
        if (ground?.Owner is { Body: not null, IsKinematic: false } other && other != self)
        {
            other.AddForceAtPosition(force, point);
        }
    }
}
