using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> metres at <see cref="Center"/>; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
        float radius = MathF.Max(1e-3f, MathF.Abs(_radius) * MaxAbs(scale));
        parts.Add(new ShapePart(new SphereShape(radius), _center * scale, Quaternion.Identity));
    }
}
