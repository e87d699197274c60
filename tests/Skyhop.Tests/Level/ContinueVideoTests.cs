/*
 * Tests what a rewarded video pays for after a crash or when time runs out. The first two tests
 * fly a scripted level past its checkpoint, crash it and work the real pop-up and advert card; the
 * others raise the reward event directly to check who may receive it. The game's videoAdType links
 * the two sides: it names the pop-up awaiting a reward and is empty again once one has been
 * handled. Adverts, timer and level state are reached through statics, so a LevelRun must exist
 * before they are read.
 */
using System.Numerics;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Level;

/// <summary>A continue bought with a house video: watched to the end it resumes the flight, closed early it buys nothing.</summary>
public sealed class ContinueVideoTests
{
    private static HouseAdverts House => (HouseAdverts)AdManager.Instance!.Service!;

    /// <summary>Germany level 4 flown by its script past the checkpoint, then crashed; the crash pop-up is up, its interstitial closed.</summary>
    private static LevelRun CrashedPastTheCheckpoint(out Vector3 save)
    {
        var run = new LevelRun("Germany:4", script: "levels/germany-4.txt").UntilTaskPopUp();
        // The crash has to come after the checkpoint is scored, since the continue puts the plane
        // back at its save point.
        Assert.True(run.Host.RunUntil(() => LevelManager.checkPointScore > 0, 60 * 120));
        run.RunSeconds(1f);
        save = run.Level.SavePointPos!.Position;
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        Assert.True(run.Game.mg_HealthObj!.ActiveSelf);
        ResultPagesTests.CloseAdvert(run);
        // Without a loaded video the continue button would have nothing to show.
        Assert.True(AdManager.Instance!.RewardedLoaded);
        return run;
    }

    /// <summary>
    /// Single throws if the pop-up has no such button or more than one, so a renamed button fails
    /// here.
    /// </summary>
    private static Button Watch(LevelRun run) => run.Game.mg_HealthObj!.GetComponentsInChildren<Button>().Single(b => b.Name == "Btn_ContinueCrash");

    [Fact]
    public void Watching_the_video_to_the_end_resumes_the_flight_at_the_save_point()
    {
        using LevelRun run = CrashedPastTheCheckpoint(out Vector3 save);
        // Kept to show later that watching the video costs no flight time, within 0.1 s.
        float left = TimerScript.myScript!.TimerTimeInSec;
        Watch(run).Click();
        Assert.True(House.Card!.IsRewarded);
        // Game time stops from the next frame on.
        run.Host.RunFrame();
        Assert.Equal(0f, run.Host.Clock.TimeScale);

        // The video's seconds run on while game time stands still. One second before its end the
        // pop-up must still be open; it then has 120 frames to close.
        run.RunSeconds(HouseAdverts.RewardedSeconds - 1f);
        Assert.True(run.Game.mg_HealthObj!.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => !run.Game.mg_HealthObj.ActiveSelf, 120));

        Assert.False(House.IsShowing);
        Assert.Equal(1, AdManager.Instance!.RewardsPaid);
        Assert.Equal("", run.Game.videoAdType);
        Assert.False(LevelManager.Lfailed);
        Assert.True(Vector3.Distance(save, LevelManager.MyPlayer!.Transform.Position) < 5f);
        Assert.Equal(left, TimerScript.myScript.TimerTimeInSec, 0.1f);
        // Two more seconds show that the resumed flight does not fail again at once.
        run.RunSeconds(2f);
        Assert.Null(run.Level.Result);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
    }

    [Fact]
    public void Closing_the_video_early_buys_no_continue_and_a_later_video_replays_none()
    {
        using LevelRun run = CrashedPastTheCheckpoint(out _);
        Watch(run).Click();
        run.RunSeconds(4f);
        House.Card!.Close.Click();
        run.RunSeconds(1f);

        // The pop-up stays open and the level stays failed, yet game time runs again.
        Assert.True(run.Game.mg_HealthObj!.ActiveSelf);
        Assert.True(LevelManager.Lfailed);
        Assert.Equal(0, AdManager.Instance!.RewardsPaid);
        Assert.Equal(1f, run.Host.Clock.TimeScale);

        // The player gives up; a video watched later (an advert button) pays nothing to a flight that has ended.
        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(3f);
        Assert.True(run.Host.RunUntil(() => AdManager.Instance.RewardedLoaded, 120));
        // Giving up may bring up an advert of its own, which has to be closed before the rewarded
        // one is shown.
        if (House.IsShowing) ResultPagesTests.CloseAdvert(run);
        AdManager.Instance.ShowRewarded();
        run.RunSeconds(HouseAdverts.RewardedSeconds + 1f);
        Assert.Equal(0, AdManager.Instance.RewardsPaid);
        Assert.Equal("defeat", run.Level.Result);
    }

    [Theory]
    [InlineData("addHealthVideo", false)]
    [InlineData("addTimeVideo", true)]
    [InlineData("somethingElse", true)]
    [InlineData("", true)]
    public void A_reward_goes_only_to_an_open_pop_up_of_its_kind_and_is_used_once(string videoAdType, bool timeOutOpen)
    {
        using var run = new LevelRun("Germany:1").Started();
        if (timeOutOpen)
        {
            // With 0.2 s left, half a second of play runs the clock out and opens the time-out
            // pop-up.
            TimerScript.myScript!.TimerTimeInSec = 0.2f;
            run.RunSeconds(0.5f);
            Assert.True(run.Game.mg_LifeObj!.ActiveSelf);
        }
        run.Game.videoAdType = videoAdType;
        AdManager.Instance!.OnRewardedEarned(null, EventArgs.Empty);

        // Looks at the kind alone, which works because the row of that kind also opens the pop-up.
        // A row pairing it with a closed pop-up would need timeOutOpen here as well.
        bool paid = videoAdType == GameManager.AddTimeVideo;
        Assert.Equal(paid ? 1 : 0, AdManager.Instance.RewardsPaid);
        Assert.Equal(timeOutOpen && !paid, run.Game.mg_LifeObj!.ActiveSelf);
        Assert.Equal("", run.Game.videoAdType);
        // The first call emptied videoAdType, so a repeated event finds no claim and the count
        // stays as it was.
        AdManager.Instance.OnRewardedEarned(null, EventArgs.Empty);
        Assert.Equal(paid ? 1 : 0, AdManager.Instance.RewardsPaid);
    }

    [Fact]
    public void A_reward_with_no_flight_running_does_nothing()
    {
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        run.Game.videoAdType = GameManager.AddHealthVideo;
        // Cleared after the claim is set, so a reward is pending but there is no game to receive
        // it; the handler must neither throw nor count a payment.
        GameManager.myScript = null;
        AdManager.Instance!.OnRewardedEarned(null, EventArgs.Empty);
        Assert.Equal(0, AdManager.Instance.RewardsPaid);
    }
}
