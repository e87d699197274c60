using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Progress;

namespace Skyhop.Tests.Level;

/// <summary>
/// Every level of the countries after Germany (of every theme it offers) is won by its committed script: all the rings the destination asks
/// for, the reward paid and at least two stars (finished with more than a third of the level's reference time left).
/// </summary>
public sealed class CountryScriptTests
{
    public static TheoryData<string, int, int> Levels()
    {
        var data = new TheoryData<string, int, int>();
        for (int c = 1; c < MyGamePrefs.CountryData.Length; c++)
        {
            if (LevelFiles.HasCountry(MyGamePrefs.CountryData[c]))
            {
                foreach (LevelData level in LevelFiles.LoadCountry(MyGamePrefs.CountryData[c]).Levels)
                {
                    data.Add(MyGamePrefs.CountryData[c], level.Theme, level.Number);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_committed_script_wins_the_level_with_two_stars(string country, int theme, int level)
    {
        int index = Array.IndexOf(MyGamePrefs.CountryData, country);
        string script = theme == 1 ? $"levels/{country.ToLowerInvariant()}-{level}.txt" : $"levels/{country.ToLowerInvariant()}-{level}-theme{theme}.txt";
        using var run = new LevelRun($"{country}:{level}", theme, script,
            before: host =>
            {
                // A player who has come as far as this level of this country.
                host.Store.SetInt(MyGamePrefs.CountryData[index], 1);
                host.Store.SetInt(MyGamePrefs.Unlocked_Levels_inCountry[index], level);
            });
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, 60 * 400), "the flight never ended");

        Assert.Equal("victory", run.Level.Result);
        Assert.True(LevelManager.TotalRings <= run.Level.CollectedRings, $"rings {run.Level.CollectedRings}/{LevelManager.TotalRings}");
        Assert.True(run.Host.Store.GetInt(MyGamePrefs.Total_Coins) >= run.Level._LFULLDATA!.LevelReward);
        Assert.InRange(run.Host.Store.GetInt(MyGamePrefs.LevelStars[level - 1]), 2, 3);
    }
}
