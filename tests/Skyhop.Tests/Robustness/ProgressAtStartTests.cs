using System.Text;
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Tests.Robustness;

/// <summary>What a run does with the data folder it finds: damaged progress, leftovers of killed runs, the last run's log, the quit time.</summary>
public sealed class ProgressAtStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-start-").FullName;
    private GameHost? _host;
    private Action<GameHost>? _addScenes;

    private string Progress => Path.Combine(_dir, "progress.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Err) Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = GameRunner.Run([.. args, "--data-dir", _dir], new StringWriter(), stderr, host =>
        {
            _host = host;
            _addScenes?.Invoke(host);
        });
        return (code, stderr.ToString());
    }

    [Theory]
    [InlineData("{\"Total_CoinsA\": 250, \"Name\": \"\\ud800\"}", "'Name'")]
    [InlineData("{\"Total_CoinsA\": 250, \"Bad\": 1099511627776}", "'Bad'")]
    [InlineData("{ not json", "could not be read")]
    public void Damaged_progress_starts_the_game_and_the_player_is_told_on_screen_and_on_stderr(string file, string said)
    {
        File.WriteAllText(Progress, file);

        (int code, string err) = Run("--headless", "--frames", "30");

        Assert.Equal(0, code);
        string aside = Assert.Single(Directory.GetFiles(_dir, "progress.json.damaged-*"));
        Assert.Equal(file, File.ReadAllText(aside));
        Assert.Contains(aside, err);
        Assert.Contains(said, err);
        ModalNotice notice = ModalNotice.For(_host!);
        Assert.True(notice.IsShowing);
        Assert.Equal(ProgressNotices.ReadTitle, notice.Title);
        Assert.Contains(aside, notice.Message);
        if (file.Contains("250"))
        {
            Assert.Equal(250, _host!.Store.GetInt("Total_CoinsA"));
        }
    }

    [Fact]
    public void The_notice_survives_the_scene_change_and_goes_on_Enter_or_OK()
    {
        File.WriteAllText(Progress, "{ not json");
        (int code, _) = Run("--headless", "--seconds", "3", "--scene", "Loading");
        Assert.Equal(0, code);
        GameHost host = _host!;
        Assert.Equal("Menu", host.Scenes.ActiveSceneName);
        ModalNotice notice = ModalNotice.For(host);
        Assert.True(notice.IsShowing);

        notice.Ok.Click();
        Assert.False(notice.IsShowing);
        notice.Show("One", "first");
        notice.Show("Two", "second");
        host.Input.SetKey(Skyhop.Engine.Input.Key.Enter, true);
        host.RunFrame();
        Assert.Equal("second", notice.Message);
        host.Input.SetKey(Skyhop.Engine.Input.Key.Enter, false);
        host.RunFrame();
        host.Input.SetKey(Skyhop.Engine.Input.Key.Escape, true);
        host.RunFrame();
        Assert.False(notice.IsShowing);
    }

    /// <summary>Breaks saving in its first frame: a folder where the save's temporary file goes.</summary>
    private sealed class SaveBreaker : Component
    {
        protected override void OnFrame()
        {
            if (Time.FrameCount == 1)
            {
                Directory.CreateDirectory(Store.FilePath + ".tmp");
                Store.SetInt("Total_CoinsA", 99);
            }
        }
    }

    [Fact]
    public void A_save_that_fails_in_play_is_told_with_its_reason()
    {
        _addScenes = host => host.Scenes.Register("Breaker", scene => scene.CreateObject("Breaker").AddComponent<SaveBreaker>());

        (int code, string err) = Run("--headless", "--frames", "10", "--scene", "Breaker");

        Assert.Equal(0, code);
        Assert.Contains($"Progress could not be saved to {Progress}", err);
        ModalNotice notice = ModalNotice.For(_host!);
        Assert.Equal(ProgressNotices.SaveTitle, notice.Title);
        Assert.Equal(99, _host!.Store.GetInt("Total_CoinsA"));
    }

    [Fact]
    public void A_folder_in_the_progress_files_place_is_told_and_left_alone()
    {
        Directory.CreateDirectory(Progress);
        (int code, string err) = Run("--headless", "--frames", "10");
        Assert.Equal(0, code);
        Assert.Contains("is a folder", err);
        Assert.Contains("is a folder", ModalNotice.For(_host!).Message);
        Assert.True(Directory.Exists(Progress));
    }

    [Fact]
    public void Leftovers_of_killed_runs_are_removed_at_start()
    {
        File.WriteAllText(Progress, "{\"Total_CoinsA\": 5}");
        File.WriteAllText(Progress + ".tmp", "{\"Total_Coi");
        File.WriteAllText(Path.Combine(_dir, ".write-check-12345"), "");
        File.WriteAllText(Path.Combine(_dir, ".write-check-999999"), "");
        string replays = Directory.CreateDirectory(Path.Combine(_dir, "replays")).FullName;
        File.WriteAllText(Path.Combine(replays, "20261201-100000-000-Germany-1-1.flight.tmp"), "half a flight");
        File.WriteAllText(Path.Combine(replays, "kept.flight"), "the player's own");

        (int code, string err) = Run("--headless", "--frames", "5");

        Assert.True(code == 0, err);
        Assert.Empty(Directory.GetFiles(_dir, ".write-check-*"));
        Assert.Equal([Path.Combine(replays, "kept.flight")], Directory.GetFiles(replays));
        Assert.False(File.Exists(Progress + ".tmp"));
        Assert.Equal(5, _host!.Store.GetInt("Total_CoinsA"));
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        File.WriteAllText(Progress, "{ not json");
        Assert.Equal(0, Run("--headless", "--frames", "5").Code);
        Assert.Equal(0, Run("--headless", "--frames", "5").Code);

        string previous = File.ReadAllText(Path.Combine(_dir, "skyhop.previous.log"), Encoding.UTF8);
        string current = File.ReadAllText(Path.Combine(_dir, "skyhop.log"), Encoding.UTF8);
        Assert.Contains("could not be read", previous);
        Assert.DoesNotContain("could not be read", current);
    }

    [Fact]
    public void A_clean_end_writes_the_quit_time_for_the_daily_bonus()
    {
        Assert.Equal(0, Run("--headless", "--frames", "5").Code);
        JsonNode saved = JsonNode.Parse(File.ReadAllText(Progress))!;
        Assert.True(EnergyTimeCode.TryDecode((string?)saved[MyGamePrefs.EnergyTime], out DateTime quit));
        Assert.InRange(quit, DateTime.Now.AddMinutes(-5), DateTime.Now.AddMinutes(1));
    }
}
