using Skyhop.Engine.Storage;
using Skyhop.Platform;

namespace Skyhop.Progress;

/// <summary>
/// First-run values of the saved progress. Each screen seeds its own keys when it first runs, and only keys
/// that are absent are written, so a returning player's progress is never touched.
/// </summary>
public static class FirstRunPrefs
{
    /// <summary>Countries whose level counter the first run writes ("w1" … "w6").</summary>
    public const int FirstRunLevelCounters = 6;

    /// <summary>Planes whose lock key the hangar seeds ("p1" … "p14").</summary>
    public const int HangarPlanes = 14;

    /// <summary>Rewarded videos needed for the video unlock before any was watched.</summary>
    public const int FirstVideosToWatch = 5;

    /// <summary>
    /// Every menu start: on the very first run "Unlocked_LevelsA" := 1 and "w1" … "w6" := 1; then the six
    /// selection and counter keys (<see cref="Set_PrefsHash"/>); then "Sounds" := "true" when absent.
    /// </summary>
    public static void SeedMenuStart(KeyValueStore store)
    {
        if (!store.HasKey(MyGamePrefs.Unlocked_Levels))
        {
            store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
            for (int i = 0; i < FirstRunLevelCounters; i++)
            {
                store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[i], 1);
            }
        }
        Set_PrefsHash(store);
        SetStringIfAbsent(store, MyGamePrefs.Sounds, "true");
    }

    /// <summary>First values of the selected controls, level, theme and plane (1), the coins (0) and the start count (1).</summary>
    public static void Set_PrefsHash(KeyValueStore store)
    {
        SetIntIfAbsent(store, MyGamePrefs.Selected_Controls, 1);
        SetIntIfAbsent(store, MyGamePrefs.Selected_Level, 1);
        SetIntIfAbsent(store, MyGamePrefs.Selected_Theme, 1);
        SetIntIfAbsent(store, MyGamePrefs.Selected_Flight, 1);
        SetIntIfAbsent(store, MyGamePrefs.Total_Coins, 0);
        SetIntIfAbsent(store, MyGamePrefs.Total_Starts, 1);
    }

    /// <summary>
    /// Every main-menu opening: before the first training flight "Training" := 1 and the first three countries
    /// are written closed; then Germany is opened, whatever was stored.
    /// </summary>
    public static void SeedMainMenuOpening(KeyValueStore store)
    {
        if (!store.HasKey(MyGamePrefs.Training))
        {
            store.SetInt(MyGamePrefs.Training, 1);
            store.SetInt(MyGamePrefs.CountryData[0], 0);
            store.SetInt(MyGamePrefs.CountryData[1], 0);
            store.SetInt(MyGamePrefs.CountryData[2], 0);
        }
        CountryProgress.Unlock(store, 0);
    }

    /// <summary>Hangar wake: "p1" … "p14" := "false" where absent.</summary>
    public static void SeedPlaneLocks(KeyValueStore store)
    {
        for (int i = 0; i < HangarPlanes; i++)
        {
            SetStringIfAbsent(store, MyGamePrefs.Unlocked_Flights[i], "false");
        }
    }

    /// <summary>Hangar video check: "videosWatched" := 5 where absent.</summary>
    public static void SeedVideosWatched(KeyValueStore store) => SetIntIfAbsent(store, MyGamePrefs.VideosWatched, FirstVideosToWatch);

    /// <summary>Daily-bonus wake: "BonusTakenA" := "false" and "EnergyTimeB" := now, each where absent.</summary>
    public static void SeedDailyBonusWake(KeyValueStore store)
    {
        SetStringIfAbsent(store, MyGamePrefs.BonusTaken, "false");
        if (!store.HasKey(MyGamePrefs.EnergyTime))
        {
            StoreQuitTime(store);
        }
    }

    /// <summary>Daily-bonus start: "PreviousBonusC" := 1 where absent; true when it was absent (the first start ever).</summary>
    public static bool SeedPreviousBonus(KeyValueStore store) => SetIntIfAbsent(store, MyGamePrefs.PreviousBonus, 1);

    /// <summary>Sound switch wake: its key := "true" where absent.</summary>
    public static void SeedSoundSwitch(KeyValueStore store, string key) => SetStringIfAbsent(store, key, "true");

    /// <summary>"EnergyTimeB" := the current local time as a date code (first wake and every quit).</summary>
    public static void StoreQuitTime(KeyValueStore store) =>
        store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(GameTime.Now));

    private static bool SetIntIfAbsent(KeyValueStore store, string key, int value)
    {
        if (store.HasKey(key))
        {
            return false;
        }
        store.SetInt(key, value);
        return true;
    }

    private static void SetStringIfAbsent(KeyValueStore store, string key, string value)
    {
        if (!store.HasKey(key))
        {
            store.SetString(key, value);
        }
    }
}
