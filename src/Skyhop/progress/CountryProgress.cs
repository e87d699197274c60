using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Progress;

/// <summary>
/// Country locks and per-country level counters, with every country index bounded to the ten countries.
/// Opening a country gives it a level counter of 1 when it has none, so its first level is playable;
/// the last country opens nothing further.
/// </summary>
public static class CountryProgress
{
    /// <summary>Level counter value at which completing a level of a country opens the next one.</summary>
    public const int LevelsToOpenNextCountry = 9;

    public static int CountryCount => MyGamePrefs.CountryData.Length;

    /// <summary>The index clamped to 0 … 9; an index outside warns once per call in <paramref name="log"/>.</summary>
    public static int Bound(int countryIndex, Log? log = null)
    {
        if (countryIndex >= 0 && countryIndex < CountryCount)
        {
            return countryIndex;
        }
        int bounded = Math.Clamp(countryIndex, 0, CountryCount - 1);
        log?.Warning($"Country index {countryIndex} is outside 0…{CountryCount - 1}; using {bounded}.");
        return bounded;
    }

    /// <summary>The lock key of a country (its name).</summary>
    public static string CountryKey(int countryIndex, Log? log = null) => MyGamePrefs.CountryData[Bound(countryIndex, log)];

    /// <summary>The level-counter key of a country ("w" + index + 1).</summary>
    public static string LevelCounterKey(int countryIndex, Log? log = null) =>
        MyGamePrefs.Unlocked_Levels_inCountry[Bound(countryIndex, log)];

    public static bool IsUnlocked(KeyValueStore store, int countryIndex, Log? log = null) =>
        store.GetInt(CountryKey(countryIndex, log)) == 1;

    /// <summary>
    /// The highest playable level of a country. An open country always has its first level, even when its
    /// counter was never written (older saves opened countries 7 … 10 without one).
    /// </summary>
    public static int UnlockedLevels(KeyValueStore store, int countryIndex, Log? log = null)
    {
        int stored = store.GetInt(LevelCounterKey(countryIndex, log));
        return IsUnlocked(store, countryIndex, log) ? Math.Max(1, stored) : stored;
    }

    /// <summary>Opens a country: its lock key := 1, and its level counter := 1 when absent.</summary>
    public static void Unlock(KeyValueStore store, int countryIndex, Log? log = null)
    {
        int index = Bound(countryIndex, log);
        store.SetInt(MyGamePrefs.CountryData[index], 1);
        string counter = MyGamePrefs.Unlocked_Levels_inCountry[index];
        if (!store.HasKey(counter))
        {
            store.SetInt(counter, 1);
        }
    }

    /// <summary>The country after this one, or −1 after the last country.</summary>
    public static int NextCountry(int countryIndex, Log? log = null)
    {
        int index = Bound(countryIndex, log);
        return index + 1 < CountryCount ? index + 1 : -1;
    }

    /// <summary>
    /// Opens the country after <paramref name="countryIndex"/>; false (and nothing written) after the last
    /// country, whose completion simply leaves all its levels open.
    /// </summary>
    public static bool UnlockNext(KeyValueStore store, int countryIndex, Log? log = null)
    {
        int next = NextCountry(countryIndex, log);
        if (next < 0)
        {
            return false;
        }
        Unlock(store, next, log);
        return true;
    }
}
