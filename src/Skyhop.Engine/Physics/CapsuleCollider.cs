/*
 * Turns a radius, height, axis and centre into a single capsule part for the physics world. Each
 * setter calls MarkShapeChanged, which flags the shape as dirty and notifies the world if the
 * collider has one. CreateParts then derives the part from the fields and the given world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhop.Engine.Mathematics;

namespace Skyhop.Engine.Physics;

/// <summary>A capsule along one local axis (0 = x, 1 = y, 2 = z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    /// <summary>
    /// Values other than 0 and 2 are treated as y by CreateParts.
    /// </summary>
    public int Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeChanged(); }
    }

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
        Vector3 s = Abs(scale);
        // The library's capsule runs along its own y; turn it onto the asked axis.
        (float axial, float across, Quaternion turn) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z), Rotation.AngleAxis(90f, Vector3.UnitZ)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Rotation.AngleAxis(90f, Vector3.UnitX)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = MathF.Max(1e-3f, MathF.Abs(_radius) * across);
        // The caps come off the height: the defaults at scale 1 give 2 - 2 * 0.5 = 1. A height
        // below the diameter gives 0, leaving a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * axial - 2f * radius);
        parts.Add(new ShapePart(new CapsuleShape(radius, length), _center * scale, turn));
    }
}
