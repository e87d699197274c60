using System.Numerics;

namespace Skyhop.Art;

/// <summary>Scatters the airfield's trees over open grass, in small clumps, clear of the runway strip, the lake, the fields and the buildings.</summary>
public static class TreeScatter
{
    /// <summary>Trees keep at least this far (metres) from a building's centre, the lake's shore and the runway clearing.</summary>
    public const float Clearance = 45f;

    public static List<TreePlacement> Place(AirfieldLayout layout, Terrain terrain)
    {
        var random = new Random(layout.Seed);
        var trees = new List<TreePlacement>(layout.TreeCount);
        float half = layout.TerrainSize * 0.5f - TerrainGenerator.BorderBlend * 0.5f;
        int attempts = 0;
        while (trees.Count < layout.TreeCount && attempts < layout.TreeCount * 40)
        {
            attempts++;
            // Clumps: a centre, then a handful of trees round it.
            float cx = (float)(random.NextDouble() * 2 - 1) * half;
            float cz = (float)(random.NextDouble() * 2 - 1) * half;
            int clump = 3 + random.Next(6);
            for (int i = 0; i < clump && trees.Count < layout.TreeCount; i++)
            {
                float x = cx + (float)(random.NextDouble() * 2 - 1) * 60f;
                float z = cz + (float)(random.NextDouble() * 2 - 1) * 60f;
                if (!IsOpenGround(layout, terrain, x, z))
                {
                    continue;
                }
                float height = 8f + (float)random.NextDouble() * 9f;
                trees.Add(new TreePlacement(new Vector3(x, terrain.HeightAt(x, z), z), height, random.Next(3) != 0));
            }
        }
        return trees;
    }

    /// <summary>True where a tree may stand.</summary>
    public static bool IsOpenGround(AirfieldLayout layout, Terrain terrain, float x, float z)
    {
        if (TerrainGenerator.StripDistance(layout, x, z) < Clearance)
        {
            return false;
        }
        if (Vector2.Distance(new Vector2(x, z), layout.LakeCentre) < layout.LakeRadius + Clearance)
        {
            return false;
        }
        if (TerrainGenerator.FieldAt(layout, x, z) >= 0)
        {
            return false;
        }
        if (layout.SeaCoastZ is float coast && z > coast - layout.SeaShoreWidth)
        {
            return false;
        }
        for (int i = 0; i < layout.Buildings.Count; i++)
        {
            Building b = layout.Buildings[i];
            if (Vector2.Distance(new Vector2(x, z), new Vector2(b.X, b.Z)) < Clearance + MathF.Max(b.Width, b.Length) * 0.5f)
            {
                return false;
            }
        }
        float h = terrain.HeightAt(x, z);
        return h > layout.WaterLevel + 1f && h < 220f;
    }
}
