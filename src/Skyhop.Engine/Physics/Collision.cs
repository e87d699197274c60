using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>A collision report handed to both objects' components: the other collider, contacts and relative velocity.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider of the object being told.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one at first contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points; reused between reports, so copy what must be kept.</summary>
    public List<ContactPoint> Contacts { get; } = new(ContactPair.MaxPoints);
}
