/*
 * Checks the values FirstRunPrefs writes into an empty store and that running it again does not
 * undo a player's progress. SeedMenuStart and SeedMainMenuOpening run in that order, as on the way
 * to the main menu; the other seeds add keys for the hangar, videos, daily bonus and sound. Each
 * test has its own store, and the constructor fixes the game clock so that stored times can be
 * compared exactly. Germany is the exception to keeping values: it is set open again.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Tests.Progress;

public sealed class FirstRunSeedingTests : GameTest
{
    private readonly KeyValueStore _store = new(new Log());

    public FirstRunSeedingTests()
    {
        // The daily bonus seed stores the current time, so the clock is set before any test body
        // runs.
        GameTime.Source = new ManualClockSource(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local));
    }

    [Fact]
    public void A_fresh_install_reaching_the_main_menu_holds_exactly_the_first_run_keys()
    {
        FirstRunPrefs.SeedMenuStart(_store);
        FirstRunPrefs.SeedMainMenuOpening(_store);

        var expected = new Dictionary<string, object>
        {
            ["Unlocked_LevelsA"] = 1,
            ["w1"] = 1, ["w2"] = 1, ["w3"] = 1, ["w4"] = 1, ["w5"] = 1, ["w6"] = 1,
            ["Selected_ControlsA"] = 1, ["Selected_LevelB"] = 1, ["Selected_ThemeA"] = 1, ["Selected_FlightC"] = 1,
            ["Total_CoinsA"] = 0, ["Total_Starts"] = 1,
            ["Sounds"] = "true",
            ["Training"] = 1, ["Germany"] = 1, ["France"] = 0, ["Uk"] = 0,
        };
        // The whole store is compared, so an extra key fails as surely as a missing one. The
        // expected pairs are sorted by ordinal key because Entries yields them in that order.
        // Numbers and text are distinct: "Sounds" is the text "true", not 1.
        Assert.Equal(expected.OrderBy(kv => kv.Key, StringComparer.Ordinal), _store.Entries);
    }

    [Fact]
    public void Seeding_again_keeps_everything_a_player_has_earned_and_reopens_Germany()
    {
        FirstRunPrefs.SeedMenuStart(_store);
        FirstRunPrefs.SeedMainMenuOpening(_store);
        // Every value is changed from what seeding writes, so a seed that overwrote it would show.
        // France is set to 1 and Uk left at 0 to tell keeping from opening.
        _store.SetInt("Training", 5);
        _store.SetInt("France", 1);
        _store.SetInt("Germany", 0);
        _store.SetInt("w1", 7);
        _store.SetInt("Selected_LevelB", 4);
        _store.SetInt("Total_CoinsA", 1234);
        _store.SetString("Sounds", "false");

        FirstRunPrefs.SeedMenuStart(_store);
        FirstRunPrefs.SeedMainMenuOpening(_store);

        Assert.Equal(5, _store.GetInt("Training"));
        Assert.Equal(1, _store.GetInt("France"));
        Assert.Equal(0, _store.GetInt("Uk"));
        // Germany was set to 0 above and comes back as 1, unlike the other keys, which are written
        // only when absent.
        Assert.Equal(1, _store.GetInt("Germany"));
        Assert.Equal(7, _store.GetInt("w1"));
        Assert.Equal(4, _store.GetInt("Selected_LevelB"));
        Assert.Equal(1234, _store.GetInt("Total_CoinsA"));
        Assert.Equal("false", _store.GetString("Sounds"));
    }

    [Fact]
    public void Hangar_daily_bonus_and_sound_switch_add_their_own_keys_only_where_absent()
    {
        // Two keys exist beforehand, with values other than the seeded "false" for a plane, so the
        // checks below can tell a kept value from a new one.
        _store.SetString("p1", "true");
        _store.SetInt("videosWatched", 2);

        FirstRunPrefs.SeedPlaneLocks(_store);
        FirstRunPrefs.SeedVideosWatched(_store);
        FirstRunPrefs.SeedDailyBonusWake(_store);
        FirstRunPrefs.SeedSoundSwitch(_store, "SoundFx");
        bool firstBonus = FirstRunPrefs.SeedPreviousBonus(_store);
        // The result says whether this call wrote the key: true the first time, false once it is
        // there.
        bool secondBonus = FirstRunPrefs.SeedPreviousBonus(_store);

        Assert.Equal("true", _store.GetString("p1"));
        for (int n = 2; n <= 14; n++)
        {
            Assert.Equal("false", _store.GetString("p" + n));
        }
        // Plane keys run from p1 to p14, one for each hangar slot; the seed must stop there.
        Assert.False(_store.HasKey("p15"));
        Assert.Equal(2, _store.GetInt("videosWatched"));
        Assert.Equal("false", _store.GetString("BonusTakenA"));
        Assert.True(EnergyTimeCode.TryDecode(_store.GetString("EnergyTimeB"), out DateTime stored));
        // Exact equality works because the stored time and this reading both come from the clock
        // set in the constructor.
        Assert.Equal(GameTime.Now, stored);
        Assert.Equal("true", _store.GetString("SoundFx"));
        Assert.True(firstBonus);
        Assert.False(secondBonus);
        Assert.Equal(1, _store.GetInt("PreviousBonusC"));
    }

    [Fact]
    public void The_daily_bonus_wake_keeps_an_earlier_quit_time()
    {
        _store.SetString("EnergyTimeB", "-8584000000000000000");
        FirstRunPrefs.SeedDailyBonusWake(_store);
        // Compared as text, so even rewriting the same key with the fixed clock's time would be
        // noticed.
        Assert.Equal("-8584000000000000000", _store.GetString("EnergyTimeB"));
    }
}
