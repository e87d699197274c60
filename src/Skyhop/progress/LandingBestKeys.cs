using System.Globalization;
using Skyhop.Level.Data;

namespace Skyhop.Progress;

/// <summary>
/// The best landing grade won per level, for each country and theme apart: "LandingBest_" + country number + "_" +
/// theme + "_" + level, e.g. "LandingBest_1_3_2" for Germany's second level of theme 3, holding the grade's name
/// ("A+", "B" …). Grades compare by their place in the grading table; a stored name the table no longer has
/// counts as no grade.
/// </summary>
public static class LandingBestKeys
{
    public static string Key(int countryIndex, int theme, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"LandingBest_{CountryProgress.Bound(countryIndex) + 1}_{theme}_{level}");

    /// <summary>The best grade kept for that level, or null.</summary>
    public static string? Read(Engine.Storage.KeyValueStore store, LandingGradeTable table, int countryIndex, int theme, int level)
    {
        string name = store.GetString(Key(countryIndex, theme, level));
        return RankOf(table, name) >= 0 ? name : null;
    }

    /// <summary>Keeps <paramref name="grade"/> if it beats the stored one; says whether it did.</summary>
    public static bool Record(Engine.Storage.KeyValueStore store, LandingGradeTable table, int countryIndex, int theme, int level, string grade)
    {
        int rank = RankOf(table, grade);
        if (rank < 0)
        {
            return false;
        }
        string key = Key(countryIndex, theme, level);
        int stored = RankOf(table, store.GetString(key));
        if (stored >= 0 && stored <= rank)
        {
            return false;
        }
        store.SetString(key, grade);
        return true;
    }

    private static int RankOf(LandingGradeTable table, string name)
    {
        for (int i = 0; i < table.Grades.Count; i++)
        {
            if (table.Grades[i].Grade == name) return i;
        }
        return -1;
    }
}
