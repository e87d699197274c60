using System.Numerics;
using Skyhop.Engine.Mathematics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A wheel on a rigid body: a suspension ray from the wheel's top (the object's position) down its object's −y, a
/// spring and damper, tyre friction, motor and brake torque (N·m) through the radius, and a steer angle about the
/// object's up axis. The spring is at rest with the suspension fully extended and pushes with
/// <see cref="Spring"/> × compression; it never pulls. A disabled wheel exerts nothing (retracted gear).
/// </summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Metres.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Travel of the suspension in metres: the wheel centre hangs this far below the top when unloaded.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;
    /// <summary>Spring stiffness (N/m).</summary>
    public float Spring { get; set; } = 35000f;
    /// <summary>Damper (N·s/m).</summary>
    public float Damper { get; set; } = 4500f;
    /// <summary>Rest point of the suspension, 0 (fully extended) .. 1 (fully compressed); kept for tuning tables, the spring itself is linear from full extension.</summary>
    public float TargetPosition { get; set; } = 0.5f;
    /// <summary>Kilograms; sets the wheel's own spin inertia (a solid disc).</summary>
    public float WheelMass { get; set; } = 20f;
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    /// <summary>Degrees about the wheel object's up axis; positive turns the wheel's forward toward its right.</summary>
    public float SteerAngle { get; set; }
    public float Rpm { get; internal set; }
    public bool IsGrounded { get; internal set; }

    /// <summary>Rolling resistance as a fraction of the load; slows a free-rolling wheel a little.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Layers the suspension ray stands on.</summary>
    public int GroundMask = Layers.All;

    /// <summary>Grip along the wheel's rolling direction.</summary>
    public TyreFriction ForwardFriction = new();

    /// <summary>Grip across the wheel.</summary>
    public TyreFriction SidewaysFriction = new() { PeakSlip = 0.15f, SlideSlip = 0.6f, SlideGrip = 0.7f };

    internal WheelHit LastHit;

    /// <summary>Compression in metres (0 = fully extended) after the last step.</summary>
    internal float Compression;

    /// <summary>Spin in rad/s, positive rolling forward.</summary>
    internal float SpinSpeed;

    /// <summary>Spin angle in degrees, for the drawn wheel.</summary>
    internal float SpinAngle;

    /// <summary>Per-step scratch: ground frame and load, shared between the suspension and friction passes.</summary>
    internal Vector3 ContactForward, ContactSide, ContactPoint, Arm;
    internal float Load, MassAlong, MassAcross, GripAcross, Hold, Drive, BrakeForce, SideForce, RollSpeed, SideSlip;

    internal override bool HasShapes => false;

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = LastHit;
        return IsGrounded;
    }

    /// <summary>The wheel centre's world position and rotation as the suspension and spin have it.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        float extension = MathF.Max(0f, SuspensionDistance - Compression);
        position = Transform.Position - Transform.Up * extension;
        rotation = Transform.Rotation * Rotation.AngleAxis(SteerAngle, Vector3.UnitY) * Rotation.AngleAxis(SpinAngle, Vector3.UnitX);
    }
}
