/*
 * Tests the advert wrapper over the game's house adverts, and in one test over a fake service
 * whose loads finish on command. Each test case owns a host with two empty scenes and steps its
 * frames itself, so loading delays, closing times and the three-minute cap are reached by running
 * the host forward. House and UntilLoaded go through the static AdManager.Instance, so a test has
 * to create a wrapper first, usually with WrapperReady, which also waits for both kinds of advert
 * to load.
 */
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Adverts;

/// <summary>The advert wrapper on the game's house adverts: one wrapper, loads ahead, the show and reload rules, the cards.</summary>
public sealed class AdvertTests : GameTest
{
    private readonly GameHost _host = new();
    private readonly Scene _scene;

    public AdvertTests()
    {
        _host.Scenes.Register("One", _ => { });
        _host.Scenes.Register("Two", _ => { });
        _host.Scenes.LoadNow("One");
        _scene = _host.Scenes.Active;
    }

    protected override void TearDown() => _host.Dispose();

    private AdManager Wrapper() => _scene.CreateObject("AdManager").AddComponent(new AdManager());

    /// <summary>
    /// Works only while the current wrapper runs on the house adverts: the cast throws for any
    /// other service, such as the fake one.
    /// </summary>
    private HouseAdverts House => (HouseAdverts)AdManager.Instance!.Service!;

    /// <summary>
    /// The limit of 200 turns an advert that never loads into a failed assertion instead of an
    /// endless run.
    /// </summary>
    private void UntilLoaded() => Assert.True(_host.RunUntil(() => AdManager.Instance!.InterstitialLoaded && AdManager.Instance.RewardedLoaded, 200));

    [Fact]
    public void The_first_wrapper_stays_across_scene_loads_and_a_later_copy_removes_itself()
    {
        AdManager first = Wrapper();
        _host.RunFrames(2);
        _host.Scenes.LoadNow("Two");
        // The copy is made in the newly loaded scene, as happens when a scene brings its own
        // wrapper while the first one has survived the load.
        AdManager second = _host.Scenes.Active.CreateObject("AdManager").AddComponent(new AdManager());
        _host.RunFrames(2);

        Assert.Same(first, AdManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Adverts_load_after_a_short_delay_and_requests_name_the_test_devices_only_in_test_mode()
    {
        AdManager ads = Wrapper();
        Assert.False(ads.InterstitialLoaded);
        Assert.False(ads.RewardedLoaded);
        // 0.2 seconds is still inside the loading delay, so a service that loaded at once would be
        // caught here.
        _host.RunSeconds(0.2f);
        Assert.False(ads.RewardedLoaded);
        UntilLoaded();
        // Checks the lower bound: both adverts are loaded now, and that may not have happened
        // before LoadSeconds had passed.
        Assert.True(_host.Clock.UnscaledTime >= HouseAdverts.LoadSeconds);
        Assert.True(House.IsInitialized);

        Assert.Equal([AdvertRequest.Simulator, AdvertSettings.DefaultTestDeviceId], ads.BuildAdRequest().TestDevices);
        // The same wrapper is switched over, so the request must be built from the flag as it
        // stands at each call.
        ads._testMode = false;
        Assert.False(ads.BuildAdRequest().IsTest);
    }

    [Fact]
    public void A_show_with_nothing_loaded_shows_nothing_and_one_that_failed_to_load_is_asked_for_again()
    {
        var fake = new FakeAdverts();
        // The service is set before the component is added, because adding it already asks for one
        // advert of each kind.
        AdManager ads = _scene.CreateObject("AdManager").AddComponent(new AdManager { Service = fake });
        Assert.Equal((1, 1), (fake.Loads(rewarded: false), fake.Loads(rewarded: true)));

        // Still loading: a show does nothing and asks for nothing more.
        ads.ShowInterstitial();
        ads.ShowRewarded();
        Assert.Equal((1, 1), (fake.Loads(rewarded: false), fake.Loads(rewarded: true)));

        // Failed: the next show asks again, and that one shows once loaded.
        fake.FinishLoads(loaded: false);
        ads.ShowInterstitial();
        ads.ShowRewarded();
        Assert.Equal((2, 2), (fake.Loads(rewarded: false), fake.Loads(rewarded: true)));
        Assert.Equal(0, ads.InterstitialsShown + ads.RewardedShown);

        fake.FinishLoads(loaded: true);
        ads.ShowInterstitial();
        ads.ShowRewarded();
        Assert.Equal((1, 1), (ads.InterstitialsShown, ads.RewardedShown));
        // Each shown advert is replaced at once; the interstitial shown is destroyed.
        Assert.Equal((3, 3), (fake.Loads(rewarded: false), fake.Loads(rewarded: true)));
        // Single also proves that exactly one of the interstitials made was shown.
        Assert.True(fake.Made.Single(a => !a.Rewarded && a.Shown).Destroyed);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("click")]
    public void An_interstitial_closes_after_one_second_with_Esc_Enter_or_a_click_with_game_time_standing_still(string way)
    {
        AdManager ads = WrapperReady();
        _host.Clock.TimeScale = 1f;
        Assert.True(ads.ShowInterstitial());
        // A second ask while the card is up is refused and does not raise the count.
        Assert.False(ads.ShowInterstitial());
        Assert.Equal(1, ads.InterstitialsShown);
        // Game time stops from the next frame on, so what a frame has begun ends first.
        Assert.Equal(1f, _host.Clock.TimeScale);
        _host.RunFrame();
        Assert.Equal(0f, _host.Clock.TimeScale);
        HouseAdvertCard card = House.Card!;

        // 0.7 seconds plus the few frames around it stay under the one-second minimum, so this
        // attempt must be ignored. The further 0.4 seconds pass it. The card has to count in
        // unscaled time, since game time stands at 0 here.
        _host.RunSeconds(0.7f);
        Close(way);
        Assert.True(card.IsShowing);

        _host.RunSeconds(0.4f);
        Assert.Equal(HouseAdvertCard.ClosingHint, card.SceneObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Status").Value);
        Close(way);
        Assert.False(card.IsShowing);
        // Closing must give back the time scale of 1 set at the start; otherwise the game would
        // stay frozen after the advert.
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.NotNull(card.Subject);
    }

    /// <summary>
    /// Holds the input for one frame and releases it for another, so the host sees both the press
    /// and the release. Any word other than "click" or "enter" means Escape.
    /// </summary>
    private void Close(string way)
    {
        if (way == "click")
        {
            _host.Input.SetPointer(new System.Numerics.Vector2(100f, 100f), true);
            _host.RunFrame();
            _host.Input.SetPointer(new System.Numerics.Vector2(100f, 100f), false);
        }
        else
        {
            Key key = way == "enter" ? Key.Enter : Key.Escape;
            _host.Input.SetKey(key, true);
            _host.RunFrame();
            _host.Input.SetKey(key, false);
        }
        _host.RunFrame();
    }

    /// <summary>Asks at the given seconds of play (each card shown is closed at once): which of them showed.</summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { true })]
    [InlineData(new[] { 2, 30, 181 }, new[] { true, false, false })]
    [InlineData(new[] { 2, 184, 300, 362 }, new[] { true, true, false, false })]
    [InlineData(new[] { 2, 190, 372 }, new[] { true, true, true })]
    public void At_most_one_interstitial_shows_in_three_minutes_of_play(int[] asks, bool[] shown)
    {
        // In the third case the ask at 184 comes 182 seconds after the first show and is granted;
        // those at 300 and 362 come 116 and 178 seconds after that one and are refused. In the
        // second case 181 is just 179 seconds after the show at 2, so it is refused too.
        AdManager ads = WrapperReady();
        var result = new List<bool>();
        foreach (int at in asks)
        {
            // The limit of 60 * 400 leaves room beyond the latest ask at 372 seconds, counting 60
            // frames a second.
            Assert.True(_host.RunUntil(() => _host.Clock.UnscaledTimeExact >= at, 60 * 400));
            // An advert is ready before each ask, so a refusal can only come from the cap and not
            // from a missing advert.
            Assert.True(ads.InterstitialLoaded);
            bool showed = ads.ShowInterstitial();
            result.Add(showed);
            Assert.Equal(showed, House.IsShowing);
            if (showed)
            {
                // Waits a little past the closing delay, because the card ignores attempts to
                // close it before then.
                _host.RunSeconds(HouseAdverts.InterstitialCloseSeconds + 0.1f);
                House.Card!.Close.Click();
            }
            // A capped ask keeps its advert loaded for the next one.
            Assert.True(_host.RunUntil(() => ads.InterstitialLoaded, 200));
        }
        Assert.Equal(shown, result);
        // Rewarded videos, which the player asks for, are never capped.
        Assert.True(_host.RunUntil(() => ads.RewardedLoaded, 200));
        ads.ShowRewarded();
        Assert.True(House.Card!.IsRewarded);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_and_between_frames(bool watch, int paid)
    {
        AdManager ads = WrapperReady();
        var rewards = new List<long>();
        // This video is made straight from the service, apart from the one the wrapper holds, so
        // the handler hears only its own rewards.
        var video = House.CreateRewarded("house-rewarded");
        video.OnUserEarnedReward += (_, _) => rewards.Add(_host.Clock.FrameCount);
        video.Load(ads.BuildAdRequest());
        Assert.True(_host.RunUntil(video.IsLoaded, 200));

        Assert.True(video.Show());
        HouseAdvertCard card = House.Card!;
        Assert.True(card.IsRewarded);
        if (watch)
        {
            // Half a second before the end nothing may have been paid yet; the reward comes only
            // after the full length, and by then the card has closed itself.
            _host.RunSeconds(HouseAdverts.RewardedSeconds - 0.5f);
            Assert.Empty(rewards);
            Assert.True(_host.RunUntil(() => rewards.Count > 0, 200));
            Assert.False(card.IsShowing);
        }
        else
        {
            _host.RunSeconds(9f);
            card.Close.Click();
            // The extra two seconds would reveal a reward paid late for a video that was closed
            // early.
            _host.RunSeconds(2f);
        }
        Assert.Equal(paid, rewards.Count);
        // A video is good for one show, watched through or not; it reports itself as not loaded
        // and refuses to show again.
        Assert.False(video.IsLoaded());
        Assert.False(video.Show());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_hangars_video_unlock_is_paid_by_a_video_watched_through(bool watch, int paid)
    {
        AdManager ads = WrapperReady();
        // The unlock goes through RewardedVideos.Active, so the wrapper must have registered
        // itself there.
        Assert.Same(ads, RewardedVideos.Active);
        int rewards = 0;
        Assert.True(RewardedVideos.Active.Show(() => rewards++));
        // While its video is playing there is no second one to offer.
        Assert.False(RewardedVideos.Active.IsReady);
        if (!watch)
        {
            _host.RunSeconds(2f);
            House.Card!.Close.Click();
        }
        // Both cases wait longer than a full video, so the one closed after two seconds has every
        // chance to pay wrongly.
        _host.RunSeconds(HouseAdverts.RewardedSeconds + 1f);
        Assert.Equal(paid, rewards);
        Assert.Equal(paid, ads.RewardsPaid);
    }

    [Fact]
    public void The_report_counts_what_was_shown_and_what_is_loaded()
    {
        AdManager ads = WrapperReady();
        // No frame runs between the show and the report, so the card is still up and the
        // replacement interstitial has had no time to load. The rewarded advert is untouched and
        // stays loaded.
        ads.ShowInterstitial();
        var report = AdManager.Report();
        Assert.Equal(1, (int)report["interstitialsShown"]!);
        Assert.False((bool)report["interstitialLoaded"]!);
        Assert.True((bool)report["rewardedLoaded"]!);
        Assert.True((bool)report["showing"]!);
    }

    [Fact]
    public void The_advert_buttons_show_their_kind()
    {
        AdManager ads = WrapperReady();
        Canvas canvas = UiFactory.CreateCanvas(_scene, "Ui");
        Button inter = UiFactory.CreateButton(canvas.SceneObject, "I", "I", UiRect.Center(new(100f)));
        inter.SceneObject.AddComponent(new ShowInterstitialAdButton());
        Button rewarded = UiFactory.CreateButton(canvas.SceneObject, "R", "R", UiRect.Center(new(100f)));
        rewarded.SceneObject.AddComponent(new ShowRewardedAdButton());
        _host.RunFrame();

        rewarded.Click();
        Assert.True(House.Card!.IsRewarded);
        // The rewarded card is closed first so that the interstitial is not asked for while
        // another card is up.
        House.Card.Close.Click();
        inter.Click();
        Assert.Equal((1, 1), (ads.RewardedShown, ads.InterstitialsShown));
    }

    [Theory]
    [InlineData("https://store.example", "games.skyhop", "https://store.example/store/apps/details?id=games.skyhop")]
    [InlineData("", "games.skyhop", null)]
    [InlineData("https://store.example", "", null)]
    public void Rating_opens_the_games_store_page_only_when_the_settings_give_one(string store, string package, string? opened)
    {
        var started = new List<string>();
        // The opener records the last argument, which is the address, and reports success, so
        // nothing is launched. With the store address or the package name empty, nothing may be
        // recorded and a warning must be logged instead.
        LinkOpener.Current = new LinkOpener(info => { started.Add(info.ArgumentList[^1]); return true; }, program: "/bin/true");
        GameSettings.Current.Services.StoreAddress = store;
        GameSettings.Current.Services.PackageName = package;

        Wrapper().RateUS();

        Assert.Equal(opened is null ? [] : [opened], started);
        if (opened is null)
        {
            Assert.Contains(_host.Log.Warnings, w => w.Message.StartsWith("Rating:", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The clock has already run past the loading delay when this returns, so times in the tests
    /// that use it do not start from zero.
    /// </summary>
    private AdManager WrapperReady()
    {
        AdManager ads = Wrapper();
        UntilLoaded();
        return ads;
    }
}
