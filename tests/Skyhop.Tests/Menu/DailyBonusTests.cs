/*
 * Tests the daily bonus by writing a streak day, a taken flag and a quit time to the rig's store,
 * opening the menu and reading the offer after 3.2 s. The store has to be filled before Open,
 * because the offer depends on what is saved there. Collecting is then checked through the coins,
 * the taken flag and the counters on the page.
 */
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class DailyBonusTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    /// <summary>
    /// Reads the static at each use, so after a second Open the tests follow whichever manager is
    /// current.
    /// </summary>
    private DailyBonusManager Bonus => DailyBonusManager.myScript!;

    /// <summary>
    /// A null streakDay leaves the key unwritten, as before any bonus. Hours count back from the
    /// rig's noon, so a negative number puts the quit in the future, as when the clock was set
    /// back.
    /// </summary>
    private void Saved(int? streakDay, string taken, double hoursSinceQuit)
    {
        if (streakDay is int day)
        {
            _rig.Store.SetInt(MyGamePrefs.PreviousBonus, day);
        }
        _rig.Store.SetString(MyGamePrefs.BonusTaken, taken);
        _rig.Store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(MenuRig.Noon.AddHours(-hoursSinceQuit)));
    }

    // Whole days since the last quit move the streak on (capped at 7); the same day offers today's until it is
    // taken; a clock set back counts as the same day; a damaged streak day is read inside 1 … 7.
    [Theory]
    [InlineData(null, "false", 0, true, 1)]
    [InlineData(1, "true", 5, false, 1)]
    [InlineData(3, "false", 20, true, 3)]
    [InlineData(2, "true", 24, true, 3)]
    [InlineData(6, "true", 72, true, 7)]
    [InlineData(7, "true", 30, true, 7)]
    [InlineData(4, "true", -50, false, 4)]
    [InlineData(4, "false", -50, true, 4)]
    [InlineData(99, "true", 48, true, 7)]
    [InlineData(-3, "true", 24, true, 2)]
    public void The_streak_follows_the_days_since_the_last_quit(int? streakDay, string taken, double hours, bool offered, int day)
    {
        // Days are spans of 24 h, not dates: 20 h before noon is yesterday, yet still the same
        // day. Day 6 after 72 h would be 9 and is capped at 7; day -3 is read as 1 and moves on to
        // 2 after 24 h.
        Saved(streakDay, taken, hours);
        _rig.Open();
        _rig.Seconds(3.2f);

        Assert.Equal(offered, Bonus.Offered);
        Assert.Equal(day, Bonus.BonusAt_Day);
        Assert.Equal(offered, Bonus.DailyBonusObj!.ActiveSelf);
        if (offered)
        {
            Assert.Equal(day, _rig.Store.GetInt(MyGamePrefs.PreviousBonus));
            // Days count from 1 and the arrays from 0.
            Assert.Equal(Bonus.Rewards1[day - 1] + " Coins", Bonus.MoneyShow!.Value);
            Assert.True(Bonus.Btn_GreenC[day - 1].ActiveSelf);
            Assert.Single(Bonus.Btn_GreenC, g => g.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("99999999999999999999999")]
    public void A_quit_time_that_cannot_be_read_counts_as_none_and_the_day_is_still_offered(string damaged)
    {
        // One row is no number at all, the other has too many digits for a 64-bit integer. Opening
        // the menu must also leave a readable time in its place.
        _rig.Store.SetInt(MyGamePrefs.PreviousBonus, 2);
        _rig.Store.SetString(MyGamePrefs.BonusTaken, "false");
        _rig.Store.SetString(MyGamePrefs.EnergyTime, damaged);
        _rig.Open();
        _rig.Seconds(3.2f);

        Assert.True(Bonus.Offered);
        Assert.Equal(2, Bonus.BonusAt_Day);
        Assert.True(EnergyTimeCode.TryDecode(_rig.Store.GetString(MyGamePrefs.EnergyTime), out _));
    }

    [Fact]
    public void Collecting_pays_once_however_often_it_is_pressed_and_every_coin_counter_shows_it()
    {
        _rig.Store.SetInt(MyGamePrefs.Total_Coins, 40);
        // 30 h is one whole day, so day 3 becomes day 4 and pays Rewards1[3].
        Saved(3, "false", 30);
        _rig.Open();
        _rig.Seconds(3.2f);
        int reward = Bonus.Rewards1[3];

        Bonus.CollecctBonus();
        Bonus.CollecctBonus();
        _rig.Press(Engine.Input.Key.Enter);
        _rig.Seconds(1.5f);

        Assert.Equal(40 + reward, _rig.Store.GetInt(MyGamePrefs.Total_Coins));
        Assert.Equal("true", _rig.Store.GetString(MyGamePrefs.BonusTaken));
        Assert.False(Bonus.DailyBonusObj!.ActiveSelf);
        Assert.All(_rig.Menu.AllCoinsTxet, t => Assert.Equal((40 + reward).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t!.Value));
    }

    [Fact]
    public void A_day_counts_once_in_a_run_so_coming_back_to_the_menu_does_not_pay_again()
    {
        Saved(1, "true", 26);
        _rig.Open();
        _rig.Seconds(3.2f);
        Bonus.CollecctBonus();
        int coins = _rig.Store.GetInt(MyGamePrefs.Total_Coins);

        // Back from a flight, an hour later in the same run.
        _rig.Clock.Advance(TimeSpan.FromHours(1));
        // The quit time saved at first is now 27 h back, still over a day; counted again, it would
        // move the streak to 3.
        _rig.Open();
        _rig.Seconds(3.2f);

        Assert.False(Bonus.Offered);
        Assert.Equal(2, _rig.Store.GetInt(MyGamePrefs.PreviousBonus));
        Assert.Equal(coins, _rig.Store.GetInt(MyGamePrefs.Total_Coins));
    }
}
