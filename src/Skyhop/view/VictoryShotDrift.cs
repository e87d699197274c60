using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// Carries the victory shot's camera along beside the gliding plane at a share of its speed, so the plane overtakes
/// it slowly and fills the picture however fast it flew through the last ring; the camera keeps clear of the ground.
/// It lets go when its object is switched off (the bus camera serves the transfers too).
/// </summary>
public sealed class VictoryShotDrift : Component
{
    /// <summary>Share of the plane's speed the camera moves at.</summary>
    public const float SpeedShare = 0.85f;

    /// <summary>Least height (metres) of the camera over whatever lies below it.</summary>
    public const float Clearance = 5f;

    /// <summary>The plane's body the camera drifts with; null when it rests.</summary>
    public Rigidbody? Plane { get; set; }

    protected override void OnFrame()
    {
        if (Plane is not { IsDestroyed: false, IsKinematic: false } body)
        {
            return;
        }
        Transform.Position = OverGround(Physics, Transform.Position + body.Velocity * (SpeedShare * Time.FrameTime), Plane);
    }

    protected override void OnDisabled() => Plane = null;

    /// <summary>A viewpoint lifted clear of the ground, a roof or a hill below it (the plane itself does not count).</summary>
    public static Vector3 OverGround(PhysicsWorld physics, Vector3 at, Rigidbody? plane)
    {
        Vector3 top = new(at.X, at.Y + 500f, at.Z);
        bool hit = plane is null
            ? physics.RayCast(top, -Vector3.UnitY, out RayHit ground, 1000f)
            : physics.RayCast(top, -Vector3.UnitY, plane, out ground, 1000f);
        if (hit && ground.Point.Y + Clearance > at.Y)
        {
            at.Y = ground.Point.Y + Clearance;
        }
        return at;
    }
}
