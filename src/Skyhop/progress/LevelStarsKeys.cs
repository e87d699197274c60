using System.Globalization;

namespace Skyhop.Progress;

/// <summary>
/// Stars won per level, kept for each country and theme apart: "Stars_" + country number + "_" + theme + "_" +
/// level, e.g. "Stars_1_1_3" for Germany's third level of theme 1, holding 1 … 3. The older "LevelStars" + n keys,
/// one for level n of every country at once, stay as they are and are not read.
/// </summary>
public static class LevelStarsKeys
{
    public const int MaxStars = 3;

    /// <summary>The key of level <paramref name="level"/> (1 …) of a country (index 0 … 9, bounded) in a theme (1 … 3).</summary>
    public static string Key(int countryIndex, int theme, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Stars_{CountryProgress.Bound(countryIndex) + 1}_{theme}_{level}");

    /// <summary>Stars won on that level, 0 … 3 (a damaged value is bounded).</summary>
    public static int Read(Engine.Storage.KeyValueStore store, int countryIndex, int theme, int level) =>
        Math.Clamp(store.GetInt(Key(countryIndex, theme, level)), 0, MaxStars);

    /// <summary>Keeps the best of the stored and the new stars.</summary>
    public static void Record(Engine.Storage.KeyValueStore store, int countryIndex, int theme, int level, int stars)
    {
        int best = Math.Max(Read(store, countryIndex, theme, level), Math.Clamp(stars, 0, MaxStars));
        store.SetInt(Key(countryIndex, theme, level), best);
    }
}
