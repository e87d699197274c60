using System.Numerics;

namespace Skyhop.Engine.Rendering;

public static partial class Meshes
{
    /// <summary>
    /// A 2-D outline in the x-y plane (points in order, either direction) pushed out along z by <paramref name="depth"/>,
    /// capped front and back: wings, tail fins, signs. Caps are fanned from the outline's centroid, so the outline
    /// must be star-shaped about it (every convex outline is).
    /// </summary>
    public static Mesh Extrude(Vector2[] outline, float depth, Vector4? color = null) => Extrude("Extrusion", outline, depth, color);

    internal static Mesh Extrude(string name, Vector2[] outline, float depth, Vector4? color)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException($"{name}: an outline needs at least 3 points, not {outline.Length}");
        }
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        Vector2 centroid = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++)
        {
            centroid += outline[i];
        }
        centroid /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            Vector2 edge = q - p;
            var side = new Vector2(edge.Y, -edge.X);
            Vector2 mid = (p + q) * 0.5f;
            if (Vector2.Dot(side, mid - centroid) < 0f)
            {
                side = -side;
            }
            var outward = new Vector3(side, 0f);
            b.AddFlatQuad(new(p, z0), new(q, z0), new(q, z1), new(p, z1), outward);
        }
        for (int face = 0; face < 2; face++)
        {
            float z = face == 0 ? z0 : z1;
            var n = new Vector3(0f, 0f, face == 0 ? -1f : 1f);
            int c = b.AddVertex(new Vector3(centroid, z), n);
            int first = b.VertexCount;
            for (int i = 0; i < outline.Length; i++)
            {
                b.AddVertex(new Vector3(outline[i], z), n);
            }
            for (int i = 0; i < outline.Length; i++)
            {
                b.AddTriangle(c, first + i, first + (i + 1) % outline.Length);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// A lofted body along z (an aircraft fuselage, a boat hull): each station gives its position along z, its
    /// half-width and half-height and the height of its centre line; the cross-section is a superellipse rounded
    /// by <paramref name="roundness"/> (2 = ellipse, larger = boxier). Ends are closed.
    /// </summary>
    public static Mesh Loft(ReadOnlySpan<LoftStation> stations, int sides = 16, float roundness = 2.5f, Vector4? color = null)
    {
        if (stations.Length < 2)
        {
            throw new ArgumentException($"Loft: needs at least 2 stations, not {stations.Length}");
        }
        sides = Math.Max(4, sides);
        var b = new MeshBuilder { Color = color ?? Vector4.One };
        var ring = new Vector3[sides];
        var rings = new int[stations.Length];
        for (int s = 0; s < stations.Length; s++)
        {
            LoftStation st = stations[s];
            float dzPrev = s > 0 ? st.Z - stations[s - 1].Z : stations[1].Z - st.Z;
            float dzNext = s < stations.Length - 1 ? stations[s + 1].Z - st.Z : dzPrev;
            float dr = 0.5f * ((s < stations.Length - 1 ? stations[s + 1].HalfWidth - st.HalfWidth : 0f) / MathF.Max(dzNext, 1e-4f)
                             + (s > 0 ? st.HalfWidth - stations[s - 1].HalfWidth : 0f) / MathF.Max(dzPrev, 1e-4f));
            rings[s] = b.VertexCount;
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float e = 2f / roundness;
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * st.HalfWidth;
                float y = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e) * st.HalfHeight;
                var n = new Vector3(c / MathF.Max(st.HalfWidth, 1e-3f), sn / MathF.Max(st.HalfHeight, 1e-3f), -dr);
                ring[i] = new Vector3(x, y + st.CentreHeight, st.Z);
                b.AddVertex(ring[i], n);
            }
        }
        for (int s = 0; s < stations.Length - 1; s++)
        {
            for (int i = 0; i < sides; i++)
            {
                int a = rings[s] + i, bb = rings[s] + (i + 1) % sides;
                b.AddQuad(a, bb, bb + sides, a + sides);
            }
        }
        CapRing(b, stations[0], -1f, sides, roundness);
        CapRing(b, stations[^1], 1f, sides, roundness);
        return b.Build("Loft");
    }

    /// <summary>
    /// A terrain grid of <paramref name="heights"/> (rows along z, columns along x) spaced <paramref name="cellSize"/>
    /// metres apart, centred on the origin, with smooth normals and a colour per vertex from <paramref name="colorAt"/>
    /// (height in metres → colour), or white.
    /// </summary>
    public static Mesh Heightfield(float[,] heights, float cellSize, Func<float, Vector3, Vector4>? colorAt = null)
    {
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        if (rows < 2 || cols < 2)
        {
            throw new ArgumentException($"Heightfield: needs at least 2×2 heights, not {rows}×{cols}");
        }
        var b = new MeshBuilder();
        float x0 = -(cols - 1) * cellSize * 0.5f, z0 = -(rows - 1) * cellSize * 0.5f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float hl = heights[r, Math.Max(c - 1, 0)], hr = heights[r, Math.Min(c + 1, cols - 1)];
                float hd = heights[Math.Max(r - 1, 0), c], hu = heights[Math.Min(r + 1, rows - 1), c];
                var n = Vector3.Normalize(new Vector3(hl - hr, 2f * cellSize, hd - hu));
                float h = heights[r, c];
                var p = new Vector3(x0 + c * cellSize, h, z0 + r * cellSize);
                b.AddVertex(p, n, colorAt?.Invoke(h, n) ?? Vector4.One);
            }
        }
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < cols - 1; c++)
            {
                int a = r * cols + c;
                b.AddQuad(a, a + 1, a + cols + 1, a + cols);
            }
        }
        return b.Build("Heightfield");
    }

    private static void CapRing(MeshBuilder b, LoftStation st, float facing, int sides, float roundness)
    {
        if (st.HalfWidth <= 1e-4f || st.HalfHeight <= 1e-4f)
        {
            return;
        }
        var n = new Vector3(0f, 0f, facing);
        int centre = b.AddVertex(new Vector3(0f, st.CentreHeight, st.Z), n);
        int first = b.VertexCount;
        float e = 2f / roundness;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            b.AddVertex(new Vector3(MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * st.HalfWidth,
                MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e) * st.HalfHeight + st.CentreHeight, st.Z), n);
        }
        for (int i = 0; i < sides; i++)
        {
            b.AddTriangle(centre, first + i, first + (i + 1) % sides);
        }
    }
}

/// <summary>One cross-section of a lofted body: where it sits along z and how big it is (metres).</summary>
public readonly record struct LoftStation(float Z, float HalfWidth, float HalfHeight, float CentreHeight = 0f);
