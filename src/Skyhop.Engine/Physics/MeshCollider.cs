using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A collider from a triangle mesh in the object's frame. A convex one is the hull of the vertices and may sit on a
/// moving body; a concave one is the triangles themselves and serves as static scenery only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    /// <summary>Vertex positions in metres, in the object's frame.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkShapeChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); MarkShapeChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; MarkShapeChanged(); }
    }

    /// <summary>Sets vertices and triangles together (one rebuild).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        MarkShapeChanged();
    }

    internal override void CreateParts(Vector3 scale, List<ShapePart> parts)
    {
        if (_vertices.Length < 3)
        {
            return;
        }
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (_vertices[i] * scale).ToJ();
        }
        if (_convex || _triangles.Length < 3)
        {
            var hull = new PointCloudShape(points);
            // The cloud is centred on its own centroid; put it back where the vertices are.
            hull.Shift = JVector.Zero;
            parts.Add(new ShapePart(hull, Vector3.Zero, Quaternion.Identity));
            return;
        }
        var mesh = new TriangleMesh(points, _triangles, ignoreDegenerated: true);
        foreach (TriangleShape triangle in TriangleShape.CreateAllShapes(mesh))
        {
            parts.Add(new ShapePart(triangle, Vector3.Zero, Quaternion.Identity));
        }
    }
}
