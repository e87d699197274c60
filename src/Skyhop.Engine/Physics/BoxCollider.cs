using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

/// <summary>A box of <see cref="Size"/> metres centred at <see cref="Center"/> in the object's frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
        Vector3 size = Vector3.Max(Abs(_size * scale), new Vector3(1e-3f));
        parts.Add(new ShapePart(new BoxShape(size.X, size.Y, size.Z), _center * scale, Quaternion.Identity));
    }
}
