using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Triangles with normals and optional per-vertex colours, in object space (metres). Triangles wind so that
/// cross(b − a, c − a) points out of the front face. A backend uploads a mesh once and reuses it until
/// <see cref="MarkChanged"/> bumps its version.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector4[]? colors = null)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh {name}: {normals.Length} normals for {vertices.Length} vertices");
        }
        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh {name}: {colors.Length} colours for {vertices.Length} vertices");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh {name}: {indices.Length} indices is not a whole number of triangles");
        }
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh {name}: index {indices[i]} is outside its {vertices.Length} vertices");
            }
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    /// <summary>Per-vertex colours (linear 0..1 RGBA), or null for white.</summary>
    public Vector4[]? Colors { get; }
    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of the bounding sphere, object space.</summary>
    public Vector3 BoundsCentre { get; private set; }

    /// <summary>Radius of the bounding sphere in metres.</summary>
    public float BoundsRadius { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped whenever the vertex data changes, so a backend re-uploads it.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy of this mesh.</summary>
    internal object? GpuHandle { get; set; }

    internal int GpuVersion { get; set; } = -1;

    /// <summary>Call after editing the arrays in place (a deformed terrain, a recoloured part).</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = BoundsCentre = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCentre = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < Vertices.Length; i++)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(Vertices[i], BoundsCentre));
        }
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
