namespace Skyhop.Tests.Window;

/// <summary>The saved-progress notice as the player sees it: over the loading screen, gone after a click on OK.</summary>
public sealed class NoticeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Damaged_progress_shows_a_notice_over_the_loading_screen_until_OK_is_clicked()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress.json"), "{\"Total_CoinsA\": 250, \"Bad\": true}");
        string script = Path.Combine(_dir, "ok.txt");
        // OK sits 128 px below the middle of the 1280×720 screen (script pixels count from the bottom).
        File.WriteAllText(script, "1 pointer down 640 232\n1.1 pointer up 640 232\n");
        string before = Path.Combine(_dir, "before.png"), after = Path.Combine(_dir, "after.png");

        var (code, output) = GameWindow.Run("--data-dir", data, "--seconds", "2", "--script", script,
            "--screenshot-at", "0.5", before, "--screenshot-at", "1.5", after);

        Assert.True(code == 0, output);
        Assert.Contains("progress.json.damaged-", output);
        Png shown = Png.Read(before), gone = Png.Read(after);
        var (r, g, b) = shown.At(600, 488);
        Assert.True(b > 180 && r < 90, $"({r}, {g}, {b}) is not the OK button");
        var (r2, _, _) = gone.At(600, 488);
        Assert.True(r2 > 90, "the OK button is still there after the click");
        // The sheet dims the screen behind the notice.
        Assert.True(shown.At(640, 20).B + 40 < gone.At(640, 20).B, "the screen behind the notice is not dimmed");
    }
}
