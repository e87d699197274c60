/*
 * Runs the whole game without a window through GameRunner and judges it by the JSON report it
 * writes. Run and the tests share one temporary folder, so a settings.json placed there beforehand
 * shapes the run.
 */
using System.Text.Json.Nodes;

namespace Skyhop.Tests.Services;

/// <summary>Whole runs of the game: nothing reaches the network by default; a promotion list set in the settings opens the run.</summary>
public sealed class ServicesRunTests : GameTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-services-").FullName;

    protected override void TearDown() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Fails the test on a non-zero exit code before reading the report, then returns its "game"
    /// part.
    /// </summary>
    private JsonNode Run(params string[] args)
    {
        string report = Path.Combine(_dir, "report.json");
        int code = GameRunner.Run([.. args, "--headless", "--data-dir", _dir, "--report", report], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        return JsonNode.Parse(File.ReadAllText(report))!["game"]!;
    }

    private static IEnumerable<string> Scenes(JsonNode game) => game["sceneFlow"]!.AsArray().Select(s => (string)s!["scene"]!);

    [Fact]
    public void A_plain_run_with_the_default_settings_never_asks_the_network()
    {
        JsonNode game = Run("--seconds", "3");

        Assert.Equal(0, (int)game["services"]!["webRequests"]!);
        Assert.DoesNotContain("Promotion", Scenes(game));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
    }

    [Fact]
    public void With_a_list_set_a_plain_run_opens_on_the_promotion_screen_and_goes_on_when_the_list_fails()
    {
        using var web = new LocalWebServer();
        // Nothing is served at this address, so the list fails and the game has to go on to the
        // menu by itself.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), $"{{ \"services\": {{ \"promotionListAddress\": \"{web.Base}/Apps.xml\" }} }}");

        JsonNode game = Run("--seconds", "5");

        // Exactly one request means that a failed list is not asked for again.
        Assert.Equal(1, web.Requests["/Apps.xml"]);
        Assert.Equal(["Promotion", "Menu"], Scenes(game));
        Assert.Equal(1, (int)game["services"]!["webRequests"]!);
    }
}
