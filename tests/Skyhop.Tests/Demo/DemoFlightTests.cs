using Skyhop.Demo;
using Skyhop.Level;
using Skyhop.Menu;
using Skyhop.Platform;
using Skyhop.Progress;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Demo;

/// <summary>The menu's demo flight from a plain start: idle menu → demo → back to the menu, leaving no trace.</summary>
public sealed class DemoFlightTests : GameTest
{
    /// <summary>The progress file as the next start of the game reads it.</summary>
    private static Engine.Storage.KeyValueStore Saved(string path) => new(new Engine.Diagnostics.Log(), path);

    private static readonly string[] RoadThereAndBack = { "Loading", "Menu", "Loading", "GameplayEurope", "Loading", "Menu" };

    [Fact]
    public void An_idle_menu_flies_a_won_demo_and_comes_back_with_the_progress_exactly_as_it_was()
    {
        using var run = new DemoRun();
        run.Run(400);
        DemoRun.Watcher seen = run.Seen;

        Assert.Equal(RoadThereAndBack, run.Road);
        Assert.Equal("victory", (string?)run.Report["game"]!["demo"]!["lastOutcome"]);
        Assert.Equal("Germany:1 plane 1", (string?)run.Report["game"]!["demo"]!["flight"]);
        Assert.True(seen.BadgeOverLevel, "no DEMO badge and hint over the level");
        // The victory paid into the progress held in memory; none of it stayed.
        Assert.True(seen.MostCoinsInFlight > 1234, $"the won flight paid nothing ({seen.MostCoinsInFlight})");
        Assert.NotNull(seen.FileBefore);
        Assert.Equal(seen.FileBefore, seen.FileAfter);
        Assert.Equal(seen.ValuesBefore, seen.ValuesAfter);
        Assert.Equal(seen.CountryBefore, seen.CountryAfter);
        // The main page, not the hangar a flight returns to; the autopilot gone from the input.
        Assert.Equal(MenuState.Menu, seen.MenuPageAfter);
        Assert.True(seen.AutopilotLeftAfter);

        // No adverts, no level in the analytics.
        Assert.Equal(0, (int)run.Report["game"]!["adverts"]!["interstitialsShown"]!);
        string analytics = Path.Combine(run.Data, LocalAnalytics.FileName);
        Assert.DoesNotContain("level_start", File.Exists(analytics) ? File.ReadAllText(analytics) : "");
        Assert.False((bool)run.Report["game"]!["demo"]!["running"]!);
    }

    [Fact]
    public void A_key_in_the_flight_stops_the_demo_at_once_does_nothing_else_and_brings_the_menu_back()
    {
        using var run = new DemoRun();
        string script = Path.Combine(run.Data, "key.txt");
        File.WriteAllText(script, "20 key down Escape\n20.3 key up Escape\n");
        run.Run(120, "--script", script);
        DemoRun.Watcher seen = run.Seen;

        Assert.Equal(RoadThereAndBack, run.Road);
        Assert.Equal("stopped", (string?)run.Report["game"]!["demo"]!["lastOutcome"]);
        Assert.Equal("flying", seen.LastPilotOutcome);
        // Let go in the frame of the key; Esc did not open the pause page on its way.
        Assert.InRange(seen.StoppedFlyingAt, 20f, 20.05f);
        Assert.False(seen.PauseOpened);
        Assert.Equal(seen.FileBefore, seen.FileAfter);
        Assert.Equal(seen.ValuesBefore, seen.ValuesAfter);
        Assert.Equal(MenuState.Menu, seen.MenuPageAfter);
        Assert.True(seen.AutopilotLeftAfter);
    }

    [Fact]
    public void A_crashed_demo_flight_shows_no_continue_pop_up_and_fades_back_to_the_menu()
    {
        using var run = new DemoRun();
        run.Run(200, crashAfterFlying: 10f);
        DemoRun.Watcher seen = run.Seen;

        Assert.True(seen.CrashedAt > 0f, "the demo's plane never flew");
        Assert.Equal(RoadThereAndBack, run.Road);
        Assert.Equal("crashed", (string?)run.Report["game"]!["demo"]!["lastOutcome"]);
        Assert.False(seen.ContinuePopUpShown, "a continue pop-up showed with nobody to answer it");
        // The crash is seen, the screen fades out, and the menu is back soon after.
        Assert.Equal(1f, seen.MostDarkness, 2);
        Assert.InRange(seen.StoppedFlyingAt - seen.CrashedAt, DemoDirector.DefeatLingerSeconds, DemoDirector.DefeatLingerSeconds + 1f);
        Assert.Equal(0f, seen.DarknessAfter);
        Assert.Equal(seen.FileBefore, seen.FileAfter);
        Assert.Equal(seen.ValuesBefore, seen.ValuesAfter);
        Assert.Equal(MenuState.Menu, seen.MenuPageAfter);
        Assert.True(seen.AutopilotLeftAfter);
    }

    [Fact]
    public void A_run_ending_in_the_middle_of_a_demo_keeps_the_quit_time_and_none_of_the_flight()
    {
        using var run = new DemoRun();
        string seededQuit = Saved(run.StorePath).GetString(MyGamePrefs.EnergyTime);
        run.Run(25);

        Assert.Equal("GameplayEurope", (string?)run.Report["scene"]);
        Assert.Equal("flying", run.Seen.LastPilotOutcome);
        Assert.False((bool)run.Report["game"]!["demo"]!["running"]!);
        Engine.Storage.KeyValueStore saved = Saved(run.StorePath);
        // The flight had started its task (which notes the level being played); the file has none of it.
        Assert.False(saved.HasKey(MyGamePrefs.PlayingLevel));
        Assert.Equal(1234, saved.GetInt(MyGamePrefs.Total_Coins));
        Assert.NotEqual(seededQuit, saved.GetString(MyGamePrefs.EnergyTime));
    }

    [Fact]
    public void Every_showcase_flight_is_one_this_build_has_and_the_autopilot_wins()
    {
        string shortfalls = File.ReadAllText(Airfield.ScriptedAirfield.ScriptPath("levels/autopilot-shortfalls.txt"));
        foreach (DemoShowcase.Flight flight in DemoShowcase.Flights)
        {
            LevelLaunch.Choice choice = LevelLaunch.Parse($"{flight.Country}:{flight.Level}");
            Assert.Null(LevelLaunch.Check(choice, 1, flight.Plane, PlayerPlanes.Count));
            Assert.DoesNotContain($"{flight.Country}:{flight.Level} theme 1 plane {flight.Plane}:", shortfalls);
        }
        Assert.Equal(DemoShowcase.Flights.Length, DemoShowcase.Flights.Select(f => f.Country).Distinct().Count());
    }
}
