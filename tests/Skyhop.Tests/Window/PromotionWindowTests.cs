/*
 * Runs the real game against a local web server and checks, by pixel colour, that downloaded
 * promotion pictures reach the screen. The test serves two plain pictures and a list naming them,
 * writes a settings file pointing the game at that list, then starts the game in a window. The
 * game leaves behind a JSON report and a screenshot, which the test reads once the run has ended.
 */
using System.Text.Json.Nodes;
using Skyhop.Tests.Services;

namespace Skyhop.Tests.Window;

/// <summary>The promotion screen in a real window, its list and pictures from a local server: the pictures are drawn on their buttons.</summary>
public sealed class PromotionWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-promotion-window-").FullName;

    [WindowFact]
    public void The_downloaded_pictures_show_on_their_buttons()
    {
        using var web = new LocalWebServer();
        string red = web.Serve("/red.png", TestPictures.Png(64, 64, 230, 20, 20));
        string green = web.Serve("/green.png", TestPictures.Png(64, 64, 20, 200, 40));
        // The pictures are served first because the list embeds the addresses that Serve returned
        // for them.
        web.Serve("/Apps.xml",
            $"<apps><app><l>https://games.example/a</l><p>{red}</p><f>1</f></app><app><l>https://games.example/b</l><p>{green}</p><f>1</f></app></apps>");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The settings must be on disk before the run, since the game is given this directory
        // through --data-dir.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"services\": {{ \"promotionListAddress\": \"{web.Base}/Apps.xml\" }} }}");
        string shot = Path.Combine(_dir, "promotion.png"), report = Path.Combine(_dir, "r.json");

        var (code, output) = GameWindow.Run("--seconds", "1.5", "--screenshot-at", "1.4", shot, "--report", report, "--data-dir", data);

        Assert.True(code == 0, output);
        JsonNode game = JsonNode.Parse(File.ReadAllText(report))!["game"]!;
        Assert.Equal(2, (int)game["services"]!["promotion"]!["buttons"]!);
        Png picture = Png.Read(shot);
        // Two 200-unit cells 36 apart, centred in the panel's grid area (its centre 40 units below the screen's).
        var (lr, lg, lb) = picture.At(640 - 118, 400);
        Assert.True(lr > 200 && lg < 60 && lb < 60, $"({lr}, {lg}, {lb}) is not the red picture on the first button");
        // Half of 200 + 36 is 118, so the samples fall at x 522 and 758, the centres of the two
        // cells.
        var (rr, rg, rb) = picture.At(640 + 118, 400);
        Assert.True(rg > 170 && rr < 60 && rb < 80, $"({rr}, {rg}, {rb}) is not the green picture on the second button");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
