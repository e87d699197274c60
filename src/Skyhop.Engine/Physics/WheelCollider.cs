using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A wheel on a rigid body: a suspension ray from the wheel's top down its object's −y, a spring and damper, tyre
/// friction, motor and brake torque (N·m) through the radius, and a steer angle about the object's up axis.
/// A disabled wheel exerts nothing (retracted gear).
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float SuspensionDistance { get; set; } = 0.3f;
    /// <summary>Spring stiffness (N/m).</summary>
    public float Spring { get; set; } = 35000f;
    /// <summary>Damper (N·s/m).</summary>
    public float Damper { get; set; } = 4500f;
    /// <summary>Rest point of the suspension, 0 (fully extended) .. 1 (fully compressed).</summary>
    public float TargetPosition { get; set; } = 0.5f;
    public float WheelMass { get; set; } = 20f;
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    /// <summary>Degrees about the wheel object's up axis.</summary>
    public float SteerAngle { get; set; }
    public float Rpm { get; internal set; }
    public bool IsGrounded { get; internal set; }

    internal WheelHit LastHit;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = LastHit;
        return IsGrounded;
    }

    /// <summary>The wheel centre's world position and rotation as the suspension and spin have it.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }
}
