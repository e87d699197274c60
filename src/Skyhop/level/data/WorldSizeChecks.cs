/*
 * Puts an upper limit on list lengths and a finite range on positions, heights, angles and sizes,
 * reporting through LevelValidator.Range and Fail. LevelValidator calls CheckWorld once the
 * terrain size has passed its own range, then CheckLevel for each level and for training. Both
 * derive their position limit from that size and share the small helpers at the end. Lower limits
 * on list lengths and exact array lengths are left to LevelValidator and WorldFeatureChecks.
 */
namespace Skyhop.Level.Data;

/// <summary>
/// Bounds every count and size of a country file to what a real world needs, so a damaged or hand-made file can
/// neither hang the world builder (ten million houses, a river of a million points) nor break it (a hill the size
/// of a continent, a ring at infinity). The shipped countries use a fraction of each bound.
/// </summary>
public static class WorldSizeChecks
{
    public const int MaxLevels = 64;
    /// <summary>
    /// Applied to hills and to islands separately, so a world may hold 200 of each.
    /// </summary>
    public const int MaxHills = 200;
    public const int MaxFields = 1000;
    public const int MaxTowns = 100;
    /// <summary>
    /// Per town: with 100 towns, a world stays within 40000 houses.
    /// </summary>
    public const int MaxHouses = 400;
    public const int MaxRivers = 50;
    /// <summary>
    /// Per river: 50 rivers of 500 points make at most 25000 points.
    /// </summary>
    public const int MaxRiverPoints = 500;
    /// <summary>
    /// Limits entries in the list, not objects on the ground, since one entry may describe a whole
    /// row.
    /// </summary>
    public const int MaxLandmarks = 500;
    public const int MaxShips = 10;
    public const int MaxRunways = 8;
    /// <summary>
    /// This limit and those down to MaxHints apply to each level on its own, not to the country as
    /// a whole.
    /// </summary>
    public const int MaxRings = 200;
    public const int MaxStars = 200;
    public const int MaxDestinations = 20;
    public const int MaxAiPlanes = 20;
    public const int MaxHints = 50;

    /// <summary>Metres: how high a hill may rise or a thing may fly.</summary>
    public const float MaxHeight = 5000f;

    /// <summary>
    /// Relies on TerrainSize having been checked, because a NaN or huge size would spoil every
    /// limit derived from it. A terrain of 8000 m spans 4000 m either side of its centre, while
    /// positions are accepted up to 8000.
    /// </summary>
    public static void CheckWorld(WorldData w, string file)
    {
        // Within the terrain's size either way of the centre: a little room past the edge for rivers and coasts.
        float reach = w.TerrainSize;
        LevelValidator.Range(file, null, "world.undulation", w.Undulation, 0f, 200f);
        Hills(file, "world.hills", w.Hills, reach);
        Hills(file, "world.islands", w.Islands, reach);
        // A world without a lake has nothing to check here; the sea and the snow line below are
        // skipped in the same way.
        if (w.Lake is LakeData lake)
        {
            Place(file, null, "world.lake", lake.X, lake.Z, reach);
            LevelValidator.Range(file, null, "world.lake.radius", lake.Radius, 1f, reach);
            LevelValidator.Range(file, null, "world.lake.depth", lake.Depth, 0f, 500f);
        }
        if (w.Sea is SeaData sea)
        {
            LevelValidator.Range(file, null, "world.sea.coastZ", sea.CoastZ, -reach, reach);
            LevelValidator.Range(file, null, "world.sea.shoreWidth", sea.ShoreWidth, 1f, reach);
        }
        LevelValidator.Range(file, null, "world.palette.rockLine", w.Palette.RockLine, -MaxHeight, MaxHeight);
        if (w.Palette.SnowLine is float snow)
        {
            LevelValidator.Range(file, null, "world.palette.snowLine", snow, -MaxHeight, MaxHeight);
        }
        // As with the other lists, the count is tested before the loop, so an overlong list is
        // refused without being walked.
        Count(file, null, "world.fields", w.Fields.Count, MaxFields);
        for (int i = 0; i < w.Fields.Count; i++)
        {
            FieldData f = w.Fields[i];
            // The corner is part of the label, giving messages such as "world.fields[2] (min).x".
            Place(file, null, $"world.fields[{i}] (min)", f.MinX, f.MinZ, reach);
            Place(file, null, $"world.fields[{i}] (max)", f.MaxX, f.MaxZ, reach);
        }
        Count(file, null, "world.towns", w.Towns.Count, MaxTowns);
        for (int i = 0; i < w.Towns.Count; i++)
        {
            TownData t = w.Towns[i];
            Place(file, null, $"world.towns[{i}]", t.X, t.Z, reach);
            LevelValidator.Range(file, null, $"world.towns[{i}].houses", t.Houses, 0, MaxHouses);
            LevelValidator.Range(file, null, $"world.towns[{i}].radius", t.Radius, 1f, 3000f);
        }
        Count(file, null, "world.rivers", w.Rivers.Count, MaxRivers);
        for (int i = 0; i < w.Rivers.Count; i++)
        {
            List<float[]> points = w.Rivers[i].Points;
            Count(file, null, $"world.rivers[{i}].points", points.Count, MaxRiverPoints);
            for (int k = 0; k < points.Count; k++)
            {
                // Points that are null or not a pair are passed over, since indexing them could
                // throw the wrong kind of error; WorldFeatureChecks refuses them later with a
                // proper message.
                if (points[k] is { Length: 2 } p)
                {
                    Place(file, null, $"world.rivers[{i}].points[{k}]", p[0], p[1], reach);
                }
            }
        }
        Count(file, null, "world.landmarks", w.Landmarks.Count, MaxLandmarks);
        for (int i = 0; i < w.Landmarks.Count; i++)
        {
            Place(file, null, $"world.landmarks[{i}]", w.Landmarks[i].X, w.Landmarks[i].Z, reach);
            Angle(file, null, $"world.landmarks[{i}].heading", w.Landmarks[i].Heading);
        }
        AirportData a = w.Airport;
        Place(file, null, "world.airport", a.X, a.Z, reach);
        LevelValidator.Range(file, null, "world.airport.length", a.Length, 100f, 10000f);
        LevelValidator.Range(file, null, "world.airport.width", a.Width, 5f, 500f);
        // Only the upper limit is tested here; an airport with no runway is refused afterwards by
        // LevelValidator.CheckWorld.
        Count(file, null, "world.airport.runways", a.Runways.Count, MaxRunways);
        for (int i = 0; i < a.Runways.Count; i++)
        {
            LevelValidator.Range(file, null, $"world.airport.runways[{i}].offset", a.Runways[i].Offset, -2000f, 2000f);
        }
        Count(file, null, "world.ships", w.Ships.Count, MaxShips);
        for (int i = 0; i < w.Ships.Count; i++)
        {
            ShipData s = w.Ships[i];
            Place(file, null, $"world.ships[{i}]", s.X, s.Z, reach);
            Angle(file, null, $"world.ships[{i}].heading", s.Heading);
            LevelValidator.Range(file, null, $"world.ships[{i}].length", s.Length, 20f, 2000f);
            LevelValidator.Range(file, null, $"world.ships[{i}].width", s.Width, 5f, 500f);
            LevelValidator.Range(file, null, $"world.ships[{i}].deckHeight", s.DeckHeight, 0f, 200f);
        }
    }

    /// <summary>A level's counts, and every place in it finite and within the world's reach (the ground checks come later).</summary>
    public static void CheckLevel(LevelData level, WorldData w, string file, string who)
    {
        // Uses the terrain's full size, which is looser than the flight boundary;
        // CheckAgainstGround applies the tighter limit once the ground is known.
        float reach = w.TerrainSize;
        Place(file, who, "start", level.Start.X, level.Start.Z, reach);
        Angle(file, who, "start.heading", level.Start.Heading);
        Count(file, who, "rings", level.Rings.Count, MaxRings);
        for (int i = 0; i < level.Rings.Count; i++)
        {
            RingData r = level.Rings[i];
            Place(file, who, $"rings[{i}]", r.X, r.Z, reach);
            Height(file, who, $"rings[{i}].y", r.Y);
            Angle(file, who, $"rings[{i}].heading", r.Heading);
        }
        Count(file, who, "stars", level.Stars.Count, MaxStars);
        for (int i = 0; i < level.Stars.Count; i++)
        {
            Place(file, who, $"stars[{i}]", level.Stars[i].X, level.Stars[i].Z, reach);
            Height(file, who, $"stars[{i}].y", level.Stars[i].Y);
        }
        Count(file, who, "destinations", level.Destinations.Count, MaxDestinations);
        for (int i = 0; i < level.Destinations.Count; i++)
        {
            DestinationData d = level.Destinations[i];
            Place(file, who, $"destinations[{i}]", d.X, d.Z, reach);
            // A destination's height is optional, and one without it skips this check.
            if (d.Y is float y)
            {
                Height(file, who, $"destinations[{i}].y", y);
            }
            Angle(file, who, $"destinations[{i}].heading", d.Heading);
            // Bounds each number but not how many there are; LevelValidator.CheckLevel asks for
            // exactly three above 0 straight after this method returns.
            Sizes(file, who, $"destinations[{i}].size", d.Size, reach);
        }
        Count(file, who, "aiPlanes", level.AiPlanes.Count, MaxAiPlanes);
        for (int i = 0; i < level.AiPlanes.Count; i++)
        {
            AiPlaneData p = level.AiPlanes[i];
            Place(file, who, $"aiPlanes[{i}]", p.X, p.Z, reach);
            Height(file, who, $"aiPlanes[{i}].y", p.Y);
            LevelValidator.Range(file, who, $"aiPlanes[{i}].radius", p.Radius, 10f, reach);
            LevelValidator.Range(file, who, $"aiPlanes[{i}].speed", p.Speed, 1f, 300f);
        }
        Count(file, who, "hints", level.Hints.Count, MaxHints);
        for (int i = 0; i < level.Hints.Count; i++)
        {
            HintTriggerData h = level.Hints[i];
            Place(file, who, $"hints[{i}]", h.X, h.Z, reach);
            Height(file, who, $"hints[{i}].height", h.Height);
            Sizes(file, who, $"hints[{i}].size", h.Size, reach);
        }
    }

    /// <summary>
    /// Serves both hills and islands, with field naming the list in messages. Heights may be
    /// negative, down to -5000 m.
    /// </summary>
    private static void Hills(string file, string field, List<HillData> hills, float reach)
    {
        Count(file, null, field, hills.Count, MaxHills);
        for (int i = 0; i < hills.Count; i++)
        {
            HillData h = hills[i];
            Place(file, null, $"{field}[{i}]", h.X, h.Z, reach);
            LevelValidator.Range(file, null, $"{field}[{i}].radius", h.Radius, 1f, reach);
            LevelValidator.Range(file, null, $"{field}[{i}].height", h.Height, -MaxHeight, MaxHeight);
        }
    }

    /// <summary>
    /// The limit itself is allowed: 200 hills pass and 201 fail. An empty list passes too.
    /// </summary>
    private static void Count(string file, string? who, string field, int count, int max)
    {
        if (count > max)
        {
            LevelValidator.Fail(file, who, field, $"has {count} entries; a world needs at most {max}");
        }
    }

    /// <summary>
    /// Tests each axis separately, so the allowed area is a square, and the message names the axis
    /// at fault. NaN and infinity fail in Range.
    /// </summary>
    private static void Place(string file, string? who, string field, float x, float z, float reach)
    {
        LevelValidator.Range(file, who, field + ".x", x, -reach, reach);
        LevelValidator.Range(file, who, field + ".z", z, -reach, reach);
    }

    /// <summary>
    /// Measured from zero height, not from the ground, so a value below the terrain can pass here.
    /// </summary>
    private static void Height(string file, string? who, string field, float y) =>
        LevelValidator.Range(file, who, field, y, -MaxHeight, MaxHeight);

    /// <summary>
    /// Ten full turns either way. Headings such as -90 or 450 are therefore accepted as written,
    /// and the value is not wrapped to 0 to 360.
    /// </summary>
    private static void Angle(string file, string? who, string field, float degrees) =>
        LevelValidator.Range(file, who, field, degrees, -3600f, 3600f);

    /// <summary>
    /// Zero passes here, and so does an array of any length, because the loop follows size.Length.
    /// Its part in the later checks is to remove NaN and infinity, which a plain "&lt;= 0"
    /// comparison does not catch.
    /// </summary>
    private static void Sizes(string file, string? who, string field, float[] size, float reach)
    {
        for (int i = 0; i < size.Length; i++)
        {
            LevelValidator.Range(file, who, $"{field}[{i}]", size[i], 0f, reach);
        }
    }
}
