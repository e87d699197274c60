using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>A box of <see cref="Size"/> metres centred at <see cref="Center"/> in the object's frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
