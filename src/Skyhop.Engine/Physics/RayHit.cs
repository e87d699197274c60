using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Metres from the ray's origin.</summary>
    public float Distance;

    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
