using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

/// <summary>One convex piece of a collider, placed in the collider object's frame (metres, already scaled).</summary>
internal readonly struct ShapePart
{
    public ShapePart(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        Shape = shape;
        Offset = offset;
        Rotation = rotation;
    }

    public RigidBodyShape Shape { get; }
    public Vector3 Offset { get; }
    public Quaternion Rotation { get; }
}
