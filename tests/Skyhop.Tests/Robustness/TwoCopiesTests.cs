using Skyhop.Engine.Storage;

namespace Skyhop.Tests.Robustness;

/// <summary>Two copies of the game started on one data folder: the second leaves the first's folder alone.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-two-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Err) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = GameRunner.Run([.. args, "--data-dir", _dir], new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    [Fact]
    public void A_second_copy_says_the_game_is_running_and_touches_nothing_of_the_folder()
    {
        const string progress = "{\"Total_CoinsA\": 4321}";
        File.WriteAllText(Path.Combine(_dir, "progress.json"), progress);
        File.WriteAllText(Path.Combine(_dir, "skyhop.log"), "the first copy's log");
        using (FolderLock? first = FolderLock.Take(_dir))
        {
            Assert.True(first!.Held);

            (int code, string err) = Run("--headless", "--frames", "30", "--level", "Germany:2");

            Assert.Equal(GameRunner.AlreadyRunningExitCode, code);
            Assert.Contains("already running", err);
            Assert.Contains(_dir, err);
            Assert.Equal(progress, File.ReadAllText(Path.Combine(_dir, "progress.json")));
            Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(_dir, "skyhop.log")));
            Assert.False(File.Exists(Path.Combine(_dir, "skyhop.previous.log")));
            Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
        }
        // Once the first copy has gone, the folder is free again.
        Assert.Equal(0, Run("--headless", "--frames", "30").Code);
    }

    [Fact]
    public void A_copy_running_in_its_own_process_holds_the_folder_until_it_ends()
    {
        using var game = GameProcess.Start("--headless", "--seconds", "600", "--data-dir", _dir);
        try
        {
            string log = Path.Combine(_dir, "skyhop.log");
            Assert.True(GameProcess.WaitFor(game, () => File.Exists(log) && new FileInfo(log).Length > 0, TimeSpan.FromSeconds(60)));

            (int code, string err) = Run("--headless", "--frames", "10");
            Assert.Equal(GameRunner.AlreadyRunningExitCode, code);
            Assert.Contains("already running", err);
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
        // Killed, it leaves no lock behind.
        using FolderLock? again = FolderLock.Take(_dir);
        Assert.True(again!.Held);
    }
}
