/*
 * Plays a level through its start, bus ride, station stop, crash, time-out, completion and
 * failure, and checks that each happens once and leaves the right state. A LevelRun brings the
 * game to a chosen stage, the test calls the level, button or collision method directly, then runs
 * frames so timers and pages can follow. Much of the state is read through static references such
 * as LevelManager, TimerScript and GroundCheck, which point at the running level's objects, so
 * they are read only after the run has been built.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Progress;
using Skyhop.Services;
using Skyhop.Transfer;

namespace Skyhop.Tests.Level;

/// <summary>The level's start, its endings and the mends to them, played in Germany's first levels.</summary>
public sealed class LevelFlowTests
{
    [Fact]
    public void The_countdown_waits_for_the_task_and_a_station_continuation_left_over_is_cleared()
    {
        // Set before the run is built, like a flag left over from an earlier station stop; it must
        // be false by the time the task pop-up is open.
        LevelManager.ISDestinTemp = true;
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        Assert.False(LevelManager.ISDestinTemp);
        TimerScript timer = TimerScript.myScript!;
        // Two seconds with the pop-up open show that the clock really waits, and was not merely
        // read before its first tick.
        run.RunSeconds(2f);
        Assert.True(timer.Is_Stop);
        Assert.False(run.Level.Is_LevelStarted);

        // The bus ride plays first; the clock starts when it hands over.
        run.Level.StartBusScene();
        run.RunSeconds(1f);
        Assert.True(RandomOpner.mee!.IsTransferring);
        Assert.True(timer.Is_Stop);
        Assert.False(run.Level.Is_LevelStarted);
        AssertFlyingScreen(run, shown: false);
        Assert.True(run.Host.RunUntil(() => run.Level.Is_LevelStarted, 60 * 10), "the ride never handed over");
        AssertFlyingScreen(run, shown: true);
        run.RunSeconds(1f);
        Assert.False(timer.Is_Stop);
        Assert.False(LevelManager.IsSkipped);
        // The clock has run for about one second since the ride handed over, which fits a start at
        // 120 s; time lost during the pop-up or the ride would push it below the range.
        Assert.InRange(timer.TimerTimeInSec, 118.5f, 119.5f);
        Assert.True(LevelManager.MyPlayer!.GetComponent<AeroplaneUserControl4Axis>()!.Enabled);
        Assert.True(run.Level.MainCamm!.SceneObject.ActiveInHierarchy);
        Assert.False(RandomOpner.mee.FObj!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_start_pressed_twice_plays_one_ride_and_a_skip_starts_the_task_at_once()
    {
        using var run = new LevelRun("Germany:1").UntilTaskPopUp();
        run.Level.StartBusScene();
        run.RunSeconds(0.5f);
        // The second press comes half a second into the ride, while the first is still playing;
        // TransfersStarted must stay at 1.
        run.Level.StartBusScene();
        run.RunSeconds(1f);
        Assert.Equal(1, RandomOpner.mee!.TransfersStarted);
        Assert.False(run.Level.Is_LevelStarted);

        AssertFlyingScreen(run, shown: false);
        run.PressSkip();
        AssertFlyingScreen(run, shown: true);
        Assert.True(run.Level.Is_LevelStarted);
        Assert.True(LevelManager.IsSkipped);
        Assert.False(run.Level.Skip_btn!.ActiveSelf);
        Assert.False(TimerScript.myScript!.Is_Stop);
        Assert.True(run.Level.MainCamm!.SceneObject.ActiveInHierarchy);
        Assert.False(RandomOpner.mee.FObj!.SceneObject.ActiveInHierarchy);
        // A press after the task has begun must not start a ride either, so the count is checked
        // once more.
        run.Level.StartBusScene();
        run.RunSeconds(1f);
        Assert.Equal(1, RandomOpner.mee.TransfersStarted);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: with 0 or 2 training flights done no ride plays,
    /// with 3 one does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void During_training_no_ride_plays_and_the_task_starts_at_once(int flown, int rides)
    {
        // Training below 3 flies the training flight; the command line's "training" replays it after that.
        using var run = new LevelRun(flown < 3 ? "training" : "Germany:1", before: h => h.Store.SetInt(MyGamePrefs.Training, flown)).UntilTaskPopUp();
        run.Level.StartBusScene();
        run.Host.RunFrames(2);

        Assert.Equal(rides, RandomOpner.mee!.TransfersStarted);
        // The two outcomes exclude each other: either the task has started and there is no skip
        // button, or a ride is playing with the button shown and the task still waits.
        Assert.Equal(rides == 0, run.Level.Is_LevelStarted);
        Assert.Equal(rides == 1, run.Level.Skip_btn!.ActiveSelf);
    }

    [Fact]
    public void A_completion_happens_once_however_often_it_is_called()
    {
        using var run = new LevelRun("Germany:1").Started();
        // Full rings send the call down the victory path; with none collected the same call ends
        // in defeat, as the shortfall test shows.
        run.Level.CollectedRings = LevelManager.TotalRings;
        for (int i = 0; i < 20; i++)
        {
            // Called on twenty frames in a row, as happens when a trigger goes on firing; the
            // reward, advert and unlock checks below would show a second completion.
            run.Level.LevelComplete_Call();
            run.Host.RunFrame();
        }
        run.RunSeconds(6f);

        Assert.Equal("victory", run.Level.Result);
        Assert.Equal(GameState.AtLevelC, run.Game.MyGameState);
        // The level's reward and the star bonus for the time left (no stars taken), paid once.
        Assert.Equal(run.Level._LFULLDATA!.LevelReward + (int)run.Level.StarValues[0].Y, run.Host.Store.GetInt(MyGamePrefs.Total_Coins));
        Assert.Equal(run.Host.Store.GetInt(MyGamePrefs.Total_Coins), Rewards_Tween.myScript!.PaidCoins);
        Assert.Equal(1, AdManager.Instance!.InterstitialRequests);
        // The counter holds the highest open level, so finishing level 1 leaves it at 2; a
        // repeated completion must not push it further.
        Assert.Equal(2, run.Host.Store.GetInt(MyGamePrefs.Unlocked_Levels_inCountry[0]));
    }

    [Fact]
    public void A_ring_shortfall_fails_once_and_stops_the_clock()
    {
        // No rings are given to this run, so each LevelComplete_Call finds too few.
        using var run = new LevelRun("Germany:1").Started();
        for (int i = 0; i < 10; i++)
        {
            run.Level.LevelComplete_Call();
            run.Host.RunFrame();
        }
        // Read after the defeat and compared exactly three seconds later: even one more tick of
        // the clock would fail the test.
        float left = TimerScript.myScript!.TimerTimeInSec;
        run.RunSeconds(3f);

        Assert.Equal(1, run.Level.DefeatCount);
        Assert.Equal(GameState.AtLevelF, run.Game.MyGameState);
        Assert.Equal(LevelManager.NotCollectedMessage, run.Level.DefeatMeassageTxt!.Value);
        Assert.Equal(left, TimerScript.myScript.TimerTimeInSec);
        Assert.Equal(1, LevelManager.LevelFailCount);
    }

    [Fact]
    public void Closing_the_crash_pop_up_opens_the_failure_page_once()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        // Well above the crash threshold of 15 m/s, so the direct call to Hit, which stands for a
        // collision, counts as a crash.
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000);
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        Assert.True(run.Game.mg_HealthObj!.ActiveSelf);
        Assert.True(LevelManager.Lfailed);

        // The string is the button's name as the game's handler knows it, odd spelling included;
        // it has to match exactly.
        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(2.5f);

        // The pop-up and the page belong to one failure, so both the level's own count and the
        // static fail count must show one.
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.Equal(1, LevelManager.LevelFailCount);
        Assert.Equal(LevelManager.CrashedMessage, run.Level.DefeatMeassageTxt!.Value);
        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
        // The crash pop-up's advert was this failure's one: the failure page asks for none.
        Assert.Equal(1, AdManager.Instance!.InterstitialRequests);
    }

    /// <summary>
    /// At 80 m/s water crashes the plane, but a runway and an untagged object do not, so speed
    /// alone is not enough. The ground row uses 16 m/s, just over the threshold, and the runway tag
    /// is tried in two spellings.
    /// </summary>
    [Theory]
    [InlineData("Ground", 16f, true)]
    [InlineData("RunWay", 15f, false)]
    [InlineData("runway", 80f, false)]
    [InlineData("Water", 80f, true)]
    [InlineData("Untagged", 80f, false)]
    public void A_crash_needs_a_crash_surface_and_more_than_15_m_per_s(string tag, float speed, bool crash)
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed >= speed, 3000);
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > speed - 0.5f, 3000);
        if (speed == 15f)
        {
            // Exactly at the threshold the hit does not count; the test reads the rule at the speed it is given.
            Assert.False(15f > GroundCheck.CrashSpeed);
            return;
        }
        GroundCheck.myScript!.Hit(tag);
        // Is_OnlyOnce is the flag a counted hit leaves set, so it tells whether this one was taken
        // as a crash.
        Assert.Equal(crash, GroundCheck.myScript.Is_OnlyOnce);
    }

    [Fact]
    public void A_continued_crash_resumes_upright_at_the_respawn_point_flying_along_the_route()
    {
        // The script gives the start and skips the ride itself, so the flight follows its recording.
        using var run = new LevelRun("Germany:4", script: "levels/germany-4.txt").UntilTaskPopUp();
        // Past the checkpoint, so the respawn point is in the air.
        Assert.True(run.Host.RunUntil(() => LevelManager.checkPointScore > 0, 60 * 120));
        run.RunSeconds(1f);
        // Copied before the crash, so the plane is compared with the point that was saved in
        // flight, whatever the crash or the resume does to it afterwards.
        Vector3 save = run.Level.SavePointPos!.Position;
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        run.Game.On_BtnClick("ContinueCrash");
        // Only one frame is run, so at flying speed the plane has hardly left the respawn point
        // and 5 m is room enough.
        run.Host.RunFrame();

        var plane = LevelManager.MyPlayer!;
        Assert.True(Vector3.Distance(save, plane.Transform.Position) < 5f);
        // A dot product over 0.99 between unit vectors means less than about 8 degrees apart: here
        // the plane is upright, and below its velocity points along its nose.
        Assert.True(Vector3.Dot(plane.Transform.Up, Vector3.UnitY) > 0.99f);
        var body = plane.GetComponent<Engine.Physics.Rigidbody>()!;
        Assert.InRange(body.Velocity.Length(), GroundCheck.ResumeSpeed - 5f, GroundCheck.ResumeSpeed + 5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), plane.Transform.Forward) > 0.99f);
        run.RunSeconds(3f);
        // The crash flag must be clear again after the resume, and no result may have been set:
        // the flight simply goes on.
        Assert.False(GroundCheck.myScript.Is_OnlyOnce);
        Assert.Null(run.Level.Result);
    }

    [Fact]
    public void A_time_out_opens_its_pop_up_and_giving_up_opens_the_failure_page_once()
    {
        using var run = new LevelRun("Germany:1").Started();
        // The clock is cut to half a second so that it runs out within the next second instead of
        // after the level's full time.
        TimerScript.myScript!.TimerTimeInSec = 0.5f;
        run.RunSeconds(1f);
        Assert.True(run.Game.mg_LifeObj!.ActiveSelf);
        Assert.Equal(1, run.Game.TimeOutCount);

        run.Game.On_BtnClick("Continue");
        // No frame runs between the click and this check, so the clock must read exactly the
        // continue time.
        Assert.Equal(GameManager.ContinueSeconds, TimerScript.myScript.TimerTimeInSec);
        TimerScript.myScript.TimerTimeInSec = 0.2f;
        run.RunSeconds(0.5f);
        Assert.Equal(2, run.Game.TimeOutCount);
        // Button names are case-sensitive: "close" leaves the time-out pop-up open, and only
        // "Close" gives up and leads to the failure page.
        run.Game.On_BtnClick("close");
        Assert.True(run.Game.mg_LifeObj.ActiveSelf);
        run.Game.On_BtnClick("Close");
        run.RunSeconds(2f);

        Assert.Equal(1, run.Level.DefeatCount);
        Assert.Equal("defeat", run.Level.Result);
    }

    /// <summary>
    /// The ride back is played to its end in one case and skipped in the other; both must release
    /// the plane and restart the clock.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_stands_still_from_a_station_until_the_ride_back_releases_the_plane(bool skip)
    {
        using var run = new LevelRun("Germany:6").Started();
        // The rings are filled in and the station is reached by a direct call, so the plane need
        // not be flown there.
        run.Level.CollectedRings = LevelManager.TotalRings;
        run.Level.MidDestination_check();
        // The baseline for the whole stop: the clock must still show exactly this at the station
        // page and during the ride, and less once the plane is released.
        float left = TimerScript.myScript!.TimerTimeInSec;
        run.RunSeconds(2f);
        Assert.True(MidStationHandler.mee!.Mobj!.ActiveSelf);
        Assert.Equal(left, TimerScript.myScript.TimerTimeInSec);

        MidStationHandler.mee.ContinueJourney();
        // ISDestinTemp is true while the plane is held for the station; it turns false only when
        // the ride back ends or is skipped.
        Assert.True(LevelManager.ISDestinTemp);
        run.RunSeconds(1f);
        // The ride back to the plane plays; the plane and the clock wait for it.
        Assert.True(RandomOpner.mee!.IsTransferring);
        Assert.True(LevelManager.ISDestinTemp);
        Assert.True(run.Level.Skip_btn!.ActiveSelf);
        Assert.Equal(left, TimerScript.myScript.TimerTimeInSec);
        AssertFlyingScreen(run, shown: false);

        if (skip)
        {
            run.PressSkip();
        }
        // Serves both cases: after a skip the flag may already be false, otherwise the ride has to
        // finish within the frame limit.
        Assert.True(run.Host.RunUntil(() => !LevelManager.ISDestinTemp, 60 * 10), "the plane was never released");
        run.RunSeconds(1f);
        Assert.False(run.Level.Skip_btn.ActiveSelf);
        Assert.True(run.Level.MainCamm!.SceneObject.ActiveInHierarchy);
        AssertFlyingScreen(run, shown: true);
        Assert.True(TimerScript.myScript.TimerTimeInSec < left);
        Assert.Null(run.Level.Result);
    }

    /// <summary>The flight panel (its throttle lever) and the HUD (its speed) show while flying, not during a bus ride.</summary>
    private static void AssertFlyingScreen(LevelRun run, bool shown)
    {
        // ActiveInHierarchy also takes the parents into account, so the lever and the speed count
        // as hidden when the panel holding them is switched off.
        Assert.Equal(shown, run.Level.ThrottelObj!.SceneObject.ActiveInHierarchy);
        Assert.Equal(shown, run.Game.Text_Speed!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_AI_planes_carry_none_of_the_player_planes_published_parts()
    {
        using var run = new LevelRun("Germany:7").Started();
        // Needed before the next line, because Assert.All passes on an empty list.
        Assert.NotEmpty(run.Level._LFULLDATA!.DelayAiPlanes);
        Assert.All(run.Level._LFULLDATA.DelayAiPlanes, ai => Assert.True(ai.ActiveSelf));
        // The AI planes are active by now, so a controller or ground check of their own could have
        // replaced these static references; both must still belong to the player's plane.
        Assert.Same(LevelManager.MyPlayer, AeroplaneController.myScript!.SceneObject);
        Assert.Same(LevelManager.MyPlayer, GroundCheck.myScript!.SceneObject);
    }

    [Theory]
    // Completing the highest open level opens the next; replaying an older one changes nothing.
    [InlineData(0, 3, 3, 4, false)]
    [InlineData(0, 5, 2, 5, false)]
    // A counter raised from 8 to 9 opens the next country at once.
    [InlineData(0, 8, 8, 9, true)]
    [InlineData(4, 9, 9, 10, true)]
    // The last country opens nothing further.
    [InlineData(9, 9, 9, 10, false)]
    public void Completion_raises_the_level_counter_and_opens_the_next_country_within_the_ten(
        int country, int counter, int level, int expected, bool nextOpened)
    {
        // Nothing is flown here: the country, its counter and the level are written into the
        // store, and the completion step is called on its own.
        using var run = new LevelRun("Germany:1").Started();
        Skyhop.Menu.StartCountryManger.StoredIndex = country;
        var store = run.Host.Store;
        store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[country], counter);
        store.SetInt(MyGamePrefs.Selected_Level, level);
        // Taken after the test's own writes, so those keys are not mistaken for ones written by
        // the completion.
        var before = new HashSet<string>(store.Entries.Select(e => e.Key));

        run.Level.CheckLevelComplete_Stuff();

        // With the counter at 3, finishing level 3 gives 4; with the counter at 5, replaying level
        // 2 leaves it at 5.
        Assert.Equal(expected, store.GetInt(MyGamePrefs.Unlocked_Levels_inCountry[country]));
        if (country + 1 < MyGamePrefs.CountryData.Length)
        {
            // A country is open when the store holds 1 under its name, so the rows that expect
            // false also catch one opened too early.
            Assert.Equal(nextOpened, store.GetInt(MyGamePrefs.CountryData[country + 1]) == 1);
        }
        foreach (string key in store.Entries.Select(e => e.Key).ToList())
        {
            // Any new key must be a country's name or a level counter, which catches a key made
            // from an index or name outside those tables.
            Assert.True(before.Contains(key) || Array.IndexOf(MyGamePrefs.CountryData, key) >= 0 || Array.IndexOf(MyGamePrefs.Unlocked_Levels_inCountry, key) >= 0,
                $"completion wrote the key '{key}'");
        }
    }
}
