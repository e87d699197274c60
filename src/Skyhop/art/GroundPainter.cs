using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// Paints a terrain's ground colours into one picture laid over it from above, a few metres a texel: the same kinds
/// and colours the terrain's points have, but decided at every texel, so field edges, shores and rock lines run
/// where they lie instead of along the mesh's triangles. Fields get their furrows and a darker hedge round them;
/// rock and snow lines wander with the ground instead of following one contour.
/// </summary>
public static class GroundPainter
{
    /// <summary>Texels along each side of the picture.</summary>
    public const int Texels = 2048;

    /// <summary>Metres between a field's furrows, and the width of the hedge round it.</summary>
    public const float FurrowSpacing = 13f, HedgeWidth = 5f;

    /// <summary>The terrain's picture, painted the first time the window draws it.</summary>
    public static GroundPicture PictureOf(AirfieldLayout layout, Terrain terrain, int texels = Texels) =>
        new(new Vector2(terrain.MinX, terrain.MinZ), new Vector2(terrain.SizeX, terrain.SizeZ), () => Paint(layout, terrain, texels));

    public static PixelImage Paint(AirfieldLayout layout, Terrain terrain, int texels)
    {
        var noise = new ValueNoise(layout.Seed);
        var rgba = new byte[texels * texels * 4];
        float stepX = terrain.SizeX / texels, stepZ = terrain.SizeZ / texels;
        // Rows are independent: spread them over the processor's cores.
        Parallel.For(0, texels, row =>
        {
            float z = terrain.MinZ + (row + 0.5f) * stepZ;
            int at = row * texels * 4;
            for (int col = 0; col < texels; col++, at += 4)
            {
                Vector4 c = ColorAt(layout, terrain, noise, terrain.MinX + (col + 0.5f) * stepX, z);
                rgba[at] = Byte(c.X);
                rgba[at + 1] = Byte(c.Y);
                rgba[at + 2] = Byte(c.Z);
                rgba[at + 3] = 255;
            }
        });
        return new PixelImage(texels, texels, rgba);
    }

    /// <summary>The ground's colour at a world point (linear 0..1).</summary>
    public static Vector4 ColorAt(AirfieldLayout layout, Terrain terrain, ValueNoise noise, float x, float z)
    {
        float h = terrain.HeightAt(x, z);
        GroundKind kind = TerrainGenerator.KindAt(layout, x, z, h);
        if (kind is GroundKind.Grass or GroundKind.Rock)
        {
            // The rock line wanders up and down the slopes.
            float wander = 36f * (noise.Fractal(x / 70f + 17f, z / 70f + 4f, 3) - 0.5f);
            kind = h + wander > layout.RockLine ? GroundKind.Rock : GroundKind.Grass;
        }
        Vector4 c = TerrainGenerator.ColorOf(layout, kind, x, z, h, noise);
        if (kind == GroundKind.Field && TerrainGenerator.FieldAt(layout, x, z) is int f and >= 0)
        {
            c = Furrowed(layout.Fields[f], c, x, z, layout.GrassDarkColor);
        }
        return c;
    }

    private static Vector4 Furrowed(Field field, Vector4 c, float x, float z, Vector4 hedge)
    {
        float w = field.MaxX - field.MinX, d = field.MaxZ - field.MinZ;
        // Furrows run along the field's length.
        float across = w < d ? x - field.MinX : z - field.MinZ;
        float furrow = 0.5f + 0.5f * MathF.Cos(across * (2f * MathF.PI / FurrowSpacing));
        c *= 0.92f + 0.1f * furrow;
        float edge = MathF.Min(MathF.Min(x - field.MinX, field.MaxX - x), MathF.Min(z - field.MinZ, field.MaxZ - z));
        float inHedge = 1f - MathUtil.Clamp01((edge - HedgeWidth * 0.5f) / HedgeWidth);
        c = Vector4.Lerp(c, hedge * 0.8f, inHedge * 0.75f);
        return c with { W = 1f };
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
