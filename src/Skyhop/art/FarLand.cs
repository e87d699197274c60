using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// The country beyond the terrain, out to the horizon: a coarse grid of low-detail land that meets the terrain's
/// edge at its height, then rolls up into hills as high as the country's own and, far out, a ring of higher ground,
/// in the terrain's colours (grass, a patchwork of its crops, rock and snow above their lines); past the coast it
/// lies under the sea. The same heights make the mesh and the solid ground, so what is seen is what is hit.
/// </summary>
public sealed class FarLand
{
    /// <summary>Aimed spacing (metres) of the grid; the real one divides the terrain's half-side exactly.</summary>
    public const float AimedCell = 500f;

    /// <summary>How far (metres) the land reaches beyond the terrain's edge, out past the fog.</summary>
    public const float Reach = 16000f;

    /// <summary>Metres beyond the edge over which the land rises from the terrain's flat border to its full rolling.</summary>
    public const float Rise = 2500f;

    /// <summary>Height (metres) of the grid's points inside the terrain: well under any lakebed or sea bed.</summary>
    public const float Under = -80f;

    /// <summary>Cells in a drawn chunk's side (flat-shaded triangles keep each chunk within 16-bit indices).</summary>
    public const int ChunkCells = 40;

    private FarLand(int samples, float cell, float min)
    {
        Samples = samples;
        Cell = cell;
        Min = min;
        Heights = new float[samples, samples];
        Colors = new Vector4[samples, samples];
    }

    /// <summary>Points along each side of the grid.</summary>
    public int Samples { get; }
    /// <summary>Spacing of the points (metres).</summary>
    public float Cell { get; }
    /// <summary>World x and z of the grid's first point.</summary>
    public float Min { get; }
    /// <summary>Heights by [row (z), column (x)], metres; points inside the terrain stand at <see cref="Under"/>.</summary>
    public float[,] Heights { get; }
    public Vector4[,] Colors { get; }

    public static FarLand Build(AirfieldLayout layout)
    {
        float half = layout.TerrainSize * 0.5f;
        int inner = Math.Max(1, (int)MathF.Ceiling(half / AimedCell));
        float cell = half / inner;
        int outer = (int)MathF.Ceiling(Reach / cell);
        int samples = 2 * (inner + outer) + 1;
        var land = new FarLand(samples, cell, -(inner + outer) * cell);
        var noise = new ValueNoise(layout.Seed * 31 + 7);
        float hills = HillHeight(layout);
        for (int r = 0; r < samples; r++)
        {
            for (int c = 0; c < samples; c++)
            {
                float x = land.Min + c * cell, z = land.Min + r * cell;
                float beyond = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - half;
                if (beyond < -0.01f)
                {
                    land.Heights[r, c] = Under;
                    land.Colors[r, c] = layout.GrassDarkColor;
                    continue;
                }
                float h = HeightAt(layout, noise, hills, x, z, MathF.Max(0f, beyond));
                land.Heights[r, c] = h;
                land.Colors[r, c] = ColorAt(layout, noise, x, z, h, rocky: hills > layout.RockLine);
            }
        }
        return land;
    }

    /// <summary>The tallest of the country's hills, and never less than a low rise.</summary>
    public static float HillHeight(AirfieldLayout layout)
    {
        float top = 80f;
        for (int i = 0; i < layout.Hills.Count; i++)
        {
            top = MathF.Max(top, layout.Hills[i].Height);
        }
        return top;
    }

    private static float HeightAt(AirfieldLayout layout, ValueNoise noise, float hills, float x, float z, float beyond)
    {
        float rise = SmoothStep(0f, Rise, beyond);
        float rolling = MathF.Max(0f, noise.Fractal(x / 3200f, z / 3200f, 3) - 0.3f) / 0.7f;
        float h = hills * rolling * rolling * 1.4f * rise;
        // Far out the ground climbs into a line of higher country that closes the view.
        h += hills * 0.6f * SmoothStep(Rise * 2f, Rise * 5f, beyond) * (0.6f + 0.8f * noise.Fractal(x / 1800f + 3f, z / 1800f + 9f, 2));
        h += layout.Undulation * (noise.Fractal(x / 900f, z / 900f, 2) - 0.5f) * rise;
        // Dry land never dips under the world's flat floor (its top at 0.2 m below the ground level), which stays
        // as the ground's solid base under everything.
        h = MathF.Max(h, 0f);
        if (layout.SeaCoastZ is float coast)
        {
            // As on the terrain: north of the coast the land lies under the sea, to the horizon.
            float sea = SmoothStep(coast - layout.SeaShoreWidth * 0.5f, coast + layout.SeaShoreWidth * 0.5f, z);
            h += (layout.WaterLevel - layout.SeaBedDepth - h) * sea;
        }
        return h;
    }

    // Rock and snow only in a country whose own hills reach above its rock line: low country stays green to the horizon.
    private static Vector4 ColorAt(AirfieldLayout layout, ValueNoise noise, float x, float z, float h, bool rocky)
    {
        float shade = 0.9f + 0.2f * noise.Fractal(x / 700f + 3f, z / 700f + 5f, 2);
        Vector4 color;
        if (h < layout.WaterLevel)
        {
            color = Palette.Lakebed;
        }
        else if (rocky && h > layout.RockLine)
        {
            color = h > layout.SnowLine ? layout.SnowColor : layout.RockColor;
        }
        else
        {
            color = Vector4.Lerp(layout.GrassColor, layout.GrassDarkColor, noise.Fractal(x / 1500f + 9f, z / 1500f + 1f, 2));
            // A patchwork of the country's own crops, seen from afar.
            if (layout.Fields.Count > 0 && noise.At(x / 1100f + 17f, z / 1100f + 4f) > 0.62f)
            {
                int pick = (int)(noise.At(x / 600f + 2f, z / 600f + 8f) * layout.Fields.Count * 0.999f);
                color = Vector4.Lerp(color, layout.Fields[pick].Color, 0.6f);
            }
        }
        return new Vector4(color.X * shade, color.Y * shade, color.Z * shade, 1f);
    }

    /// <summary>Height (metres) at a world point on the grid's triangles (the solid ground's split).</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - Min) / Cell, 0f, Samples - 1.001f), fz = Math.Clamp((z - Min) / Cell, 0f, Samples - 1.001f);
        int c = (int)fx, r = (int)fz;
        float tx = fx - c, tz = fz - r;
        float h00 = Heights[r, c], h10 = Heights[r, c + 1], h01 = Heights[r + 1, c], h11 = Heights[r + 1, c + 1];
        return tx >= tz ? h00 + tx * (h10 - h00) + tz * (h11 - h10) : h00 + tz * (h01 - h00) + tx * (h11 - h01);
    }

    /// <summary>The drawn land: flat-shaded chunks of the cells outside the terrain.</summary>
    public List<Mesh> Meshes()
    {
        var meshes = new List<Mesh>();
        int cells = Samples - 1;
        for (int r0 = 0; r0 < cells; r0 += ChunkCells)
        {
            for (int c0 = 0; c0 < cells; c0 += ChunkCells)
            {
                var b = new MeshBuilder();
                int r1 = Math.Min(r0 + ChunkCells, cells), c1 = Math.Min(c0 + ChunkCells, cells);
                for (int r = r0; r < r1; r++)
                {
                    for (int c = c0; c < c1; c++)
                    {
                        if (Heights[r, c] == Under || Heights[r, c + 1] == Under || Heights[r + 1, c] == Under || Heights[r + 1, c + 1] == Under)
                        {
                            // Under the terrain: its own ground is drawn there.
                            continue;
                        }
                        // The same diagonal as the solid ground: (r, c)–(r + 1, c + 1).
                        Triangle(b, r, c, r, c + 1, r + 1, c + 1);
                        Triangle(b, r, c, r + 1, c + 1, r + 1, c);
                    }
                }
                if (b.VertexCount > 0)
                {
                    meshes.Add(b.Build($"Far land {r0 / ChunkCells}-{c0 / ChunkCells}"));
                }
            }
        }
        return meshes;
    }

    /// <summary>
    /// A low curtain along the terrain's edge from its fine border down (or up) to the coarse land beyond, so the
    /// two meet without a crack where the shore falls between two of the land's points.
    /// </summary>
    public Mesh Skirt(Terrain terrain)
    {
        var b = new MeshBuilder();
        int last = terrain.Rows - 1;
        for (int i = 0; i < last; i++)
        {
            Edge(b, terrain, 0, i, 0, i + 1, -Vector3.UnitZ);
            Edge(b, terrain, last, i, last, i + 1, Vector3.UnitZ);
            Edge(b, terrain, i, 0, i + 1, 0, -Vector3.UnitX);
            Edge(b, terrain, i, last, i + 1, last, Vector3.UnitX);
        }
        return b.Build("Far land skirt");
    }

    private void Edge(MeshBuilder b, Terrain terrain, int ra, int ca, int rb, int cb, Vector3 outward)
    {
        Vector3 a = terrain.PointAt(ra, ca), c = terrain.PointAt(rb, cb);
        Vector3 a2 = a with { Y = HeightAt(a.X, a.Z) }, c2 = c with { Y = HeightAt(c.X, c.Z) };
        if (MathF.Abs(a.Y - a2.Y) < 0.05f && MathF.Abs(c.Y - c2.Y) < 0.05f)
        {
            return;
        }
        b.Color = (terrain.Colors[ra, ca] + terrain.Colors[rb, cb]) * 0.5f;
        b.AddFlatTriangle(a, c, c2, outward);
        b.AddFlatTriangle(a, c2, a2, outward);
    }

    private void Triangle(MeshBuilder b, int ra, int ca, int rb, int cb, int rc, int cc)
    {
        b.Color = (Colors[ra, ca] + Colors[rb, cb] + Colors[rc, cc]) / 3f;
        b.AddFlatTriangle(Point(ra, ca), Point(rb, cb), Point(rc, cc), Vector3.UnitY);
    }

    private Vector3 Point(int r, int c) => new(Min + c * Cell, Heights[r, c], Min + r * Cell);

    private static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
