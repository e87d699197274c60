using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Wheel physics, run each step before forces are integrated: every suspension (ray, spring, damper) first, then
/// the tyres. The tyres are solved together, a few passes over the grounded wheels of each body: each pass every
/// tyre pushes its contact point toward not sliding this step, within its grip (sideways) or its brake's hold
/// (along), so a braked plane stands still against thrust and a rolling one keeps its line.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How much stiffer than the spring the bump stop at full compression is.</summary>
    private const float BumpStopFactor = 10f;

    /// <summary>Passes of the tyre solver per step.</summary>
    private const int TyrePasses = 6;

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
            Suspend(_wheels[i]);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            if (body.GroundedWheels > 0)
            {
                Predict(body, dt);
            }
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            if (_wheels[i].IsGrounded)
            {
                PrepareTyre(_wheels[i], dt);
            }
        }
        for (int pass = 0; pass < TyrePasses; pass++)
        {
            for (int i = 0; i < _wheels.Count; i++)
            {
                if (_wheels[i].IsGrounded)
                {
                    SolveTyre(_wheels[i], dt);
                }
            }
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider wheel = _wheels[i];
            if (wheel.IsGrounded)
            {
                FinishTyre(wheel, dt);
            }
            else
            {
                SpinFree(wheel, dt);
            }
        }
    }

    private void Suspend(WheelCollider wheel)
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
        Vector3 normal = hit.Normal;
        float compression = travel + radius - hit.Distance;
        float upright = MathF.Max(0.1f, Vector3.Dot(up, normal));
        // The strut closes as its top nears the ground along the ground's normal; rolling along the ground with
        // the body pitched does not close it.
        Vector3 pointVelocity = body.GetPointVelocity(hit.Point) - GroundVelocity(hit.Collider, hit.Point);
        float closing = -Vector3.Dot(pointVelocity, normal) / upright;
        float force = wheel.Spring * MathF.Min(compression, travel) + wheel.Damper * closing;
        if (compression > travel)
        {
            force += wheel.Spring * BumpStopFactor * (compression - travel);
        }
        force = MathF.Max(0f, force);
        // The ground pushes back along its normal; the tyres take up what lies along the ground.
        float load = force * upright;
        body.AddForceAtPosition(normal * load, hit.Point);
        PushGround(hit.Collider, -normal * load, hit.Point, body);

        Vector3 heading = Vector3.Transform(t.Forward, Rotation.AngleAxis(wheel.SteerAngle, up));
        Vector3 forward = VectorMath.Normalised(heading - normal * Vector3.Dot(heading, normal));
        if (forward == Vector3.Zero)
        {
            forward = VectorMath.Normalised(Vector3.Cross(t.Right, normal));
        }
        wheel.ContactForward = forward;
        wheel.ContactSide = Vector3.Cross(normal, forward);
        wheel.ContactPoint = hit.Point;
        wheel.Load = load;
        wheel.Compression = MathUtil.Clamp(compression, 0f, travel);
        wheel.IsGrounded = true;
        wheel.LastHit = new WheelHit { Collider = hit.Collider, Point = hit.Point, Normal = normal, Force = load };
        body.GroundedWheels++;
    }

    private void Predict(Rigidbody body, float dt)
    {
        float mass = body.Mass;
        Vector3 v = body.Velocity + body.ForceSum * (dt / mass) + body.ImpulseSum / mass;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }
        body.PredictedVelocity = v;
        body.PredictedAngularVelocity = body.AngularVelocity + body.WorldInverseInertia(body.TorqueSum * dt + body.AngularImpulseSum);
    }

    private static void PrepareTyre(WheelCollider wheel, float dt)
    {
        Rigidbody body = wheel.Owner!;
        float radius = MathF.Max(0.01f, wheel.Radius);
        wheel.Arm = wheel.ContactPoint - body.WorldCenterOfMass;
        wheel.MassAlong = EffectiveMass(body, wheel.Arm, wheel.ContactForward);
        wheel.MassAcross = EffectiveMass(body, wheel.Arm, wheel.ContactSide);
        Vector3 pointVelocity = PredictedPointVelocity(wheel);
        float along = Vector3.Dot(pointVelocity, wheel.ContactForward);
        float across = Vector3.Dot(pointVelocity, wheel.ContactSide);
        wheel.RollSpeed = along;
        wheel.SideSlip = across / MathF.Max(1f, MathF.Abs(along));
        wheel.GripAcross = wheel.Load * wheel.SidewaysFriction.Grip(wheel.SideSlip);
        wheel.Hold = MathF.Max(0f, wheel.BrakeTorque) / radius + wheel.RollingResistance * wheel.Load;
        wheel.Drive = wheel.MotorTorque / radius;
        wheel.BrakeForce = 0f;
        wheel.SideForce = 0f;
        // The motor's push is known up front; the brakes and the side grip then answer what moves.
        Push(body, wheel.ContactForward * wheel.Drive, wheel.Arm, dt);
    }

    private static void SolveTyre(WheelCollider wheel, float dt)
    {
        Rigidbody body = wheel.Owner!;
        Vector3 pointVelocity = PredictedPointVelocity(wheel);

        float across = Vector3.Dot(pointVelocity, wheel.ContactSide);
        float side = MathUtil.Clamp(wheel.SideForce - across * wheel.MassAcross / dt, -wheel.GripAcross, wheel.GripAcross);
        Push(body, wheel.ContactSide * (side - wheel.SideForce), wheel.Arm, dt);
        wheel.SideForce = side;

        float along = Vector3.Dot(pointVelocity, wheel.ContactForward);
        float brake = MathUtil.Clamp(wheel.BrakeForce - along * wheel.MassAlong / dt, -wheel.Hold, wheel.Hold);
        Push(body, wheel.ContactForward * (brake - wheel.BrakeForce), wheel.Arm, dt);
        wheel.BrakeForce = brake;
    }

    private void FinishTyre(WheelCollider wheel, float dt)
    {
        Rigidbody body = wheel.Owner!;
        float radius = MathF.Max(0.01f, wheel.Radius);
        float rolling = MathF.Max(1f, MathF.Abs(wheel.RollSpeed));
        float fAlong = wheel.Drive + wheel.BrakeForce;
        float fAcross = wheel.SideForce;
        float forwardSlip = (wheel.SpinSpeed * radius - wheel.RollSpeed) / rolling;
        float gripAlong = wheel.Load * wheel.ForwardFriction.Grip(forwardSlip);
        // Friction ellipse: the tyre's grip is shared between the rolling and the side force.
        float ea = gripAlong > 0f ? fAlong / gripAlong : 0f;
        float ec = wheel.GripAcross > 0f ? fAcross / wheel.GripAcross : 0f;
        float usage = ea * ea + ec * ec;
        bool sliding = usage > 1f || (gripAlong <= 0f && fAlong != 0f);
        if (usage > 1f)
        {
            float scale = 1f / MathF.Sqrt(usage);
            fAlong *= scale;
            fAcross *= scale;
        }
        Vector3 after = PredictedPointVelocity(wheel);
        if (!sliding)
        {
            // Rolling with the ground: the wheel turns at its contact point's speed after this step.
            wheel.SpinSpeed = Vector3.Dot(after, wheel.ContactForward) / radius;
        }
        else
        {
            float spinInertia = SpinInertia(wheel, radius);
            float spin = wheel.SpinSpeed + (wheel.MotorTorque - fAlong * radius) / spinInertia * dt;
            wheel.SpinSpeed = Brake(spin, wheel.BrakeTorque / spinInertia * dt);
        }
        Advance(wheel, dt);
        wheel.LastHit.ForwardSlip = (wheel.SpinSpeed * radius - wheel.RollSpeed) / rolling;
        wheel.LastHit.SidewaysSlip = wheel.SideSlip;
        Vector3 force = wheel.ContactForward * fAlong + wheel.ContactSide * fAcross;
        body.AddForceAtPosition(force, wheel.ContactPoint);
        PushGround(wheel.LastHit.Collider, -force, wheel.ContactPoint, body);
    }

    private static Vector3 PredictedPointVelocity(WheelCollider wheel)
    {
        Rigidbody body = wheel.Owner!;
        return body.PredictedVelocity + Vector3.Cross(body.PredictedAngularVelocity, wheel.Arm)
            - GroundVelocity(wheel.LastHit.Collider, wheel.ContactPoint);
    }

    /// <summary>Adds a tyre force's effect over the step to the body's predicted velocities.</summary>
    private static void Push(Rigidbody body, Vector3 force, Vector3 arm, float dt)
    {
        body.PredictedVelocity += force * (dt / body.Mass);
        body.PredictedAngularVelocity += body.WorldInverseInertia(Vector3.Cross(arm, force) * dt);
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

    private static Vector3 GroundVelocity(Collider? ground, Vector3 point)
        => ground?.Owner is { Body: not null, IsKinematic: false } other ? other.GetPointVelocity(point) : Vector3.Zero;

    private static void PushGround(Collider? ground, Vector3 force, Vector3 point, Rigidbody self)
    {
        if (ground?.Owner is { Body: not null, IsKinematic: false } other && other != self)
        {
            other.AddForceAtPosition(force, point);
        }
    }
}
