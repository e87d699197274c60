/*
 * Opens real scenes from the loading screen and checks that the bar moves in visible steps and
 * does not jump from empty to full. Once the load exists, progress and bar percentage are sampled
 * once per frame until the manager is ready to switch, and then the scene must take over within
 * ten frames.
 */
using Skyhop.Engine;
using Skyhop.Loading;
using Skyhop.Progress;
using Skyhop.Scenes;
using Skyhop.View;

namespace Skyhop.Tests.Loading;

/// <summary>The game's scenes opened from the loading screen, as a player waits for them.</summary>
public sealed class SceneBuildProgressTests : GameTest
{
    private readonly GameHost _host = new();

    public SceneBuildProgressTests() => SceneCatalog.RegisterAll(_host);

    protected override void TearDown() => _host.Dispose();

    [Theory]
    [InlineData(AirfieldScene.Name)]
    [InlineData(ShowroomScene.Name)]
    [InlineData(PhysicsDemoScene.Name)]
    public void The_bar_climbs_through_several_values_while_the_scene_builds_then_the_scene_takes_over(string scene)
    {
        LoadingManager.SceneName = scene;
        _host.Scenes.LoadNow("Loading");
        LoadingManager manager = LoadingManager.myScript!;
        _host.RunUntil(() => manager.AsyncOp is not null);

        var progress = new List<float> { manager.AsyncOp!.Progress };
        var percentages = new List<float> { manager.ProgressBar!.mf_Percentage };
        while (!manager.Is_ReadyToLoad)
        {
            _host.RunFrame();
            progress.Add(manager.AsyncOp!.Progress);
            percentages.Add(manager.ProgressBar!.mf_Percentage);
            // Also the guard that ends the loop if the hold is never reached.
            Assert.True(progress.Count < 100, "the load never reached the hold");
        }

        // Zero and the held 0.9 are left out, so only values from the building itself count
        // towards the three.
        List<float> building = progress.Distinct().Where(p => p > 0f && p < 0.9f).ToList();
        Assert.True(building.Count >= 3, $"progress while building: {string.Join(", ", building)}");
        // Samples were taken in frame order, so equality with the sorted list means progress never
        // went back.
        Assert.Equal(building.OrderBy(p => p), building);
        Assert.True(percentages.Distinct().Count(p => p > 0f && p < 89f) >= 3, $"bar: {string.Join(", ", percentages.Distinct())}");

        _host.RunUntil(() => _host.Scenes.ActiveSceneName == scene, maxFrames: 10);
        Assert.Equal(scene, _host.Scenes.ActiveSceneName);
    }
}
