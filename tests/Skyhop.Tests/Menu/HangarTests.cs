/*
 * Plays the hangar page through the rig: it opens the page with a chosen balance, uses the buy,
 * arrow, fly and video controls, then compares the store with what the page shows. UpgradeControl
 * answers for locks, prices and the video offer, Upgrade_Tween for the place in the row of planes;
 * both are reached through statics once the menu is open. Tests about the way into the hangar open
 * the menu themselves, while the others start from OpenHangar.
 */
using Skyhop.Engine.Input;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class HangarTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    private UpgradeControl Locks => UpgradeControl.myScript!;
    private Upgrade_Tween Carousel => Upgrade_Tween.myScript!;

    private void OpenHangar(int coins = 0)
    {
        // Returning is needed here: without it Btn_Fly starts the training flight instead of
        // opening the hangar. The wait after the click lets the page come in.
        _rig.Returning(coins).Open().SkipIntro();
        _rig.Click("Btn_Fly");
        _rig.Seconds(0.6f);
    }

    [Fact]
    public void The_hangar_holds_exactly_the_shipped_planes_all_locked_on_a_fresh_install_with_their_prices()
    {
        OpenHangar();
        int planes = HangarLineup.Planes.Count;

        Assert.True(planes >= 2);
        Assert.Equal(MenuState.Flights, _rig.Menu.GameState);
        Assert.Equal(planes, Carousel.PlaneTotal);
        Assert.Equal(planes, Locks.PlaneTotal);
        // Store keys count from 1 and the page's arrays from 0, so plane 1 is "p1" and Btn_Buy[0].
        for (int n = 1; n <= planes; n++)
        {
            Assert.Equal("false", _rig.Store.GetString("p" + n));
            Assert.True(Locks.Btn_Buy[n - 1].SceneObject.ActiveSelf);
            Assert.False(Locks.Btn_Fly[n - 1].SceneObject.ActiveSelf);
            Assert.Equal(HangarLineup.Planes[n - 1].Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Locks.PriceTexts[n - 1].Value);
        }
    }

    [Fact]
    public void The_first_plane_costs_no_more_than_the_training_flights_reward_and_later_ones_cost_more()
    {
        IReadOnlyList<HangarPlane> planes = HangarLineup.Planes;
        // The training flight pays 500 coins (and the first day's bonus 100): plane 1 must cost no more.
        Assert.InRange(planes[0].Price, 1, 500);
        // Equal neighbours pass; the price must only not fall along the row.
        for (int i = 1; i < planes.Count; i++)
        {
            Assert.True(planes[i].Price >= planes[i - 1].Price);
        }
    }

    // Fewer coins than the price change nothing; exactly the price buys it and leaves 0; a bought plane is not sold twice.
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(250, true, 250)]
    public void Buying_takes_the_price_only_when_the_balance_covers_it(int overPrice, bool bought, int left)
    {
        int price = HangarLineup.Planes[0].Price;
        // The balance is set relative to the price, so -1 is one coin short whatever plane 1
        // costs.
        OpenHangar(price + overPrice);

        // The click tries plane 1 once and the direct call tries it again past the hidden button.
        // The row with 250 coins to spare shows that a plane already owned takes nothing more even
        // with money in hand.
        _rig.Click("Btn_Buy");
        // A second buy of the same plane (its button is gone once bought).
        Locks.CheckForPurchase(1);

        int coins = bought ? left : price + overPrice;
        Assert.Equal(bought ? "true" : "false", _rig.Store.GetString("p1"));
        Assert.Equal(coins, _rig.Store.GetInt(MyGamePrefs.Total_Coins));
        Assert.Equal(!bought, Locks.Btn_Buy[0].SceneObject.ActiveSelf);
        Assert.Equal(bought, Locks.Btn_Fly[0].SceneObject.ActiveSelf);
        Assert.Equal(!bought, Locks.Text_Notice!.SceneObject.ActiveSelf);
        Assert.Equal(coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), _rig.Menu.AllCoinsTxet[1]!.Value);
    }

    [Fact]
    public void The_arrows_stop_at_the_first_and_the_last_plane_and_dim_there()
    {
        OpenHangar();
        int last = Carousel.PlaneTotal;

        Assert.Equal(Upgrade_Tween.DimmedArrow, Carousel.Btn_BackA!.Opacity);
        Assert.Equal(1f, Carousel.Btn_NextA!.Opacity);
        // Called directly, so the stop at plane 1 is held by the method itself and not only by the
        // dimmed arrow.
        Carousel.MoveBack();
        Assert.Equal(1, Carousel.PlaneCount);

        // Reaching the last plane takes last - 1 clicks, so the final four push past the end and
        // must change nothing.
        for (int i = 0; i < last + 3; i++)
        {
            _rig.Click("Btn_NextA");
        }
        _rig.Seconds(0.6f);

        Assert.Equal(last, Carousel.PlaneCount);
        Assert.Equal(Upgrade_Tween.DimmedArrow, Carousel.Btn_NextA.Opacity);
        Assert.Equal(1f, Carousel.Btn_BackA.Opacity);
        Assert.True(Carousel.PlaneDetails[last - 1].ActiveSelf);
        Assert.False(Carousel.PlaneDetails[0].ActiveSelf);
        // Compared exactly: after the wait the camera must stand on the last plane's first child,
        // not just near it.
        Assert.Equal(Carousel.Planes[last - 1].Transform.GetChild(0).Position, Locks.CameraUpgrade!.Transform.Position);
    }

    [Fact]
    public void Before_the_training_flight_the_hangar_starts_it_instead()
    {
        // Returning is left out on purpose, so the store still says that training is to be flown.
        _rig.Open().SkipIntro();
        Assert.Equal(1, _rig.Store.GetInt(MyGamePrefs.Training));

        _rig.Click("Btn_Fly");
        // Long enough for the loading screen to pass; FlightVisits then shows that the flight was
        // entered just once.
        _rig.Seconds(3f);

        Assert.Equal(MenuManager.GameplayScene, LoadingManager.SceneName);
        Assert.Equal(1, _rig.FlightVisits);
        Assert.Equal(MenuManager.GameplayScene, _rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_return_from_a_flight_opens_the_hangar_without_the_main_menu_or_its_music()
    {
        // A static flag that outlives scenes. Opening the menu must use it up, or the next opening
        // would land in the hangar again.
        MenuManager.ComingForUpgrade = true;
        _rig.Returning().Open();

        Assert.Equal(MenuState.Flights, _rig.Menu.GameState);
        Assert.False(MenuManager.ComingForUpgrade);
        Assert.True(Carousel.UpgradePage!.ActiveSelf);
        Assert.False(SoundsManager.myScript!.Sound_Menu!.IsPlaying);
        Assert.False(Menu_Tween.myScript!.IsWaitingForIntro);
        Assert.False(Menu_Tween.myScript.Bg!.ActiveSelf);
    }

    [Fact]
    public void Videos_watched_to_the_end_count_down_once_each_open_the_first_plane_and_then_pay_nothing_more()
    {
        var videos = new ScriptedVideos();
        // Put in place before the hangar opens, so the page finds a ready service and enables the
        // button.
        RewardedVideos.Current = videos;
        OpenHangar();
        Assert.Equal("Watch 5 Videos to\nUnlock the Fight", Locks.Text_5Video!.Value);
        Assert.True(Locks.Btn_Video!.Interactable);

        _rig.Click("Btn_Video");
        // One showing reported twice must count once: 5 goes to 4, not 3.
        videos.Finish();
        videos.Finish();
        Assert.Equal(4, _rig.Store.GetInt(MyGamePrefs.VideosWatched));
        Assert.Equal("Watch 4 Videos to\nUnlock the Fight", Locks.Text_5Video.Value);

        for (int i = 0; i < 3; i++)
        {
            Locks.WatchVideo(1);
            videos.Finish();
        }
        // Three more videos bring 4 down to 1. Closing only drops the callback, so the count stays
        // at 1.
        videos.Closed();
        Assert.Equal(4 - 3, _rig.Store.GetInt(MyGamePrefs.VideosWatched));
        Locks.WatchVideo(1);
        videos.Finish();
        // The count is already 0 here, so further reports must neither take it below 0 nor pay
        // again.
        Locks.watchSuccess();
        Locks.watchSuccess();

        Assert.Equal(0, _rig.Store.GetInt(MyGamePrefs.VideosWatched));
        Assert.Equal("true", _rig.Store.GetString("p1"));
        Assert.False(Locks.VideoOffer!.ActiveSelf);
        // The offer is hidden at zero and its text is left at the last count it showed.
        Assert.Equal("Watch 1 Videos to\nUnlock the Fight", Locks.Text_5Video.Value);
    }

    [Fact]
    public void With_no_videos_to_show_the_offer_says_so_and_pays_nothing()
    {
        OpenHangar();

        Assert.False(Locks.Btn_Video!.Interactable);
        Assert.Equal(UpgradeControl.NoVideos, Locks.Text_VideoState!.Value);
        // Goes past the disabled button: the count must stay at its first value of 5.
        Locks.WatchVideo(1);
        Assert.Equal(5, _rig.Store.GetInt(MyGamePrefs.VideosWatched));
        Assert.Equal("false", _rig.Store.GetString("p1"));
    }

    [Fact]
    public void Esc_in_the_hangar_goes_back_to_the_main_menu()
    {
        OpenHangar();
        _rig.Press(Key.Escape);
        // Gives the page time to leave and the view to go back to the main menu's camera.
        _rig.Seconds(2f);

        Assert.Equal(MenuState.Menu, _rig.Menu.GameState);
        Assert.False(Carousel.UpgradePage!.ActiveSelf);
        Assert.True(Menu_Tween.myScript!.cam3D!.Enabled);
        Assert.False(Menu_Tween.myScript.UpgradeCam!.Enabled);
    }

    /// <summary>Rewarded videos that finish when the test says; a player closing one early pays nothing.</summary>
    private sealed class ScriptedVideos : IRewardedVideos
    {
        /// <summary>
        /// Holds the callback of the latest showing, null before the first. Finish does not clear
        /// it, which is what lets a test report the same video twice.
        /// </summary>
        private Action? _watched;

        public bool IsReady => true;

        public bool Show(Action watchedToEnd)
        {
            _watched = watchedToEnd;
            return true;
        }

        /// <summary>The video reaches its end (a service may report it twice).</summary>
        public void Finish() => _watched?.Invoke();

        /// <summary>
        /// Dropping the callback makes a later Finish do nothing, as with a video left early.
        /// </summary>
        public void Closed() => _watched = null;
    }
}
