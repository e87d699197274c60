/*
 * Plays the showroom scene through the game's command line and judges it from the files each run
 * leaves. One test samples a screenshot for variety and sky; the other replays a scripted click
 * with and without a window and expects the same count. Both keep their files in a temporary
 * directory made by the constructor and removed by Dispose, and xUnit builds a new instance for
 * each test, so they share nothing.
 */
using System.Text.Json.Nodes;
using Skyhop.Scenes;

namespace Skyhop.Tests.Window;

public sealed class ShowroomWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyhop-window-" + Guid.NewGuid().ToString("N"));

    public ShowroomWindowTests() => Directory.CreateDirectory(_dir);

    [WindowFact]
    public void The_showroom_renders_and_its_screenshot_shows_a_varied_picture()
    {
        string shot = Path.Combine(_dir, "s.png");
        var (code, output) = GameWindow.Run("--scene", "Showroom", "--seconds", "1", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, output);
        Png png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way gives 160 x 90 = 14,400 samples; a blank or flat picture
        // would yield only a few distinct colours.
        for (int y = 0; y < png.Height; y += 8)
        {
            for (int x = 0; x < png.Width; x += 8)
            {
                colours.Add(png.At(x, y));
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the screenshot");
        // Sky at the top centre is blue, not black: the world was drawn.
        var (r, g, b) = png.At(640, 8);
        Assert.True(b > 150 && b > r, $"top of the picture is ({r}, {g}, {b}), not sky");
    }

    [WindowFact]
    public void A_scripted_click_on_the_colour_button_counts_in_a_window_as_it_does_headless()
    {
        string script = Path.Combine(_dir, "click.txt");
        var at = ShowroomScene.ColourButtonScreenPosition;
        // The press and the release use the scene's own button position, so the script follows the
        // button if it moves.
        File.WriteAllText(script, $"0.2 pointer down {at.X} {at.Y}\n0.3 pointer up {at.X} {at.Y}\n");
        // Runs the same script with optional extra arguments and returns the click count from the
        // report.
        int Clicks(params string[] extra)
        {
            // The number of extra arguments names the report, r0.json for the window and r1.json
            // for headless, so the second run can't be judged by the first one's file.
            string report = Path.Combine(_dir, $"r{extra.Length}.json");
            var args = new List<string> { "--scene", "Showroom", "--frames", "30", "--script", script, "--report", report, "--data-dir", Path.Combine(_dir, "data") };
            args.AddRange(extra);
            var (code, output) = GameWindow.Run(args.ToArray());
            Assert.True(code == 0, output);
            return JsonNode.Parse(File.ReadAllText(report))!["game"]!["showroomClicks"]!.GetValue<int>();
        }
        // Exactly 1 is expected: a press and its release make one click, not two.
        Assert.Equal(1, Clicks());
        Assert.Equal(1, Clicks("--headless"));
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
