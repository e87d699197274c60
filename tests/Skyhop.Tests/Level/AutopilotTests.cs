using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Level;

namespace Skyhop.Tests.Level;

/// <summary>The autopilot as the menu's demo uses it: engaged on a host, it flies the level; taken off, the controls are the player's again.</summary>
public sealed class AutopilotTests
{
    [Fact]
    public void Engaged_it_wins_the_level_and_disengaged_it_lets_every_control_go()
    {
        using var run = new LevelRun("Germany:1");
        Autopilot pilot = Autopilot.Engage(run.Host);
        Assert.Same(pilot, Autopilot.Current);
        // It sits ahead of the tilt sensor, so the sensor reads the tilt it holds.
        Assert.True(run.Host.InputFeeds.IndexOf(pilot) < run.Host.InputFeeds.FindIndex(f => f is TiltSensor));

        Assert.True(run.Host.RunUntil(() => pilot.Finished, 60 * 300), $"the flight never ended ({pilot.Outcome})");
        Assert.Equal("victory", pilot.Outcome);
        Assert.Equal("victory", run.Level.Result);
        Assert.Equal(LevelManager.TotalRings, run.Level.CollectedRings);

        pilot.Disengage();
        Assert.Null(Autopilot.Current);
        Assert.DoesNotContain(pilot, run.Host.InputFeeds);
        Assert.Null(run.Host.Input.TiltOverride);
        foreach (Key key in new[] { Key.Enter, Key.Escape, Key.W, Key.S, Key.B, Key.Space, Key.A, Key.D })
        {
            Assert.False(run.Host.Input.IsKeyHeldRaw(key), $"{key} is still held");
        }
    }

    [Theory]
    // France 3 has six rings, one a time ring, and needs five: it can spare none, so a missed counted ring is
    // flown again (before, the time ring was taken for a spare and the flight ended a ring short).
    [InlineData("France:3", 6, 1, 0)]
    [InlineData("Germany:1", 3, 0, 0)]
    public void A_time_ring_is_flown_but_is_not_a_ring_the_level_can_spare(string choice, int rings, int timeRings, int spare)
    {
        using var run = new LevelRun(choice);
        run.Started();
        AutopilotRoute route = AutopilotRoute.Build(run.Level, Vector3.Zero);
        Assert.Equal(rings, route.Points.Count(p => p.Kind == AutopilotRoute.Kind.Ring));
        Assert.Equal(timeRings, route.Points.Count(p => p.Ring is { Is_timer: true }));
        Assert.Equal(spare, route.SpareRings);
    }

    [Fact]
    public void Without_a_level_the_command_line_refuses_it()
    {
        var output = new StringWriter();
        int exit = GameRunner.Run(new[] { "--headless", "--frames", "1", "--autopilot" }, output, output);
        Assert.Equal(2, exit);
        Assert.Contains("--autopilot go with --level", output.ToString());
    }
}
