/*
 * Plays levels through LevelRun and reads what the landing meter left in the meter's own result,
 * on the victory page's card and in the game report. Two tests fly the same landing script on
 * Germany's level 2 of theme 3, one to its end and one just past the touchdown. The last wins a
 * level without any touchdown, so the card stays hidden and the report's entry is null.
 * LevelManager.myScript and LandingMeter.myScript are statics that can still hold a destroyed
 * object, which is why the waits for the level look at IsDestroyed.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Progress;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Tests.Level;

/// <summary>The landing meter on real flights: a landing level's touchdown graded, shown, reported and kept; nothing on a level won in the air.</summary>
public sealed class LandingFlightTests
{
    private static LandingGradeCard Card(LevelRun run) => run.Level.Victory_Page!.GetComponentInChildren<LandingGradeCard>()!;

    [Fact]
    public void A_landing_on_Runway2_is_measured_graded_shown_and_reported_beside_the_best_kept()
    {
        using var run = new LevelRun("Germany:2", 3, "levels/germany-2-theme3.txt", before: host =>
        {
            // Germany is country 0 in these keys, so the best landing below is stored under 0,
            // theme 3, level 2: the same level the run is started with.
            host.Store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
            host.Store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[0], 2);
            // A best landing from before, which nothing beats.
            host.Store.SetString(LandingBestKeys.Key(0, 3, 2), LevelFiles.LoadTables().LandingGrades.Grades[0].Grade);
        });
        // Waits for the page as well as the result, since the card is read from the page. The
        // limit of 60 * 400 = 24,000 frames turns a flight that never ends into a failure instead
        // of a hang.
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null } && run.Level.Victory_Page!.ActiveSelf, 60 * 400), "the flight never ended");
        Assert.Equal("victory", run.Level.Result);

        LandingResult r = Assert.IsType<LandingResult>(LandingMeter.myScript!.Result);
        LandingMeasures m = r.Measures;
        Assert.Equal("Runway2", r.Surface);
        Assert.Equal(LandingSurfaceKind.Runway, m.Kind);
        Assert.True(m.OnSurface);
        // The measures are held to wide bands, not exact values. The lower ends above zero, here
        // and for rollout and speed, reject a measure that was never taken; Long is signed, below
        // zero when the wheels touch before the aiming point.
        Assert.InRange(m.SinkRate, 0.01f, 10f);
        Assert.InRange(m.Long, -330f, 1100f);
        Assert.InRange(m.OffCentre, 0f, 15f);
        Assert.InRange(m.Bank, 0f, 10f);
        Assert.InRange(m.Crab, 0f, 10f);
        Assert.InRange(m.Bounces, 0, 3);
        Assert.InRange(m.Rollout, 30f, 1400f);
        Assert.InRange(m.TouchdownSpeed, 20f, 100f);
        Assert.False(string.IsNullOrEmpty(r.Verdict.Line));

        // The best from before stays, and is what the page shows beside this landing's grade.
        string top = LandingMeter.myScript.Table!.Grades[0].Grade;
        // The stored best is the table's first grade, and an equal grade does not count as beating
        // it, so this is false whatever grade the flight earns.
        Assert.False(r.NewBest);
        Assert.Equal(top, r.Best);
        Assert.Equal(top, run.Host.Store.GetString(LandingBestKeys.Key(0, 3, 2)));

        // The victory page's card and the report say the same.
        LandingGradeCard card = Card(run);
        Assert.True(card.Card!.ActiveInHierarchy);
        Assert.Equal(r.Verdict.Grade, card.Grade!.Value);
        Assert.Equal(r.Verdict.Line, card.Line!.Value);
        Assert.Equal("BEST: " + top, card.BestGrade!.Value);
        Assert.False(card.NewBest!.SceneObject.ActiveSelf);
        JsonNode landing = run.Host.GameReport!()["level"]!["landing"]!;
        Assert.Equal(r.Verdict.Grade, (string?)landing["grade"]);
        Assert.Equal(r.Verdict.Line, (string?)landing["advice"]);
        Assert.Equal(m.Bounces, (int)landing["bounces"]!);
        // Compared at two decimals, so the report may carry a rounded sink rate.
        Assert.Equal(Math.Round(m.SinkRate, 2), (double)landing["sinkRate"]!, 2);
    }

    [Fact]
    public void Watching_the_approach_and_the_rollout_allocates_nothing()
    {
        using var run = new LevelRun("Germany:2", 3, "levels/germany-2-theme3.txt");
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, HasFlown: true }, 60 * 60), "the plane never flew");
        // Counting starts five seconds after the plane has first flown, which keeps the take-off's
        // own frames out of it.
        run.RunSeconds(5f);
        var inTheAir = FrameAllocations.Measure(60, _ => run.Host.RunFrame());
        Assert.True(run.Host.RunUntil(() => LandingMeter.myScript!.TouchedDown, 60 * 120), "the plane never touched down");
        var onTheWheels = FrameAllocations.Measure(60, _ => run.Host.RunFrame());

        Assert.True(inTheAir.Total == 0, inTheAir.ToString());
        Assert.True(onTheWheels.Total == 0, onTheWheels.ToString());
        // Still no result: the second 60 frames were counted while the rollout was being followed,
        // not after the landing had been judged.
        Assert.Null(LandingMeter.myScript!.Result);
    }

    [Fact]
    public void A_level_won_without_a_landing_shows_and_reports_no_grade()
    {
        using LevelRun run = new LevelRun("Germany:1").Started();
        // Wins by hand: the ring count is set to the total and the completion called directly, so
        // the wheels never touch down for a grade.
        run.Level.CollectedRings = LevelManager.TotalRings;
        run.Level.LevelComplete_Call();
        run.RunSeconds(4.2f);
        Assert.True(run.Level.Victory_Page!.ActiveSelf);

        Assert.Null(Live(LandingMeter.myScript));
        Assert.False(Card(run).Card!.ActiveSelf);
        JsonObject level = run.Host.GameReport!()["level"]!.AsObject();
        // The indexer gives null both for a missing key and for a null value, so the key's
        // presence is checked on its own.
        Assert.True(level.ContainsKey("landing"));
        Assert.Null(level["landing"]);
    }

    /// <summary>
    /// Turns a destroyed meter still held by the static into null, so that "no meter" and "a meter
    /// from before" pass the same check.
    /// </summary>
    private static LandingMeter? Live(LandingMeter? meter) => meter is { IsDestroyed: false } ? meter : null;
}
