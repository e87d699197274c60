/*
 * Walks the grade list once, in order, and hands each problem to LevelValidator with a path such
 * as "landingGrades.grades[2].maxSink" naming the entry. Check covers the table-wide values, the
 * names and the place of the grade without limits, then calls Limit per field to compare a grade
 * with the one just before it. Comparing neighbours is enough, as the loosening carries down the
 * list.
 */
using System.Globalization;

namespace Skyhop.Level.Data;

/// <summary>
/// Checks the landing grades of the shared tables: sensible bounce limits, named grades, limits that loosen from
/// one grade to the next (a tighter limit below a looser one could never be earned), and a last grade that takes
/// every landing.
/// </summary>
public static class LandingGradeChecks
{
    public const string Section = "landingGrades";
    public const int MaxGrades = 10;

    public static void Check(LandingGradeTable t, string file)
    {
        LevelValidator.Range(file, null, Section + ".bounceHeight", t.BounceHeight, 0.1f, 10f);
        LevelValidator.Range(file, null, Section + ".bounceSeconds", t.BounceSeconds, 0f, 5f);
        if (t.Grades.Count < 2 || t.Grades.Count > MaxGrades)
        {
            LevelValidator.Fail(file, null, Section + ".grades", $"has {t.Grades.Count} grades; it needs 2 … {MaxGrades}");
        }
        // Ordinal comparison: "Good" and "good" count as two names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < t.Grades.Count; i++)
        {
            LandingGradeLimits g = t.Grades[i];
            string at = $"{Section}.grades[{i}]";
            if (string.IsNullOrWhiteSpace(g.Grade) || g.Grade.Length > 12)
            {
                LevelValidator.Fail(file, null, at + ".grade", "needs a name of 1 … 12 characters");
            }
            if (!names.Add(g.Grade))
            {
                LevelValidator.Fail(file, null, at + ".grade", $"'{g.Grade}' appears twice");
            }
            bool last = i == t.Grades.Count - 1;
            if (last && g.HasLimits)
            {
                LevelValidator.Fail(file, null, at, "is the last grade, which takes every landing: it sets no limits");
            }
            // The first matching grade wins, so one without limits higher up would hide those
            // after it.
            if (!last && !g.HasLimits)
            {
                LevelValidator.Fail(file, null, at, "sets no limits; only the last grade may");
            }
            // A null above?.MaxSink can mean no grade above or a grade above without that limit;
            // the separate flag lets Limit tell them apart.
            LandingGradeLimits? above = i > 0 ? t.Grades[i - 1] : null;
            Limit(file, at, "maxSink", g.MaxSink, above?.MaxSink, above is not null, 20f);
            Limit(file, at, "maxLong", g.MaxLong, above?.MaxLong, above is not null, 5000f);
            Limit(file, at, "maxShort", g.MaxShort, above?.MaxShort, above is not null, 5000f);
            Limit(file, at, "maxOffCentre", g.MaxOffCentre, above?.MaxOffCentre, above is not null, 500f);
            Limit(file, at, "maxBank", g.MaxBank, above?.MaxBank, above is not null, 90f);
            Limit(file, at, "maxCrab", g.MaxCrab, above?.MaxCrab, above is not null, 180f);
            Limit(file, at, "maxBounces", g.MaxBounces, above?.MaxBounces, above is not null, 100f);
            Limit(file, at, "maxRollout", g.MaxRollout, above?.MaxRollout, above is not null, 10000f);
        }
    }

    private static void Limit(string file, string at, string field, float? value, float? above, bool hasAbove, float max)
    {
        // A limit left out is the loosest there is, so it passes whatever the grade above sets.
        if (value is not float v)
        {
            return;
        }
        LevelValidator.Range(file, null, $"{at}.{field}", v, 0f, max);
        // Equal limits pass. With 3 above, 2.5 is reported; so is any number below a grade that
        // leaves the field out, shown as "no limit".
        if (hasAbove && (above is not float a || v < a))
        {
            string was = above is float b ? b.ToString("0.##", CultureInfo.InvariantCulture) : "no limit";
            LevelValidator.Fail(file, null, $"{at}.{field}", $"{v.ToString("0.##", CultureInfo.InvariantCulture)} is tighter than the grade above it ({was})");
        }
    }
}
