using System.Text.Json.Nodes;
using Skyhop.Engine.Scenes;

namespace Skyhop.Tests.Robustness;

/// <summary>How a run ends when something goes wrong: a crash in play, a report or data folder that cannot be used.</summary>
public sealed class RunFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-fail-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    private static (int Code, string Err) Run(params string[] args) => Run(hostReady: null, args);

    private static (int Code, string Err) Run(Action<Skyhop.Engine.GameHost>? hostReady, params string[] args)
    {
        var stderr = new StringWriter();
        int code = GameRunner.Run(args, new StringWriter(), stderr, hostReady);
        return (code, stderr.ToString());
    }

    /// <summary>Saves progress on its first frame, then throws in its tenth.</summary>
    private sealed class Crasher : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            Store.SetInt("Coins", 250);
            if (++_frames == 10)
            {
                throw new InvalidOperationException("the rudder came off");
            }
        }
    }

    [Fact]
    public void A_crash_in_play_exits_1_with_its_message_on_stderr_and_in_the_report_and_keeps_the_store()
    {
        static void AddCrash(Skyhop.Engine.GameHost host) => host.Scenes.Register("Crash", scene => scene.CreateObject("Crasher").AddComponent<Crasher>());
        string report = Path.Combine(_dir, "r.json");

        (int code, string err) = Run(AddCrash, "--headless", "--scene", "Crash", "--frames", "60", "--data-dir", _dir, "--report", report);

        Assert.Equal(1, code);
        Assert.Contains("InvalidOperationException: the rudder came off", err);
        JsonNode json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Contains("the rudder came off", (string)json["failure"]!);
        Assert.Equal(10, (int)json["frames"]!);
        JsonNode saved = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "progress.json")))!;
        Assert.Equal(250, (int)saved["Coins"]!);
        // A crash is not a quit: the daily bonus keeps counting from the last real one.
        Assert.Null(saved["EnergyTimeB"]);
        // Nothing was set aside or left half-written.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith("progress.json.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder", "it is a folder")]
    [InlineData("under a file", "is a file, not a folder")]
    [InlineData("where nothing can be made", "no file can be made in /proc")]
    [InlineData("the progress file", "it is the game's own progress.json")]
    public void A_report_that_cannot_be_written_is_found_at_start_exits_2_naming_the_path_given_and_runs_nothing(string where, string reason)
    {
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        string report = where switch
        {
            "a folder" => _dir,
            "under a file" => Path.Combine(blocker, "r.json"),
            "the progress file" => Path.Combine(_dir, "data", "progress.json"),
            // Not even root makes files among the kernel's own.
            _ => "/proc/skyhop-report.json",
        };
        string data = Path.Combine(_dir, "data");

        (int code, string err) = Run("--headless", "--frames", "5", "--data-dir", data, "--report", report);

        Assert.Equal(2, code);
        Assert.StartsWith($"skyhop: cannot write the report {report}: ", err);
        Assert.Contains(reason, err);
        Assert.Single(err.Trim().Split('\n'));
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(report + ".tmp"));
    }

    [Theory]
    [InlineData("a link to the progress", "progress.json")]
    [InlineData("a hard link to the progress", "progress.json")]
    [InlineData("the progress through a linked folder", "progress.json")]
    [InlineData("a link to a recording", "replays/20261201-100000-000-Germany-1-1.flight")]
    [InlineData("a link to a best run", "tracks/best-germany-1-theme1.track")]
    [InlineData("a new file among the recordings", "replays/new.json")]
    public void A_report_reaching_the_games_own_files_by_a_link_is_refused_and_they_stay_as_they_were(string how, string own)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "replays"));
        Directory.CreateDirectory(Path.Combine(data, "tracks"));
        string target = Path.Combine(data, own);
        if (how != "a new file among the recordings")
        {
            File.WriteAllText(target, "{\"Total_CoinsA\": 900}");
        }
        string report = Path.Combine(_dir, "report.json");
        switch (how)
        {
            case "a hard link to the progress":
                using (var ln = System.Diagnostics.Process.Start("ln", [target, report])) { ln.WaitForExit(); }
                break;
            case "the progress through a linked folder":
                Directory.CreateSymbolicLink(Path.Combine(_dir, "linked"), data);
                report = Path.Combine(_dir, "linked", "progress.json");
                break;
            case "a new file among the recordings":
                Directory.CreateSymbolicLink(Path.Combine(_dir, "linked"), Path.Combine(data, "replays"));
                report = Path.Combine(_dir, "linked", "new.json");
                break;
            default:
                File.CreateSymbolicLink(report, target);
                break;
        }

        (int code, string err) = Run("--headless", "--frames", "5", "--data-dir", data, "--report", report);

        Assert.Equal(2, code);
        Assert.Contains($"it is the game's own {own}", err);
        if (File.Exists(target))
        {
            Assert.Equal("{\"Total_CoinsA\": 900}", File.ReadAllText(target));
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_says_so_exits_2_and_leaves_the_file_alone()
    {
        string file = Path.Combine(_dir, "progress-here");
        File.WriteAllText(file, "kept");

        (int code, string err) = Run("--headless", "--frames", "5", "--data-dir", file);

        Assert.Equal(2, code);
        Assert.StartsWith($"skyhop: cannot use the data folder {file}: ", err);
        Assert.Equal("kept", File.ReadAllText(file));
    }
}
