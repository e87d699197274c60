/*
 * Checks how countries are opened and how their unlocked levels are counted. Each country has a
 * lock key (its name) and a counter key (w1 to w10) in a KeyValueStore, and CountryProgress finds
 * both from a zero-based index. Each test starts with a new, empty store and log, which the
 * constructor joins. Tests put an earlier save's values straight into the store before calling
 * CountryProgress.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Progress;

namespace Skyhop.Tests.Progress;

public sealed class CountryProgressTests
{
    private readonly Log _log = new();
    private readonly KeyValueStore _store;

    public CountryProgressTests()
    {
        _store = new KeyValueStore(_log);
    }

    [Fact]
    public void Every_country_has_a_lock_key_and_a_level_counter_of_its_own()
    {
        Assert.Equal(10, MyGamePrefs.CountryData.Length);
        Assert.Equal(MyGamePrefs.CountryData.Length, MyGamePrefs.Unlocked_Levels_inCountry.Length);
        // Keys are numbered from 1 and arrays from 0, so index 9 holds "w10". The first and last
        // entries are checked to catch a shift by one.
        Assert.Equal("w1", MyGamePrefs.Unlocked_Levels_inCountry[0]);
        Assert.Equal("w10", MyGamePrefs.Unlocked_Levels_inCountry[9]);
        Assert.Equal("p20", MyGamePrefs.Unlocked_Flights[19]);
        Assert.Equal("LevelStars30", MyGamePrefs.LevelStars[29]);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(9, 9, false)]
    [InlineData(-1, 0, true)]
    [InlineData(10, 9, true)]
    [InlineData(int.MaxValue, 9, true)]
    public void Country_indices_are_bounded_to_the_ten_countries_with_a_warning(int index, int bounded, bool warns)
    {
        // Low indices go to 0 and high ones to 9: -1 gives 0, 10 gives 9. The key lookups are
        // given no log but must land on the same country.
        Assert.Equal(bounded, CountryProgress.Bound(index, _log));
        Assert.Equal(MyGamePrefs.CountryData[bounded], CountryProgress.CountryKey(index));
        Assert.Equal(MyGamePrefs.Unlocked_Levels_inCountry[bounded], CountryProgress.LevelCounterKey(index));
        Assert.Equal(warns, _log.Warnings.Count > 0);
    }

    /// <summary>
    /// Completing index 6 opens index 7, whose counter is "w8" because the counters are numbered
    /// from 1.
    /// </summary>
    [Theory]
    [InlineData(6, "Poland", "w8")]
    [InlineData(8, "Sweden", "w10")]
    public void Opening_a_later_country_gives_it_a_first_playable_level(int completedCountry, string opened, string counter)
    {
        Assert.True(CountryProgress.UnlockNext(_store, completedCountry));
        Assert.Equal(1, _store.GetInt(opened));
        Assert.Equal(1, _store.GetInt(counter));
        Assert.Equal(1, CountryProgress.UnlockedLevels(_store, completedCountry + 1));
    }

    [Fact]
    public void Opening_a_country_again_keeps_its_level_counter()
    {
        // Six levels are already open. Unlocking may set a missing counter to 1 but must not put
        // this one back.
        _store.SetInt("w2", 6);
        CountryProgress.Unlock(_store, 1);
        CountryProgress.Unlock(_store, 1);
        Assert.Equal(6, _store.GetInt("w2"));
    }

    [Fact]
    public void The_last_country_opens_nothing_further()
    {
        _store.SetInt("Sweden", 1);
        _store.SetInt("w10", 12);
        // An unchanged key count shows that the refused unlock left no stray key such as a "w11"
        // behind.
        int keysBefore = _store.Count;

        Assert.Equal(-1, CountryProgress.NextCountry(9));
        Assert.False(CountryProgress.UnlockNext(_store, 9));
        Assert.Equal(keysBefore, _store.Count);
        Assert.Equal(12, CountryProgress.UnlockedLevels(_store, 9));
    }

    [Fact]
    public void A_country_opened_by_an_older_save_without_a_counter_still_plays_its_first_level()
    {
        _store.SetInt("Greece", 1);
        // Greece is index 6. It is open but has no "w7", and counts as one level; index 7 is still
        // locked and counts as none. The answer is worked out on reading, so "w7" must still be
        // absent afterwards.
        Assert.Equal(1, CountryProgress.UnlockedLevels(_store, 6));
        Assert.Equal(0, CountryProgress.UnlockedLevels(_store, 7));
        Assert.False(_store.HasKey("w7"));
    }
}
