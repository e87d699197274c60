using Skyhop.Level;
using Skyhop.Progress;

namespace Skyhop.Tests.Level;

/// <summary>Every Germany level's committed script, played as the command line plays it, wins the level and opens the next.</summary>
public sealed class LevelScriptTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void The_committed_script_wins_the_level(int level)
    {
        using var run = new LevelRun($"Germany:{level}", script: $"levels/germany-{level}.txt",
            before: host =>
            {
                // A player who has come as far as this level.
                host.Store.SetInt(MyGamePrefs.Unlocked_Levels, 1);
                host.Store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[0], level);
            });
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, 60 * 400), "the flight never ended");

        Assert.Equal("victory", run.Level.Result);
        Assert.Equal(level + 1, run.Host.Store.GetInt(MyGamePrefs.Unlocked_Levels_inCountry[0]));
        Assert.True(run.Host.Store.GetInt(MyGamePrefs.Total_Coins) >= run.Level._LFULLDATA!.LevelReward);
        Assert.InRange(run.Host.Store.GetInt(MyGamePrefs.LevelStars[level - 1]), 1, 3);
    }
}
