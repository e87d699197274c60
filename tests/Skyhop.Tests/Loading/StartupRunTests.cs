/*
 * Checks the road of scenes written to the run report, once through a whole headless run and once
 * by building the report straight from a host. The runner test reads back the JSON file left in
 * the instance's temporary folder, which TearDown deletes; the host test loads two scenes by hand
 * and needs no file.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Loading;
using Skyhop.Progress;

namespace Skyhop.Tests.Loading;

public sealed class StartupRunTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-start-").FullName;

    protected override void TearDown() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_default_start_goes_through_the_loading_screen_to_the_menu_and_the_report_shows_the_road_taken()
    {
        string reportPath = Path.Combine(_folder, "report.json");
        var output = new StringWriter();

        // Three seconds must cover the loading screen and the change to the menu, since the report
        // is expected to end in Menu.
        int exit = GameRunner.Run(new[] { "--headless", "--seconds", "3", "--data-dir", _folder, "--report", reportPath }, output, output);

        Assert.Equal(0, exit);
        JsonNode report = JsonNode.Parse(File.ReadAllText(reportPath))!;
        JsonNode game = report["game"]!;
        Assert.Equal("Loading", (string?)game["sceneFlow"]![0]!["scene"]);
        Assert.Equal("Menu", (string?)game["loading"]!["asked"]);
        Assert.Equal("Menu", (string?)report["scene"]);
        Assert.Equal(LoadingManager.SceneName, (string?)game["loading"]!["sceneName"]);
    }

    [Fact]
    public void A_scene_that_puts_its_own_report_section_in_place_keeps_the_scene_road_beside_it()
    {
        using var host = new GameHost();
        // Attached before either load so that both are recorded. The Own scene then replaces
        // GameReport, so sceneFlow must reach the report without relying on that delegate.
        SceneFlowReport.Attach(host);
        host.Scenes.Register("First", _ => { });
        host.Scenes.Register("Own", _ => host.GameReport = () => new JsonObject { ["player"] = "on the runway" });

        host.Scenes.LoadNow("First");
        host.Scenes.LoadNow("Own");
        JsonObject game = (JsonObject)RunReport.Build(host, 0, null)["game"]!;

        Assert.Equal("on the runway", (string?)game["player"]);
        Assert.Equal(new[] { "First", "Own" }, game["sceneFlow"]!.AsArray().Select(e => (string?)e!["scene"]));
    }
}
