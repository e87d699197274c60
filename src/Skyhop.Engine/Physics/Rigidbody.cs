using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A simulated body. Forces added during a physics step are summed and integrated at its end. Linear and angular
/// drag act each step as v ← v × max(0, 1 − drag × dt). Velocities are in world space (m/s, rad/s).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Moved only by its transform; forces do nothing.</summary>
    public bool IsKinematic { get; set; }
    public FreezeFlags Constraints { get; set; }
    /// <summary>Angular speed cap in rad/s.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    /// <summary>Centre of mass in the body's own frame (metres).</summary>
    public Vector3 CenterOfMass { get; set; }
    /// <summary>Principal moments of inertia (kg·m²) in the body's own frame.</summary>
    public Vector3 InertiaTensor { get; set; } = Vector3.One;

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);
}
