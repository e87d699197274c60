/*
 * Drives the pages that open over a flight (victory, pause, failure and the task pop-up) in a
 * headless level and checks what they show against what the store, the clock and the audio hold.
 * The reward tests go through Win, which fixes the level's figures, completes it and waits for the
 * victory page, so that they only read the outcome. The other tests start their own LevelRun, then
 * press keys or call the pages directly. The pages are reached through static myScript members, so
 * each is fetched after the run has started.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Services;

namespace Skyhop.Tests.Level;

/// <summary>The victory page's pay and stars, the pause page's freeze and sound, and the pages' keys.</summary>
public sealed class ResultPagesTests
{
    /// <summary>Completes level 1 with the given time left, stars taken and checkpoints passed, and opens the victory page.</summary>
    private static LevelRun Win(float timeLeft, int stars, int checkpoints, int storedStars = 0, int coins = 0)
    {
        // The balance and the old stars must be in the store before the level is launched, which
        // is why they go in through the before callback.
        var run = new LevelRun("Germany:1", before: host =>
        {
            host.Store.SetInt(MyGamePrefs.Total_Coins, coins);
            if (storedStars > 0) host.Store.SetInt(MyGamePrefs.LevelStars[0], storedStars);
        }).Started();
        // Round figures make the results easy to foresee: a third of 90 s puts the limit for the
        // second star at 30 s.
        run.Level._LFULLDATA!.LevelReward = 1000;
        run.Level.LevelTime[0] = 90;
        run.Level.CollectedStars = stars;
        // This counter is static and outlives a run, so it is set every time, also to 0.
        LevelManager.checkPointScore = checkpoints;
        run.Level.CollectedRings = LevelManager.TotalRings;
        run.Level.LevelComplete_Call();
        // The clock stops at completion; what it shows then is what the page reads.
        TimerScript.myScript!.TimerTimeInSec = timeLeft;
        // The page does not open at once; 4.2 s is enough for it, and the next line fails if it is
        // not.
        run.RunSeconds(4.2f);
        Assert.True(run.Level.Victory_Page!.ActiveSelf);
        return run;
    }

    /// <summary>
    /// Covers the payment without any star bonus, and that asking for the payment again changes
    /// nothing.
    /// </summary>
    [Fact]
    public void Reward_and_checkpoints_are_paid_once_and_the_page_says_so()
    {
        // Time low and the star missed: no bonus, so the balance gains exactly 1000 + 3 × 100.
        using LevelRun run = Win(timeLeft: 10f, stars: 0, checkpoints: 3, coins: 50);
        Rewards_Tween page = Rewards_Tween.myScript!;

        // 50 coins held before + 1000 reward + 3 × 100 for checkpoints = 1350.
        Assert.Equal(1350, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
        Assert.Equal("+1000", page.Text_Coins!.Value);
        Assert.Equal("3 × 100   +300", page.Text_Stars!.Value);
        Assert.True(page.Text_Stars.SceneObject.ActiveInHierarchy);
        // No star bonus: the page leaves its row out rather than show an empty one.
        Assert.Equal("+0", page.Text_Bonus!.Value);
        Assert.False(page.Text_Bonus.SceneObject.ActiveInHierarchy);
        // The checkpoints are used up by the payment, so the static count cannot be paid a second
        // time.
        Assert.Equal(0, LevelManager.checkPointScore);
        Assert.Equal(1, run.Host.Store.GetInt(MyGamePrefs.LevelStars[0]));

        // A second call of the star awards pays nothing more.
        page.CheckCoins();
        Assert.Equal(1350, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
    }

    /// <summary>
    /// The limit is strict: with 90 s for the level, 30.5 s left earns the second star and exactly
    /// 30 s does not. One star taken is all that level 1 has, which earns the third. The stored
    /// number is the place of the last star lit, not a count: stars one and three lit store 3.
    /// </summary>
    [Theory]
    [InlineData(30.5f, 0, new[] { true, true, false }, 2)]
    [InlineData(30f, 0, new[] { true, false, false }, 1)]
    [InlineData(10f, 1, new[] { true, false, true }, 3)]
    [InlineData(60f, 1, new[] { true, true, true }, 3)]
    public void Stars_for_finishing_for_a_third_of_the_time_left_and_for_every_star(float left, int stars, bool[] shown, int stored)
    {
        using LevelRun run = Win(left, stars, checkpoints: 0);
        Rewards_Tween page = Rewards_Tween.myScript!;
        Vector3 values = run.Level.StarValues[0];
        // Y is what the second star pays and Z what the third pays; the first star, for finishing,
        // adds no bonus.
        int bonus = (shown[1] ? (int)values.Y : 0) + (shown[2] ? (int)values.Z : 0);

        Assert.Equal(shown, page.Stars.Select(s => s!.ActiveSelf));
        Assert.Equal(stored, run.Host.Store.GetInt(MyGamePrefs.LevelStars[0]));
        // What the page counts up to is what the balance gained: reward and star bonuses together.
        Assert.Equal(1000 + bonus, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
        // The balance started at 0, so balance and payment can be compared with the same sum.
        Assert.Equal(1000 + bonus, page.PaidCoins);
        Assert.Equal("+" + bonus, page.Text_Bonus!.Value);
        Assert.Equal(bonus > 0, page.Text_Bonus.SceneObject.ActiveInHierarchy);
        // No checkpoint passed: no "0 × 100" line.
        Assert.False(page.Text_Stars!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows the animation in steps. The advert holds game time, so after it closes the stars are
    /// still at scale zero and the delays count from there.
    /// </summary>
    [Fact]
    public void Stars_pop_in_one_after_another_and_the_coins_count_up_to_what_was_paid()
    {
        using LevelRun run = Win(timeLeft: 60f, stars: 1, checkpoints: 1);
        Rewards_Tween page = Rewards_Tween.myScript!;
        // The interstitial over the page first.
        CloseAdvert(run);
        Assert.All(page.Stars, s => Assert.Equal(Vector3.Zero, s!.Transform.LocalScale));
        // At this moment the first star has reached full size and the third has not begun, which
        // proves that they come in turn.
        run.RunSeconds(page.FirstStarDelay + 0.4f);
        Assert.Equal(Vector3.One, page.Stars[0]!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, page.Stars[2]!.Transform.LocalScale);
        Assert.False(page.Islevelcomplete);
        run.RunSeconds(3f);

        Assert.All(page.Stars, s => Assert.Equal(Vector3.One, s!.Transform.LocalScale));
        // The flag rises only when stars and counting are done, so it was still false in the check
        // before the last three seconds.
        Assert.True(page.Islevelcomplete);
        Assert.Equal("+" + page.PaidCoins, page.Text_Total!.Value);
        Assert.Equal(page.PaidCoins, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
    }

    /// <summary>
    /// Finishing with 10 s left and no star taken earns one star, but the stored 3 is higher and
    /// must stay.
    /// </summary>
    [Fact]
    public void Replaying_a_level_worse_keeps_the_stars_won_before()
    {
        using LevelRun run = Win(timeLeft: 10f, stars: 0, checkpoints: 0, storedStars: 3);
        Assert.Equal(1, Rewards_Tween.myScript!.EarnedStars);
        Assert.Equal(3, run.Host.Store.GetInt(MyGamePrefs.LevelStars[0]));
    }

    /// <summary>
    /// The freeze comes 1.5 s after the page opens, so closing earlier has to cancel it; otherwise
    /// the game would stop with no page showing.
    /// </summary>
    [Fact]
    public void Esc_pauses_the_flight_which_freezes_after_one_and_a_half_seconds_and_Esc_resumes_it()
    {
        using var run = new LevelRun("Germany:1").Started();
        PauseManager pause = PauseManager.myScript!;
        Press(run, Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, run.Host.Audio.MasterVolume);
        // After 1 s the page is fully faded in, yet the freeze is still half a second away.
        run.RunSeconds(1f);
        Assert.Equal(1f, pause.PausePage!.GetComponent<Image>()!.Opacity);
        Press(run, Key.Escape);
        run.RunSeconds(2f);
        // Opened and closed within 1.5 s: never frozen.
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, run.Host.Clock.TimeScale);

        pause.Pause_In();
        // Just past the 1.5 s, so the time scale has dropped to 0 and the level timer must hold
        // its value.
        run.RunSeconds(1.6f);
        Assert.Equal(0f, run.Host.Clock.TimeScale);
        float left = TimerScript.myScript!.TimerTimeInSec;
        run.RunSeconds(1f);
        Assert.Equal(left, TimerScript.myScript.TimerTimeInSec);
        // The pad button closes the page as Esc does, and is read although game time stands still.
        run.Host.Input.SetPadButton(GamepadButton.MiddleRight, true);
        run.Host.RunFrame();
        run.Host.Input.SetPadButton(GamepadButton.MiddleRight, false);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
    }

    /// <summary>
    /// A missing key counts as sound on; only a stored "false" keeps the volume at 0 after the page
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(null, "resume", 1f)]
    [InlineData(null, "home", 1f)]
    [InlineData(null, "retry", 1f)]
    [InlineData("false", "resume", 0f)]
    [InlineData("false", "home", 0f)]
    [InlineData("true", "retry", 1f)]
    public void Leaving_the_pause_page_brings_sound_back_unless_it_was_switched_off(string? sounds, string way, float volume)
    {
        using var run = new LevelRun("Germany:1", before: host =>
        {
            if (sounds is not null) host.Store.SetString(PauseManager.SoundsKey, sounds);
        }).Started();
        // Deleted after the start, so that the page finds no key even if starting the level wrote
        // one.
        if (sounds is null) run.Host.Store.DeleteKey(PauseManager.SoundsKey);
        PauseManager pause = PauseManager.myScript!;
        pause.Pause_In();
        // Longer than the 1.5 s delay, so each way out has to undo the freeze as well as the
        // silence.
        run.RunSeconds(2f);
        switch (way)
        {
            case "resume": pause.Pause_Out(); break;
            case "home": pause.Call_Home(); break;
            default:
                pause.Call_Retry();
                // The failure page asks for an interstitial, which holds game time while it shows.
                CloseAdvert(run);
                break;
        }
        Assert.Equal(volume, run.Host.Audio.MasterVolume);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
        // Retry does not restart the level at once: it leads to the failure page and its game
        // state.
        if (way == "retry")
        {
            Assert.True(run.Level.Defeat_Page!.ActiveSelf);
            Assert.Equal(GameState.AtLevelF, run.Game.MyGameState);
        }
    }

    [Fact]
    public void The_task_pop_up_shows_the_levels_task_and_Enter_starts_it()
    {
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        TaskPopUp task = TaskPopUp.myScript!;
        // Gives the pop-up time to fade in its lines, down to the third star's text.
        run.RunSeconds(1.5f);
        Assert.Equal(run.Level.LevelTask[0], task.Text_TaskShow!.Value);
        Assert.Equal(1f, task.Text_Star3!.Opacity);
        Assert.False(PauseManager.myScript!.CanPause());

        Press(run, Key.Enter);
        Assert.False(task.TaskPanel!.ActiveSelf);
        Assert.False(task.TaskAlpha!.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and runs another after the release, so that the next press of
    /// the same key counts as a new one.
    /// </summary>
    internal static void Press(LevelRun run, Key key)
    {
        run.Host.Input.SetKey(key, true);
        run.Host.RunFrame();
        run.Host.Input.SetKey(key, false);
        run.Host.RunFrame();
    }

    /// <summary>
    /// Needs a showing advert from the house service; the cast fails with any other. The close
    /// button is clicked just after the waiting time has passed.
    /// </summary>
    internal static void CloseAdvert(LevelRun run)
    {
        var house = (HouseAdverts)AdManager.Instance!.Service!;
        Assert.True(house.IsShowing, "no advert is showing");
        run.RunSeconds(HouseAdverts.InterstitialCloseSeconds + 0.1f);
        house.Card!.Close.Click();
        Assert.False(house.IsShowing);
    }
}
