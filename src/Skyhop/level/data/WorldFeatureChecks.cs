/*
 * Checks the world's optional and decorative parts, reporting through LevelValidator's Range,
 * CheckColour and Fail, so the first problem throws. LevelValidator.CheckWorld calls it last, when
 * WorldSizeChecks has already capped the lists and bounded the positions. What remains here is
 * mostly meaning: known kinds, well-formed river points, and features that depend on one another.
 */
namespace Skyhop.Level.Data;

/// <summary>
/// Checks the parts of a world that give a country its look: the palette's colours, light and fog, the islands,
/// the rivers and the landmarks.
/// </summary>
public static class WorldFeatureChecks
{
    /// <summary>
    /// Compared exactly, including case: "latticeTower" passes, "latticetower" does not.
    /// </summary>
    public static readonly string[] LandmarkKinds =
    {
        "windmill", "cypress", "lighthouse", "castle", "latticeTower", "bridge", "crater", "chapel", "cottage", "pine",
    };

    public static void Check(WorldData w, string file)
    {
        PaletteData p = w.Palette;
        (string Field, string Value, bool Optional)[] colours =
        {
            ("fog", p.Fog, true), ("sun", p.Sun, false), ("ambient", p.Ambient, false), ("rock", p.Rock, false),
            ("snow", p.Snow, false), ("shore", p.Shore, false), ("cliff", p.Cliff, true), ("water", p.Water, false),
            ("leaves", p.Leaves, false), ("leavesLight", p.LeavesLight, false),
        };
        // An empty string is accepted only for fog and cliff, where it selects a fallback; an
        // empty value for another colour goes to CheckColour like any other text.
        foreach ((string field, string value, bool optional) in colours)
        {
            if (!(optional && value.Length == 0))
            {
                LevelValidator.CheckColour(file, "world.palette." + field, value);
            }
        }
        LevelValidator.Range(file, null, "world.palette.fogStart", p.FogStart, 0f, 50000f);
        // The lower limit follows the start, keeping the end at least 1 m beyond it: a start of
        // 1200 needs an end of 1201 or more. Even the largest start, 50000, leaves room below
        // 60000.
        LevelValidator.Range(file, null, "world.palette.fogEnd", p.FogEnd, p.FogStart + 1f, 60000f);
        if (p.SunElevation is float elevation)
        {
            LevelValidator.Range(file, null, "world.palette.sunElevation", elevation, 5f, 90f);
        }
        if (w.ConiferShare is float share)
        {
            LevelValidator.Range(file, null, "world.coniferShare", share, 0f, 1f);
        }
        for (int i = 0; i < w.Towns.Count; i++)
        {
            TownData t = w.Towns[i];
            // Empty means the usual walls or roofs, so only a given colour is parsed.
            if (t.Wall.Length > 0) LevelValidator.CheckColour(file, $"world.towns[{i}].wall", t.Wall);
            if (t.Roof.Length > 0) LevelValidator.CheckColour(file, $"world.towns[{i}].roof", t.Roof);
        }
        if (w.Sea is SeaData sea)
        {
            LevelValidator.Range(file, null, "world.sea.cliffHeight", sea.CliffHeight, 0f, 200f);
        }
        if (w.Islands.Count > 0 && w.Sea is null)
        {
            LevelValidator.Fail(file, null, "world.islands", "islands need a sea");
        }
        for (int i = 0; i < w.Rivers.Count; i++)
        {
            RiverData r = w.Rivers[i];
            if (r.Points.Count < 2)
            {
                LevelValidator.Fail(file, null, $"world.rivers[{i}].points", "needs at least two points");
            }
            for (int k = 0; k < r.Points.Count; k++)
            {
                // Also catches a null point. WorldSizeChecks passes over points of the wrong
                // shape, so this is where they are refused.
                if (r.Points[k] is not { Length: 2 })
                {
                    LevelValidator.Fail(file, null, $"world.rivers[{i}].points[{k}]", "needs two numbers, [x, z]");
                }
            }
            LevelValidator.Range(file, null, $"world.rivers[{i}].width", r.Width, 20f, 600f);
        }
        for (int i = 0; i < w.Landmarks.Count; i++)
        {
            LandmarkData l = w.Landmarks[i];
            if (Array.IndexOf(LandmarkKinds, l.Kind) < 0)
            {
                LevelValidator.Fail(file, null, $"world.landmarks[{i}].kind", $"'{l.Kind}' is not one of {string.Join(", ", LandmarkKinds)}");
            }
            LevelValidator.Range(file, null, $"world.landmarks[{i}].scale", l.Scale, 0.1f, 20f);
            // Applies to one entry's row, so a single landmark entry can stand for up to 200
            // objects.
            LevelValidator.Range(file, null, $"world.landmarks[{i}].count", l.Count, 1, 200);
            LevelValidator.Range(file, null, $"world.landmarks[{i}].spacing", l.Spacing, 1f, 2000f);
            LevelValidator.Range(file, null, $"world.landmarks[{i}].scatter", l.Scatter, 0f, 500f);
        }
    }
}
