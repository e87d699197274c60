/*
 * Flies the scripted Germany level 1 to its result and then plays the recording back, in one test
 * through the menu's page and in the other by calling Replays.Watch directly. Fly gives a finished
 * run, OpenReplays walks to the list by key presses, and AdvanceUntil and Press step the host from
 * there. Statics such as Replays.Current and ReplayList.myScript change as scenes load, so the
 * tests read them again after a move.
 */
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Level;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Replay;
using Skyhop.Scenes.Menu;
using Skyhop.Services;
using Skyhop.Tests.Level;

using static Skyhop.Tests.Replay.ReplayDriving;

namespace Skyhop.Tests.Replay;

/// <summary>
/// Real flights watched again: from the menu's REPLAYS page (and back to it), and with the best run's ghost only
/// when the flight had that same best beside it.
/// </summary>
public sealed class ReplayFromListTests : GameTest
{
    /// <summary>
    /// 24,000 frames, the bound at which a flight without a result fails the test instead of
    /// running on.
    /// </summary>
    private const int MaxFrames = 60 * 400;

    /// <summary>
    /// The caller owns the run and must dispose it. Two calls given the same folder share progress,
    /// which is how the second flight finds the first one's best run.
    /// </summary>
    private static LevelRun Fly(string? folder = null)
    {
        var run = new LevelRun("Germany:1", script: "levels/germany-1.txt", folder: folder);
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, MaxFrames), "the flight never ended");
        ResultPagesTests.CloseAdvert(run);
        return run;
    }

    /// <summary>The main menu, as a player who took today's bonus comes to it, with its REPLAYS page opened by the keys.</summary>
    private static ReplayList OpenReplays(LevelRun run)
    {
        GameHost host = run.Host;
        host.Store.SetString(MyGamePrefs.BonusTaken, "true");
        host.Store.SetInt(MyGamePrefs.PreviousBonus, 1);
        host.Store.SetString(MyGamePrefs.EnergyTime, EnergyTimeCode.Encode(GameTime.Now));
        host.Scenes.LoadNow(MenuScene.Name);
        host.RunFrames(2);
        // After Escape and 2.5 s of running, two Downs and Enter land on the REPLAYS entry. If the
        // menu's order changes, the state check below fails first.
        Press(host, Key.Escape);
        host.RunSeconds(2.5f);
        Press(host, Key.Down);
        Press(host, Key.Down);
        Press(host, Key.Enter);
        Assert.Equal(MenuState.Replays, MenuManager.myScript!.GameState);
        return ReplayList.myScript!;
    }

    /// <summary>
    /// The scene name alone is not enough: the static must hold a live page, and one that is shown.
    /// </summary>
    private static bool BackOnTheList(GameHost host) =>
        host.Scenes.ActiveSceneName == MenuScene.Name && ReplayList.myScript is { IsDestroyed: false, IsShown: true };

    [Fact]
    public void A_flight_chosen_on_the_replays_page_plays_and_comes_back_to_the_page_on_exit_and_at_its_end()
    {
        using LevelRun run = Fly();
        GameHost host = run.Host;
        Replays.LastFlight flight = Replays.Last!;
        ReplayList page = OpenReplays(run);
        Assert.Equal(flight.File, page.Entries[0].Path);
        // Choices of the player's run that the replay's flight had otherwise.
        SelectCountryManager.CountryIndex = 2;
        // The country must read 0 while the replay plays, and the pair (2, 3) must be back after
        // either way out.
        LevelManager.LevelFailCount = 3;
        var saved = new List<KeyValuePair<string, object>>(host.Store.Entries);
        int files = Replays.Shelf!.Files().Count;

        Press(host, Key.Enter);
        Assert.Equal((flight.File, FlightReplay.Exit.ReplayList), (Replays.Current!.File, Replays.Current.LeavesTo));
        AdvanceUntil(host, () => Replays.Current!.State == FlightReplay.Phase.Playing && Replays.Current.Frame > 300);
        Assert.Equal(0, SelectCountryManager.CountryIndex);
        // Escape stops the watching at once, but the menu scene needs further frames to come up,
        // hence the wait that follows.
        Press(host, Key.Escape);
        Assert.False(Replays.Watching);
        AdvanceUntil(host, () => BackOnTheList(host));
        Assert.Equal(MenuState.Replays, MenuManager.myScript!.GameState);
        Assert.Equal((2, 3), (SelectCountryManager.CountryIndex, LevelManager.LevelFailCount));
        Assert.Equal(saved, host.Store.Entries);
        host.RunFrames(2);
        Assert.Same(ReplayList.myScript!.Rows[0].Button, host.Scenes.Active.FindComponent<MenuFocus>()!.Focused);

        // Watched to its end, the flight's own result page shows for a moment (no advert again), then the page is back.
        AdManager ads = AdManager.Instance!;
        int shown = ads.InterstitialsShown;
        Press(host, Key.Enter);
        // Ending is the stretch after the flight is played out: the final hash is known, while
        // Watching stays true until the result page is left.
        AdvanceUntil(host, () => Replays.Current is { Ending: true });
        Assert.Equal(flight.Recording.StateHash, FlightState.Text(Replays.Current!.FinalHash!.Value));
        Assert.True(Replays.Watching);
        for (int i = 0; i < 60; i++)
        {
            host.Advance(host.FixedFrameTime);
        }
        Assert.True(run.Level.Victory_Page!.ActiveInHierarchy);
        Assert.False(ads.IsShowing);
        AdvanceUntil(host, () => BackOnTheList(host));
        // Current outlives the watching, and its frame number equals the recording's length: the
        // time on the result page added no flight frames.
        Assert.Equal(flight.Recording.Frames, Replays.Current!.Frame);
        Assert.Equal(shown, ads.InterstitialsShown);
        Assert.Equal(saved, host.Store.Entries);
        Assert.Equal(files, Replays.Shelf.Files().Count);
        Assert.Equal((2, 3), (SelectCountryManager.CountryIndex, LevelManager.LevelFailCount));
    }

    [Fact]
    public void A_replay_has_the_best_runs_ghost_only_while_the_best_the_flight_flew_against_is_still_the_levels_best()
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-ghost-").FullName;
        try
        {
            Replays.LastFlight first;
            using (LevelRun run = Fly(folder))
            {
                first = Replays.Last!;
            }
            // The first win is the level's best; the second flies beside its ghost and only ties it.
            using LevelRun second = Fly(folder);
            Replays.LastFlight beside = Replays.Last!;
            Assert.Null(first.Recording.BestSeconds);
            Assert.True(beside.Recording.GhostShown);
            Assert.Equal(first.Recording.FlightSeconds, beside.Recording.BestSeconds);

            GameHost host = second.Host;
            // Both replays run while the same best is stored: the flight that recorded its time
            // gets the ghost, the one that recorded none does not.
            foreach ((Replays.LastFlight flight, bool ghost) in new[] { (beside, true), (first, false) })
            {
                Assert.Null(Replays.Watch(host, flight.Recording, flight.File));
                AdvanceUntil(host, () => Replays.Current!.State == FlightReplay.Phase.Playing && Replays.Current.Frame > 60);
                Assert.Equal(ghost, host.Scenes.Active.FindComponent<GhostPlane>() is not null);
                Assert.Equal(ghost, TrackRecorder.myScript!.Best is not null);
                Press(host, Key.Escape);
                Assert.False(Replays.Watching);
            }
        }
        finally
        {
            // The second run is disposed on leaving the try block, before its folder is deleted
            // here.
            Directory.Delete(folder, recursive: true);
        }
    }
}
