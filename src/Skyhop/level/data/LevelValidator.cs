/*
 * Stops at the first broken rule by throwing, so a caller that gets control back has data that
 * passed each check it asked for. CheckTables and CheckCountry need only the parsed objects;
 * CheckAgainstGround also needs terrain heights and leans on sizes and finite coordinates that
 * CheckCountry has established. CheckCountry takes the world first and the levels after it,
 * passing parts to WorldSizeChecks and WorldFeatureChecks, which call back into Range, CheckColour
 * and Fail. Nothing is kept between calls, but the order inside each method matters: later checks
 * index arrays and use bounds that earlier ones have proved.
 */
using System.Globalization;
using System.Numerics;
using Skyhop.Progress;

namespace Skyhop.Level.Data;

/// <summary>
/// Checks level data beyond its JSON shape: versions, numbers in range, one entry per level and theme, rings a
/// level can collect, destinations of a known kind, landing surfaces that exist, and (once the terrain is known)
/// rings and destinations clear of the ground and reachable from the start within the level's time.
/// </summary>
public static class LevelValidator
{
    /// <summary>Radius (metres) of a ring's opening.</summary>
    public const float RingRadius = 20f;

    /// <summary>
    /// Speed (m/s) a plane flying reasonably keeps along a route, and the seconds its take-off run takes: a route
    /// longer than the time allows at this speed cannot be flown.
    /// </summary>
    public const float RouteSpeed = 110f;
    public const float TakeOffSeconds = 25f;

    /// <summary>
    /// Longest time in seconds, shared by the rows of levelTime and by each level's own time.
    /// </summary>
    public const float MaxLevelTime = 6000f;

    /// <summary>
    /// Besides being looked up here, "station" is compared as a literal in CheckLevel, so renaming
    /// that kind means changing both places.
    /// </summary>
    public static readonly string[] DestinationKinds = { "final", "landing", "station" };

    public static void CheckTables(LevelTables t, string file)
    {
        if (t.Version != LevelTables.CurrentVersion)
        {
            Fail(file, null, "version", $"is {t.Version}; this game reads version {LevelTables.CurrentVersion}");
        }
        // The row counts must be settled before the loop below, which indexes these arrays up to
        // LevelCount without looking at their lengths.
        Rows(file, "levelTime", t.LevelTime.Length);
        Rows(file, "totalRingsInLevel", t.TotalRingsInLevel.Length);
        Rows(file, "totalStarsInLevel", t.TotalStarsInLevel.Length);
        Rows(file, "starValues", t.StarValues.Length);
        Rows(file, "levelTask", t.LevelTask.Length);
        Rows(file, "helpTask", t.HelpTask.Length);
        for (int i = 0; i < LevelTables.LevelCount; i++)
        {
            Range(file, null, $"levelTime[{i}]", t.LevelTime[i], 1f, MaxLevelTime);
            Range(file, null, $"totalRingsInLevel[{i}]", t.TotalRingsInLevel[i], 0, 100);
            Range(file, null, $"totalStarsInLevel[{i}]", t.TotalStarsInLevel[i], 0, 100);
            // The pattern also matches a null row, so a missing entry gets the same message as one
            // of the wrong length.
            if (t.StarValues[i] is not { Length: 3 })
            {
                Fail(file, null, $"starValues[{i}]", "needs three numbers");
            }
            if (string.IsNullOrWhiteSpace(t.LevelTask[i]))
            {
                Fail(file, null, $"levelTask[{i}]", "is empty");
            }
        }
        LandingGradeChecks.Check(t.LandingGrades, file);
    }

    public static void CheckCountry(CountryFile f, string file)
    {
        if (f.Version != CountryFile.CurrentVersion)
        {
            Fail(file, null, "version", $"is {f.Version}; this game reads version {CountryFile.CurrentVersion}");
        }
        if (Array.IndexOf(MyGamePrefs.CountryData, f.Country) < 0)
        {
            Fail(file, null, "country", $"'{f.Country}' is not one of {string.Join(", ", MyGamePrefs.CountryData)}");
        }
        // The world comes before the levels because their positions are bounded by its terrain
        // size and their landing surfaces are looked up among its runways and ships.
        CheckWorld(f.World, file);
        if (f.Levels.Count > WorldSizeChecks.MaxLevels)
        {
            Fail(file, null, "levels", $"has {f.Levels.Count} entries; a country has at most {WorldSizeChecks.MaxLevels}");
        }
        // Keyed by theme and number together: level 3 of theme 1 and level 3 of theme 2 can both
        // exist, while a second (1, 3) is refused.
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < f.Levels.Count; i++)
        {
            LevelData level = f.Levels[i];
            // Named before its number is checked, so that an out-of-range number still appears in
            // the message.
            string who = LevelName(level);
            Range(file, who, "number", level.Number, 1, LevelTables.LevelCount);
            Range(file, who, "theme", level.Theme, 1, 3);
            if (!seen.Add((level.Theme, level.Number)))
            {
                Fail(file, who, "number", "appears twice");
            }
            CheckLevel(level, f.World, file, who);
        }
        // Only theme 1 has to be complete; a level absent from theme 2 or 3 is accepted.
        for (int n = 1; n <= LevelTables.LevelCount; n++)
        {
            if (!seen.Contains((1, n)))
            {
                Fail(file, $"level {n}", "levels", "is missing: every country has levels 1 … 10 of theme 1");
            }
        }
        // Training is optional and stays out of the duplicate and completeness checks, but its
        // content obeys the same rules as any level.
        if (f.Training is LevelData training)
        {
            CheckLevel(training, f.World, file, "training");
        }
    }

    /// <summary>
    /// Theme 1 is left unsaid: number 4 reads "level 4" there and "level 4 (theme 2)" in the second
    /// theme.
    /// </summary>
    public static string LevelName(LevelData level) =>
        level.Theme == 1 ? $"level {level.Number}" : $"level {level.Number} (theme {level.Theme})";

    private static void CheckWorld(WorldData w, string file)
    {
        // Has to pass first, since the boundary below and every position limit in WorldSizeChecks
        // are derived from this size.
        Range(file, null, "world.terrainSize", w.TerrainSize, 2000f, 20000f);
        Range(file, null, "world.cellSize", w.CellSize, 10f, 200f);
        Range(file, null, "world.treeCount", w.TreeCount, 0, 5000);
        if (w.Boundary is float boundary)
        {
            // Inside the land, and wide enough to fly a level in.
            Range(file, null, "world.boundary", boundary, 1000f, w.TerrainSize * 0.5f);
        }
        // Caps the lengths of the world's lists before the loops here and in WorldFeatureChecks
        // walk them.
        WorldSizeChecks.CheckWorld(w, file);
        if (w.Airport.Runways.Count == 0)
        {
            Fail(file, null, "world.airport.runways", "needs at least one runway");
        }
        for (int i = 0; i < w.Fields.Count; i++)
        {
            // The match is exact and case-sensitive, so "Wheat" fails where "wheat" passes.
            if (Array.IndexOf(Crops, w.Fields[i].Crop) < 0)
            {
                Fail(file, null, $"world.fields[{i}].crop", $"'{w.Fields[i].Crop}' is not one of {string.Join(", ", Crops)}");
            }
        }
        // These four colours are checked here; WorldFeatureChecks takes the rest of the palette,
        // including the two that may be empty.
        CheckColour(file, "world.palette.grass", w.Palette.Grass);
        CheckColour(file, "world.palette.grassDark", w.Palette.GrassDark);
        CheckColour(file, "world.palette.sky", w.Palette.Sky);
        CheckColour(file, "world.palette.horizon", w.Palette.Horizon);
        if (w.Ships.Count > 0 && w.Sea is null)
        {
            Fail(file, null, "world.ships", "ships need a sea");
        }
        WorldFeatureChecks.Check(w, file);
    }

    public static readonly string[] Crops =
    {
        "wheat", "green", "ploughed", "rapeseed", "lavender", "sunflower", "vineyard", "olive", "dry",
        "tulipRed", "tulipYellow", "tulipPink", "tulipWhite", "pasture",
    };

    private static void CheckLevel(LevelData level, WorldData world, string file, string who)
    {
        Range(file, who, "time", level.Time, 1, (int)MaxLevelTime);
        Range(file, who, "reward", level.Reward, 0, 100000);
        // Runs before the loops below: it bounds the list lengths and refuses NaN sizes, which the
        // "<= 0" comparisons further down would let through.
        WorldSizeChecks.CheckLevel(level, world, file, who);
        for (int i = 0; i < level.Hints.Count; i++)
        {
            HintTriggerData h = level.Hints[i];
            if (Array.IndexOf(HintTriggerData.Kinds, h.Kind) < 0)
            {
                Fail(file, who, $"hints[{i}].kind", $"'{h.Kind}' is not one of {string.Join(", ", HintTriggerData.Kinds)}");
            }
            if (h.Size.Length != 3 || h.Size[0] <= 0f || h.Size[1] <= 0f || h.Size[2] <= 0f)
            {
                Fail(file, who, $"hints[{i}].size", "needs three sizes above 0");
            }
        }
        // Time-bonus rings do not count towards the requirement. With 8 rings of which 2 are
        // bonuses, counted is 6 and ringsRequired may be 0 to 6.
        int counted = 0;
        foreach (RingData ring in level.Rings)
        {
            counted += ring.TimeBonus ? 0 : 1;
        }
        Range(file, who, "ringsRequired", level.RingsRequired, 0, counted);
        if (level.Destinations.Count == 0)
        {
            Fail(file, who, "destinations", "needs at least one destination");
        }
        // Counts destinations that can end a level. The kind has already been checked, so whatever
        // is not a station is final or landing; a level with two stations and nothing else leaves
        // 0 and fails.
        int ends = 0;
        for (int i = 0; i < level.Destinations.Count; i++)
        {
            DestinationData d = level.Destinations[i];
            if (Array.IndexOf(DestinationKinds, d.Kind) < 0)
            {
                Fail(file, who, $"destinations[{i}].kind", $"'{d.Kind}' is not one of {string.Join(", ", DestinationKinds)}");
            }
            if (d.Size is not { Length: 3 } || d.Size[0] <= 0f || d.Size[1] <= 0f || d.Size[2] <= 0f)
            {
                Fail(file, who, $"destinations[{i}].size", "needs three sizes above 0");
            }
            if (d.Kind == "station" && string.IsNullOrWhiteSpace(d.Name))
            {
                Fail(file, who, $"destinations[{i}].name", "a station needs the name of the next destination");
            }
            ends += d.Kind == "station" ? 0 : 1;
        }
        if (ends == 0)
        {
            Fail(file, who, "destinations", "needs a final or landing destination after its stations");
        }
        // A null from LandingSurfaces means there is no surface to look for; a name must match a
        // runway or a ship of this world exactly.
        if (LandingSurfaces.For(level.Theme, level.Number) is string surface && !HasSurface(world, surface))
        {
            Fail(file, who, "theme", $"lands on '{surface}', which the world does not have (world.airport.runways, world.ships)");
        }
    }

    private static bool HasSurface(WorldData world, string name)
    {
        foreach (RunwayData r in world.Airport.Runways)
        {
            if (r.Name == name) return true;
        }
        foreach (ShipData s in world.Ships)
        {
            if (s.Name == name) return true;
        }
        return false;
    }

    /// <summary>
    /// The checks that need the built terrain: every ring's opening and every destination clear of the ground,
    /// everything inside the world's boundary (<paramref name="halfSize"/>, the half-side of the square flown in), and the route from the start through the rings to the last destination
    /// short enough to fly in the level's time.
    /// </summary>
    public static void CheckAgainstGround(LevelData level, string file, Func<float, float, float> groundAt, float halfSize)
    {
        // Expects a level that has passed CheckCountry: Size[1] is read without a length check,
        // and NaN coordinates would not trip the comparisons used here.
        string who = LevelName(level);
        for (int i = 0; i < level.Rings.Count; i++)
        {
            RingData r = level.Rings[i];
            // The boundary is tested before the height is asked for, so groundAt is not called for
            // a ring outside the square.
            Inside(file, who, $"rings[{i}]", r.X, r.Z, halfSize);
            float ground = groundAt(r.X, r.Z);
            // Y is the ring's centre, so its lowest point is 20 m below. At Y 50 the bottom is at
            // 30: ground at 30 passes, ground at 31 fails.
            if (r.Y - RingRadius < ground)
            {
                Fail(file, who, $"rings[{i}].y", $"the ring is inside the terrain (its bottom at {F(r.Y - RingRadius)} m, the ground at {F(ground)} m)");
            }
        }
        for (int i = 0; i < level.Stars.Count; i++)
        {
            StarData s = level.Stars[i];
            Inside(file, who, $"stars[{i}]", s.X, s.Z, halfSize);
            // Stars need 2 m of clearance above the ground, not merely to be above it.
            if (s.Y < groundAt(s.X, s.Z) + 2f)
            {
                Fail(file, who, $"stars[{i}].y", $"the star is inside the terrain (ground at {F(groundAt(s.X, s.Z))} m)");
            }
        }
        Inside(file, who, "start", level.Start.X, level.Start.Z, halfSize);
        // Heights are left at 0 throughout, so the route is measured flat, as straight legs in the
        // order the file lists rings and then destinations. Reordering either list changes its
        // length.
        Vector3 at = new(level.Start.X, 0f, level.Start.Z);
        float route = 0f;
        foreach (RingData r in level.Rings)
        {
            var next = new Vector3(r.X, 0f, r.Z);
            route += Vector3.Distance(at, next);
            at = next;
        }
        for (int i = 0; i < level.Destinations.Count; i++)
        {
            DestinationData d = level.Destinations[i];
            Inside(file, who, $"destinations[{i}]", d.X, d.Z, halfSize);
            // Only a destination wholly buried fails, because the top of its box is compared. With
            // y 10 and height 20 the top is at 20: ground at 15 passes, ground at 25 fails.
            // Without a y there is nothing to compare.
            if (d.Y is float y && y + d.Size[1] * 0.5f < groundAt(d.X, d.Z))
            {
                Fail(file, who, $"destinations[{i}].y", $"the destination is under the ground (ground at {F(groundAt(d.X, d.Z))} m)");
            }
            var next = new Vector3(d.X, 0f, d.Z);
            route += Vector3.Distance(at, next);
            at = next;
        }
        // An 11000 m route takes 25 + 11000 / 110 = 125 s, so a level giving 125 s passes and one
        // giving 120 s fails.
        float needed = TakeOffSeconds + route / RouteSpeed;
        if (needed > level.Time)
        {
            Fail(file, who, "destinations", $"cannot be reached from the start: the route is {F(route)} m, about {F(needed)} s of flying, and the level gives {level.Time} s");
        }
    }

    /// <summary>
    /// The area is a square and its edge counts as inside: with half 4000, the corner (4000, -4000)
    /// passes.
    /// </summary>
    private static void Inside(string file, string who, string field, float x, float z, float half)
    {
        if (MathF.Abs(x) > half || MathF.Abs(z) > half)
        {
            Fail(file, who, field, $"({F(x)}, {F(z)}) lies outside the world's boundary (±{F(half)} m)");
        }
    }

    /// <summary>
    /// Judges whatever it is given, so callers must skip colours that are allowed to be empty.
    /// </summary>
    internal static void CheckColour(string file, string field, string value)
    {
        if (!Colours.TryParse(value, out _))
        {
            Fail(file, null, field, $"'{value}' is not a colour like \"#5c9440\"");
        }
    }

    private static void Rows(string file, string field, int rows)
    {
        if (rows != LevelTables.LevelCount)
        {
            Fail(file, null, field, $"has {rows} rows; it needs one per level ({LevelTables.LevelCount})");
        }
    }

    /// <summary>
    /// Both ends are allowed. The test is written as "not inside" rather than "below or above"
    /// because comparisons with NaN are false: this form refuses NaN, the other would accept it.
    /// Integers widen to float, which is exact for all the limits used.
    /// </summary>
    internal static void Range(string file, string? who, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
        {
            Fail(file, who, field, $"{F(value)} is out of range ({F(min)} … {F(max)})");
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine. Rounding to one decimal
    /// can make a value just past a limit print as the limit itself: 6000.04 shows as 6000.
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Never returns, and the code after each call relies on that: the indexing that follows a
    /// failed length check must not be reached. Without a who, the message goes straight from the
    /// file to the field.
    /// </summary>
    public static void Fail(string file, string? who, string field, string problem) =>
        throw new LevelDataException(who is null ? $"{file}: {field}: {problem}" : $"{file}: {who}: {field}: {problem}");
}
