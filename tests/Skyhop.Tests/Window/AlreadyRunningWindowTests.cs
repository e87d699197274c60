/*
 * Starts a headless game on a data folder, then a second, windowed copy on the same folder, and
 * checks the second's exit code, output and screenshot and that the first's log survives. The
 * first must have written to its log before the second starts.
 */
namespace Skyhop.Tests.Window;

/// <summary>A second copy started from the desktop tells the player in a window of its own, and touches nothing.</summary>
public sealed class AlreadyRunningWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-second-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_second_copy_shows_that_the_game_runs_already_and_ends_with_3()
    {
        string data = Path.Combine(_dir, "data");
        using var first = Robustness.GameProcess.Start("--headless", "--seconds", "600", "--data-dir", data);
        try
        {
            string log = Path.Combine(data, "skyhop.log");
            Assert.True(Robustness.GameProcess.WaitFor(first, () => File.Exists(log) && new FileInfo(log).Length > 0, TimeSpan.FromSeconds(60)));
            string before = File.ReadAllText(log);
            string shot = Path.Combine(_dir, "second.png");

            var (code, output) = GameWindow.Run("--seconds", "1", "--data-dir", data, "--screenshot", shot);

            Assert.True(code == 3, output);
            Assert.Contains("already running", output);
            Assert.True(File.Exists(shot));
            // The notice's panel, dark blue, in the middle of the window.
            var (r, g, b) = Png.Read(shot).At(400, 180);
            Assert.True(b > r && b < 120, $"({r}, {g}, {b}) is not the notice");
            // The first copy is still running and may append to its log, so only the earlier text
            // has to match, as a prefix.
            Assert.StartsWith(before, File.ReadAllText(log));
            Assert.False(File.Exists(Path.Combine(data, "skyhop.previous.log")));
        }
        finally
        {
            // Kill does not wait for the process to end, so the wait comes before Dispose deletes
            // its data folder.
            first.Kill();
            first.WaitForExit();
        }
    }
}
