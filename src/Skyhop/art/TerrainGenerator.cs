using System.Numerics;
using Skyhop.Engine.Mathematics;

namespace Skyhop.Art;

/// <summary>
/// Builds the airfield's terrain from its layout: rolling grass, hills, a lake bowl, crop fields, and a flat strip
/// round the runway that blends into the countryside; the border settles to height 0 so the far ground meets it.
/// </summary>
public static class TerrainGenerator
{
    /// <summary>Width (metres) of the border ring that settles to height 0.</summary>
    public const float BorderBlend = 500f;

    /// <summary>How far (metres) the drawn water reaches past the lake's shore line and a river's banks.</summary>
    public const float LakeWaterMargin = 30f, RiverWaterMargin = 25f;

    /// <summary>Metres inland from the coast over which the land rises to the top of its cliffs.</summary>
    public const float CliffRise = 700f;

    /// <summary>Share of the shore's width the sea reaches in over the land from the coast line.</summary>
    public const float SeaReachIntoShore = 0.25f;

    public static Terrain Generate(AirfieldLayout layout)
    {
        int n = (int)MathF.Round(layout.TerrainSize / layout.CellSize) + 1;
        var heights = new float[n, n];
        var kinds = new GroundKind[n, n];
        var colors = new Vector4[n, n];
        float min = -(n - 1) * layout.CellSize * 0.5f;
        var noise = new ValueNoise(layout.Seed);
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                float x = min + c * layout.CellSize, z = min + r * layout.CellSize;
                float h = HeightAt(layout, noise, x, z);
                heights[r, c] = h;
                GroundKind kind = KindAt(layout, x, z, h);
                kinds[r, c] = kind;
                colors[r, c] = ColorOf(layout, kind, x, z, h, noise);
            }
        }
        return new Terrain(heights, kinds, colors, layout.CellSize);
    }

    /// <summary>Ground height (metres) of the layout at a world point.</summary>
    public static float HeightAt(AirfieldLayout layout, ValueNoise noise, float x, float z)
    {
        float h = layout.Undulation * (noise.Fractal(x / 700f, z / 700f, 3) - 0.5f);
        for (int i = 0; i < layout.Hills.Count; i++)
        {
            Hill hill = layout.Hills[i];
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(hill.X, hill.Z)) / hill.Radius;
            if (d < 1f)
            {
                // A cosine bump, roughened a little so the slopes are not glassy.
                float bump = 0.5f + 0.5f * MathF.Cos(d * MathF.PI);
                h += hill.Height * bump * (0.85f + 0.3f * noise.Fractal(x / 180f + 11f, z / 180f + 7f, 2));
            }
        }

        float lakeDistance = Vector2.Distance(new Vector2(x, z), layout.LakeCentre);
        float lakeBlend = SmoothStep(layout.LakeRadius + 120f, layout.LakeRadius, lakeDistance);
        if (lakeBlend > 0f)
        {
            float rel = lakeDistance / layout.LakeRadius;
            float bowl = layout.WaterLevel + 1.2f - (layout.LakeDepth + 1.2f) * MathF.Max(0f, 1f - rel * rel);
            h = MathUtil.LerpUnclamped(h, bowl, lakeBlend);
        }

        float strip = StripDistance(layout, x, z);
        h *= SmoothStep(0f, layout.RunwayBlend, strip);

        if (layout.SeaCoastZ is float cliffs && layout.SeaCliffHeight > 0f)
        {
            // The downs rise towards the coast, so the fall into the sea below is a wall of cliffs.
            h += layout.SeaCliffHeight * SmoothStep(cliffs - CliffRise, cliffs - layout.SeaShoreWidth * 0.5f, z);
        }

        float half = layout.TerrainSize * 0.5f;
        float edge = half - MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h *= SmoothStep(0f, BorderBlend, edge);

        if (layout.SeaCoastZ is float coast)
        {
            // The land slopes into the sea past the coast line, all the way out to the terrain's edge.
            float sea = SmoothStep(coast - layout.SeaShoreWidth * 0.5f, coast + layout.SeaShoreWidth * 0.5f, z);
            h = MathUtil.LerpUnclamped(h, layout.WaterLevel - layout.SeaBedDepth, sea);
        }
        for (int i = 0; i < layout.Islands.Count; i++)
        {
            Hill island = layout.Islands[i];
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(island.X, island.Z)) / island.Radius;
            if (d < 1f)
            {
                float bump = 0.5f + 0.5f * MathF.Cos(d * MathF.PI);
                float top = layout.WaterLevel - layout.SeaBedDepth + (island.Height + layout.SeaBedDepth) * bump * (0.85f + 0.3f * noise.Fractal(x / 150f + 5f, z / 150f + 3f, 2));
                h = MathF.Max(h, top);
            }
        }
        for (int i = 0; i < layout.Channels.Count; i++)
        {
            Channel channel = layout.Channels[i];
            float d = channel.DistanceTo(new Vector2(x, z));
            float cut = SmoothStep(channel.Width * 0.5f + 70f, channel.Width * 0.5f, d);
            if (cut > 0f)
            {
                h = MathUtil.LerpUnclamped(h, layout.WaterLevel - 3f, cut);
            }
        }
        return h;
    }

    /// <summary>Distance (metres) from a point to the flat clearing around the runway; 0 inside it.</summary>
    public static float StripDistance(AirfieldLayout layout, float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - layout.RunwayCentre.X) - layout.RunwayClearHalfWidth);
        float dz = MathF.Max(0f, MathF.Abs(z - layout.RunwayCentre.Y) - (layout.RunwayLength * 0.5f + layout.RunwayClearOverrun));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Index of the crop field a point lies in, or −1.</summary>
    public static int FieldAt(AirfieldLayout layout, float x, float z)
    {
        for (int i = 0; i < layout.Fields.Count; i++)
        {
            Field f = layout.Fields[i];
            if (x >= f.MinX && x <= f.MaxX && z >= f.MinZ && z <= f.MaxZ)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>True where the lake, the sea or a river covers the ground (with the margin the water is drawn with).</summary>
    public static bool IsUnderWater(AirfieldLayout layout, float x, float z)
    {
        var p = new Vector2(x, z);
        if (Vector2.Distance(p, layout.LakeCentre) < layout.LakeRadius + LakeWaterMargin)
        {
            return true;
        }
        if (layout.SeaCoastZ is float coast && z > coast - layout.SeaShoreWidth * SeaReachIntoShore)
        {
            return true;
        }
        for (int i = 0; i < layout.Channels.Count; i++)
        {
            if (layout.Channels[i].DistanceTo(p) < layout.Channels[i].Width * 0.5f + RiverWaterMargin)
            {
                return true;
            }
        }
        return false;
    }

    internal static GroundKind KindAt(AirfieldLayout layout, float x, float z, float h)
    {
        // Only ground the water covers is lakebed: low dry land (the runway clearing lies below the level of a
        // country's sea) keeps its own colours.
        if (h < layout.WaterLevel && IsUnderWater(layout, x, z))
        {
            return GroundKind.Lakebed;
        }
        if (layout.SeaCoastZ is float coast && z > coast - layout.SeaShoreWidth && (h < layout.WaterLevel + 4f || layout.CliffColor is not null))
        {
            return GroundKind.Shore;
        }
        float lakeDistance = Vector2.Distance(new Vector2(x, z), layout.LakeCentre);
        if (lakeDistance < layout.LakeRadius + 40f && h < layout.WaterLevel + 2.5f)
        {
            return GroundKind.Shore;
        }
        if (StripDistance(layout, x, z) <= 0f)
        {
            return GroundKind.Strip;
        }
        if (FieldAt(layout, x, z) >= 0)
        {
            return GroundKind.Field;
        }
        return h > layout.RockLine ? GroundKind.Rock : GroundKind.Grass;
    }

    internal static Vector4 ColorOf(AirfieldLayout layout, GroundKind kind, float x, float z, float h, ValueNoise noise)
    {
        float shade = 0.9f + 0.2f * noise.Fractal(x / 90f + 3f, z / 90f + 5f, 2);
        Vector4 color = kind switch
        {
            GroundKind.Lakebed => Palette.Lakebed,
            GroundKind.Shore => h >= layout.WaterLevel + 4f && layout.CliffColor is Vector4 cliff ? cliff : layout.ShoreColor,
            GroundKind.Strip => Vector4.Lerp(layout.GrassColor, Palette.FieldGreen, 0.12f),
            GroundKind.Field => layout.Fields[FieldAt(layout, x, z)].Color,
            GroundKind.Rock => h > layout.SnowLine + 40f * (noise.Fractal(x / 120f, z / 120f, 2) - 0.5f) ? layout.SnowColor : layout.RockColor,
            _ => Vector4.Lerp(layout.GrassColor, layout.GrassDarkColor, noise.Fractal(x / 260f + 9f, z / 260f + 1f, 2)),
        };
        return new Vector4(color.X * shade, color.Y * shade, color.Z * shade, 1f);
    }

    private static float SmoothStep(float from, float to, float value)
    {
        float t = MathUtil.Clamp01((value - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
