using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Static ground from a <see cref="Physics.Heightfield"/>: sample (0, 0) sits at the object's world position and the grid
/// runs along world +x and +z (the object's rotation and scale are not applied). Collides triangle by triangle
/// with exactly the surface <see cref="Heightfield.GetHeight"/> describes, without one shape per triangle.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? _heightfield;

    public Heightfield? Heightfield
    {
        get => _heightfield;
        set { _heightfield = value; MarkShapeChanged(); }
    }

    /// <summary>World height of the surface under a world point (x, z), or the origin's height without a heightfield.</summary>
    public float SampleHeight(Vector3 worldPoint)
    {
        Vector3 origin = Transform.Position;
        return _heightfield is null ? origin.Y : origin.Y + _heightfield.GetHeight(worldPoint.X - origin.X, worldPoint.Z - origin.Z);
    }

    internal HeightfieldProxy? Proxy;

    /// <summary>Told when the heightfield's heights change, to refresh the terrain's bounds.</summary>
    internal Action? HeightsChanged;

    internal override bool HasShapes => false;

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
    }
}
