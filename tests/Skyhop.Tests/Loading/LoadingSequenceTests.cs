using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;
using Skyhop.Progress;
using Skyhop.Scenes;

namespace Skyhop.Tests.Loading;

public sealed class LoadingSequenceTests : GameTest
{
    private readonly GameHost _host = new();

    public LoadingSequenceTests() => _host.Scenes.Register("Loading", LoadingScene.Build);

    protected override void TearDown() => _host.Dispose();

    private LoadingManager Manager => LoadingManager.myScript!;

    private float Percentage => Manager.ProgressBar!.mf_Percentage;

    /// <summary>A scene whose building hands back these progress values, one per frame.</summary>
    private void RegisterSlow(string name, params float[] steps)
    {
        _host.Scenes.Register(name, scene => Pieces(scene, name, steps));
    }

    private static IEnumerable<float> Pieces(Scene scene, string name, float[] steps)
    {
        // The object is made before its progress is reported, so finding the last piece proves
        // that the whole build ran.
        for (int i = 0; i < steps.Length; i++)
        {
            scene.CreateObject($"{name} piece {i}");
            yield return steps[i];
        }
    }

    private void Open()
    {
        _host.Scenes.LoadNow("Loading");
    }

    [Fact]
    public void The_bar_shows_0_until_the_load_starts_after_two_seconds()
    {
        // Three pieces, so the load is still held when it is looked at a few frames after it began.
        RegisterSlow("Menu", 0.2f, 0.5f, 1f);
        Open();

        // Just short of the two second wait; the 0.1 seconds further down carry it past.
        _host.RunSeconds(1.95f);
        Assert.Null(Manager.AsyncOp);
        Assert.Equal(0f, Percentage);
        Assert.Equal("Loading ", Manager.Text_Loading!.Value);
        Assert.Equal("0%", Manager.ProgressBar!.LoadingPer!.Value);
        Assert.Equal(0f, Manager.ProgressBar.LoadingBar!.FillAmount);
        Assert.Equal("Loading", _host.Scenes.ActiveSceneName);

        _host.RunSeconds(0.1f);
        Assert.NotNull(Manager.AsyncOp);
        // The load starts with activation held, so a finished build cannot replace the screen by
        // itself.
        Assert.False(Manager.AsyncOp!.AllowActivation);
    }

    [Fact]
    public void The_next_scene_takes_over_at_89_percent_and_the_bar_keeps_that_frame_value()
    {
        // Building progress is reported at 0.9 of each piece's value: 45 %, 88.2 %, 89.1 %, then 90 % while held.
        RegisterSlow("GameplayEurope", 0.5f, 0.98f, 0.99f, 1f, 1f, 1f);
        LoadingManager.SceneName = "GameplayEurope";
        Open();
        _host.RunUntil(() => Manager.AsyncOp is not null);

        var seen = new List<float>();
        while (!Manager.Is_ReadyToLoad)
        {
            _host.RunFrame();
            seen.Add(Percentage);
        }
        // Kept in a local because the checks go on after the Loading scene has been replaced.
        LoadingManager manager = Manager;
        // 0.5, 0.98 and 0.99 times 0.9 give 45, 88.2 and 89.1 percent, shown as whole numbers.
        // Reaching 89 ends the updates, so 90 does not appear.
        Assert.Equal(new[] { 45f, 88f, 89f }, seen.Distinct().Where(p => p > 0f));
        Assert.True(manager.AsyncOp!.AllowActivation);
        _host.RunFrame();
        Assert.Equal("89%", manager.ProgressBar!.LoadingPer!.Value);
        Assert.Equal(0.89f, manager.ProgressBar.LoadingBar!.FillAmount, 4);

        _host.RunUntil(() => _host.Scenes.ActiveSceneName == "GameplayEurope", maxFrames: 20);
        Assert.Equal("GameplayEurope", _host.Scenes.ActiveSceneName);
        Assert.Equal(89f, manager.ProgressBar!.mf_Percentage);
        Assert.True(manager.AsyncOp.IsDone);
        Assert.NotNull(_host.Scenes.Find("GameplayEurope piece 5"));
    }

    [Fact]
    public void An_empty_scene_name_opens_the_menu_and_the_name_is_kept()
    {
        // SceneName is static and not set here, so the test relies on no name being left from an
        // earlier one.
        RegisterSlow("Menu", 1f);
        Open();
        _host.RunSeconds(3f);
        Assert.Equal("Menu", _host.Scenes.ActiveSceneName);
        Assert.Equal("", LoadingManager.SceneName);
    }

    /// <summary>
    /// The fallback order is Menu, then Showroom; with neither registered the loading screen stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Menu", "Showroom" }, "Menu")]
    [InlineData(new[] { "Showroom" }, "Showroom")]
    [InlineData(new string[0], "Loading")]
    public void A_scene_missing_from_the_build_falls_back_with_a_warning(string[] present, string expected)
    {
        foreach (string name in present)
        {
            RegisterSlow(name, 1f);
        }
        LoadingManager.SceneName = "Airfield";
        Open();

        _host.RunSeconds(4f);

        Assert.Equal(expected, _host.Scenes.ActiveSceneName);
        Assert.Contains(_host.Log.Warnings, w => w.Message.Contains("'Airfield'", StringComparison.Ordinal));
        // The wanted name is kept even though another scene was opened.
        Assert.Equal("Airfield", LoadingManager.SceneName);
    }
}
