using Skyhop.Level;
using Skyhop.Progress;

namespace Skyhop.Tests.Level;

/// <summary>Every Germany level's committed script, played as the command line plays it, wins the level and opens the next.</summary>
public sealed class LevelScriptTests
{
    [Theory]
    [InlineData(1, 1)] [InlineData(2, 1)] [InlineData(3, 1)] [InlineData(4, 1)] [InlineData(5, 1)]
    [InlineData(6, 1)] [InlineData(7, 1)] [InlineData(8, 1)] [InlineData(9, 1)] [InlineData(10, 1)]
    // The landings: Runway2, Runway1, Ship1 and Ship2, and the damaged engine of theme 2's level 7.
    [InlineData(2, 3)] [InlineData(10, 3)] [InlineData(9, 3)] [InlineData(2, 2)] [InlineData(10, 2)] [InlineData(7, 2)]
    public void The_committed_script_wins_the_level(int level, int theme)
    {
        string script = theme == 1 ? $"levels/germany-{level}.txt" : $"levels/germany-{level}-theme{theme}.txt";
        using var run = new LevelRun($"Germany:{level}", theme, script,
            before: host =>
            {
                // A player who has come as far as this level.
                host.Store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
                host.Store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[0], level);
            });
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, 60 * 400), "the flight never ended");

        Assert.Equal("victory", run.Level.Result);
        bool landing = Skyhop.Level.Data.LandingSurfaces.For(theme, level) is string surface && run.Level.RoutePoints[^1].SceneObject.Name.StartsWith("LandingZone", StringComparison.Ordinal);
        if (landing)
        {
            Assert.Equal(Skyhop.Level.Data.LandingSurfaces.For(theme, level), WheelGroundCheck.myScript!.GroundName);
        }
        // A flight that ends on the wheels is graded; one that ends in the air is not.
        Assert.Equal(landing, LandingMeter.myScript is { IsDestroyed: false, Result: not null });
        Assert.Equal(level + 1, run.Host.Store.GetInt(MyGamePrefs.Unlocked_Levels_inCountry[0]));
        Assert.True(run.Host.Store.GetInt(MyGamePrefs.Total_Coins) >= run.Level._LFULLDATA!.LevelReward);
        Assert.InRange(run.Host.Store.GetInt(MyGamePrefs.LevelStars[level - 1]), 1, 3);
    }
}
