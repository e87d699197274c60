using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// Draws a terrain as flat-shaded chunks (each small enough for 16-bit indices and for culling), every triangle in
/// the average colour of its corners, plus a far ground ring that carries the countryside on to the horizon.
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
                for (int r = r0; r < r1; r++)
                {
                    for (int c = c0; c < c1; c++)
                    {
                        // The same diagonal as the height sampler: (r, c)–(r + 1, c + 1).
                        Triangle(b, terrain, r, c, r, c + 1, r + 1, c + 1);
                        Triangle(b, terrain, r, c, r + 1, c + 1, r + 1, c);
                    }
                }
                chunks.Add(b.Build($"Terrain {r0 / ChunkCells}-{c0 / ChunkCells}"));
            }
        }
        return chunks;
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

    private static void Triangle(MeshBuilder b, Terrain t, int ra, int ca, int rb, int cb, int rc, int cc)
    {
        Vector4 color = (t.Colors[ra, ca] + t.Colors[rb, cb] + t.Colors[rc, cc]) / 3f;
        b.Color = color;
        b.AddFlatTriangle(t.PointAt(ra, ca), t.PointAt(rb, cb), t.PointAt(rc, cc), Vector3.UnitY);
    }
}
