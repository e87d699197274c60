using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a procedural mesh. Each triangle is given with the way its face should
/// look (outward), and the builder winds it to match, so shape code never has to think about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<int> _indices = new();
    private bool _anyColour;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(VectorMathSafe(normal));
        _colors.Add(Color);
        if (Color != Vector4.One)
        {
            _anyColour = true;
        }
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector4 color)
    {
        Vector4 keep = Color;
        Color = color;
        int i = AddVertex(position, normal);
        Color = keep;
        return i;
    }

    /// <summary>Adds a triangle of existing vertices, wound so its face looks along the vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        Vector3 wanted = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, wanted) < 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat-shaded triangle with its own vertices, facing <paramref name="outward"/>.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }
        int ia = AddVertex(a, n), ib = AddVertex(b, n), ic = AddVertex(c, n);
        AddTriangle(ia, ib, ic);
    }

    /// <summary>Adds a flat-shaded quad with its own vertices, facing <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
        {
            n = Vector3.Cross(c - a, d - a);
        }
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }
        int ia = AddVertex(a, n), ib = AddVertex(b, n), ic = AddVertex(c, n), id = AddVertex(d, n);
        AddQuad(ia, ib, ic, id);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/>, in a single colour (or its own colours when null).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Vector4? color = null)
    {
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], transform);
            Vector4 c = color ?? (mesh.Colors is null ? Color : mesh.Colors[i]);
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, c);
        }
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            _indices.Add(start + mesh.Indices[i]);
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _anyColour ? _colors.ToArray() : null);

    private static Vector3 VectorMathSafe(Vector3 n)
    {
        float len = n.Length();
        return len > 1e-9f ? n / len : Vector3.UnitY;
    }
}
