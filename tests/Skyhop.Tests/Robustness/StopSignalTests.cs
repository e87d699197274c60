using System.Diagnostics;
using System.Text.Json.Nodes;
using Skyhop.Progress;
using Skyhop.Scenes;

namespace Skyhop.Tests.Robustness;

/// <summary>The game as its own process, stopped by a signal: it ends as closing the window does.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_stop_signal_ends_the_run_cleanly_with_the_report_and_the_quit_time_written(int signal, string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string progress = Path.Combine(_dir, "progress.json");
        string report = Path.Combine(_dir, "r.json");
        using Process game = GameProcess.Start("--headless", "--scene", SaveSoakScene.Name, "--seconds", "3600", "--data-dir", _dir, "--report", report);
        try
        {
            Assert.True(GameProcess.WaitFor(game, () => File.Exists(progress), TimeSpan.FromSeconds(30)), "the game never saved");
            Assert.False(game.HasExited);

            GameProcess.Signal(game, signal);

            Assert.True(game.WaitForExit(30_000), $"{name} did not end the run");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }
        JsonNode json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(name, (string?)json["stoppedBy"]);
        JsonNode saved = JsonNode.Parse(File.ReadAllText(progress))!;
        Assert.True(EnergyTimeCode.TryDecode((string?)saved[MyGamePrefs.EnergyTime], out _));
        Assert.Equal((int)json["store"]![SaveSoakScene.CounterKey]!, (int)saved[SaveSoakScene.CounterKey]!);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
