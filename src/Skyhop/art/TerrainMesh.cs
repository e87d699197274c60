using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// Draws a terrain as smooth-shaded chunks (each small enough for 16-bit indices and for culling), coloured at their
/// corners (a ground picture laid over them colours them finer), plus a far ground ring that carries the countryside
/// on to the horizon.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Cells along each side of one chunk.</summary>
    public const int ChunkCells = 25;

    public static List<Mesh> Chunks(Terrain terrain)
    {
        var chunks = new List<Mesh>();
        int cellRows = terrain.Rows - 1, cellCols = terrain.Cols - 1;
        for (int r0 = 0; r0 < cellRows; r0 += ChunkCells)
        {
            for (int c0 = 0; c0 < cellCols; c0 += ChunkCells)
            {
                var b = new MeshBuilder();
                int r1 = Math.Min(r0 + ChunkCells, cellRows), c1 = Math.Min(c0 + ChunkCells, cellCols);
                int cols = c1 - c0 + 1;
                // Shared corners with the ground's own slope as their normal: the light runs smoothly over the
                // hills instead of picking out every triangle.
                for (int r = r0; r <= r1; r++)
                {
                    for (int c = c0; c <= c1; c++)
                    {
                        b.AddVertex(terrain.PointAt(r, c), NormalAt(terrain, r, c), terrain.Colors[r, c]);
                    }
                }
                for (int r = 0; r < r1 - r0; r++)
                {
                    for (int c = 0; c < c1 - c0; c++)
                    {
                        int a = r * cols + c;
                        // The same diagonal as the height sampler: (r, c)–(r + 1, c + 1).
                        b.AddTriangle(a, a + 1, a + cols + 1);
                        b.AddTriangle(a, a + cols + 1, a + cols);
                    }
                }
                chunks.Add(b.Build($"Terrain {r0 / ChunkCells}-{c0 / ChunkCells}"));
            }
        }
        return chunks;
    }

    /// <summary>The ground's upward normal at a grid point, from the heights either side of it.</summary>
    public static Vector3 NormalAt(Terrain t, int r, int c)
    {
        int cl = Math.Max(c - 1, 0), cr = Math.Min(c + 1, t.Cols - 1), rd = Math.Max(r - 1, 0), ru = Math.Min(r + 1, t.Rows - 1);
        float dx = (t.Heights[r, cr] - t.Heights[r, cl]) / ((cr - cl) * t.CellSize);
        float dz = (t.Heights[ru, c] - t.Heights[rd, c]) / ((ru - rd) * t.CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>A square ring of flat ground, <paramref name="reach"/> metres out from the terrain's edge, a little below it.</summary>
    public static Mesh FarGround(Terrain terrain, float reach, Vector4 color)
    {
        var b = new MeshBuilder { Color = color };
        float inner = terrain.SizeX * 0.5f, outer = inner + reach, y = -0.2f;
        b.AddFlatQuad(new(-outer, y, inner), new(outer, y, inner), new(outer, y, outer), new(-outer, y, outer), Vector3.UnitY);
        b.AddFlatQuad(new(-outer, y, -outer), new(outer, y, -outer), new(outer, y, -inner), new(-outer, y, -inner), Vector3.UnitY);
        b.AddFlatQuad(new(-outer, y, -inner), new(-inner, y, -inner), new(-inner, y, inner), new(-outer, y, inner), Vector3.UnitY);
        b.AddFlatQuad(new(inner, y, -inner), new(outer, y, -inner), new(outer, y, inner), new(inner, y, inner), Vector3.UnitY);
        return b.Build("Far ground");
    }
}
