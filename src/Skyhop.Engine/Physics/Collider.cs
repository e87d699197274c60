using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Physics;

/// <summary>A shape on an object: part of its rigid body's compound shape, a static obstacle, or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider belongs to (on its object or an ancestor), or null when static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
