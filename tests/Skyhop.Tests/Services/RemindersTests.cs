/*
 * Starts the game services on a temporary data folder under a clock the test sets, then checks
 * what reaches the desktop, the in-game card and the files. A test first puts files in the folder,
 * calls StartGame, and then runs frames, since assertions made straight after it rely on the
 * frames it has already run. Calling StartGame twice in one test stands for closing and reopening
 * the game, because both hosts read the same folder. Results are read from the fake notifier, from
 * the files, and from the static Current services, which a later start sets anew.
 */
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Services;

/// <summary>Reminders and analytics stay in the data folder: scheduled once per id, shown once when due, off when the settings say so.</summary>
public sealed class RemindersTests : GameTest
{
    /// <summary>
    /// Local time, while due times are handed over in UTC. Comparisons convert this value first,
    /// because DateTime subtraction ignores the Kind and would otherwise be off by the machine's
    /// time zone.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own folder,
    /// host list and clock.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("skyhop-reminders-").FullName;
    private readonly List<GameHost> _hosts = new();
    private ManualClockSource _clock = new(Start);

    protected override void TearDown()
    {
        // Hosts go before the folder, so that no file one of them holds open can block the delete.
        _hosts.ForEach(h => h.Dispose());
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Records the call before it answers, so Shown counts attempts, including those refused with
    /// takes set to false.
    /// </summary>
    private sealed class FakeDesktop(bool takes) : IDesktopNotifier
    {
        public List<(string Title, string Text)> Shown { get; } = new();

        public Task<bool> Show(string title, string text)
        {
            Shown.Add((title, text));
            return Task.FromResult(takes);
        }
    }

    /// <summary>A start of the game on the folder, with the clock at its time.</summary>
    private GameHost StartGame(IDesktopNotifier? desktop)
    {
        var host = new GameHost(new HostOptions { DataDirectory = _dir });
        _hosts.Add(host);
        // The clock goes in before the services start, because they work out due times from the
        // present moment while starting.
        GameTime.Source = _clock;
        GameServices.Start(host, _dir, TextWriter.Null, desktop);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Writes through a separate service on the same path, enabled whatever the settings say, and
    /// relies on Schedule saving the file by itself. Id 9 keeps clear of ids 1 and 2, which the
    /// game schedules on this channel. A negative offset makes the reminder overdue: -1 h gives
    /// 09:00 against a start at 10:00.
    /// </summary>
    private void ScheduleWhileClosed(string text, TimeSpan fromStart)
    {
        var earlier = new ReminderService(Path.Combine(_dir, ReminderService.FileName), enabled: true, new Skyhop.Engine.Diagnostics.Log());
        earlier.Schedule("channel_id", 9, "Skyhop", text, (Start + fromStart).ToUniversalTime());
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_shows_once_at_the_next_start()
    {
        ScheduleWhileClosed("Come back and fly!", TimeSpan.FromHours(-1));

        var desktop = new FakeDesktop(takes: true);
        StartGame(desktop);
        Assert.Equal([("Skyhop", "Come back and fly!")], desktop.Shown);

        // A fresh notifier with the clock unmoved: the reminder is still in the past, so an empty
        // list means the first start used it up.
        var again = new FakeDesktop(takes: true);
        StartGame(again);
        Assert.Empty(again.Shown);
    }

    [Fact]
    public void Where_the_desktop_takes_no_notifications_the_reminder_shows_on_the_games_own_card()
    {
        ScheduleWhileClosed("Come back and fly!", TimeSpan.FromHours(-1));

        GameHost refused = StartGame(new FakeDesktop(takes: false));
        Assert.Equal("Come back and fly!", ReminderToast.For(refused).Showing);

        // Scheduled again under the same id, with another text to tell the two starts apart.
        ScheduleWhileClosed("Still here?", TimeSpan.FromHours(-1));
        GameHost none = StartGame(desktop: null);
        ReminderToast toast = ReminderToast.For(none);
        Assert.Equal("Still here?", toast.Showing);
        // Half a second past the card's own time, so the check does not land on the frame where it
        // closes.
        none.RunSeconds(toast.ShowSeconds + 0.5f);
        Assert.Null(toast.Showing);
        // The first reminder went to the other host's card, so this one counts 1.
        Assert.Equal(1, toast.Shown);
    }

    [Fact]
    public void Each_start_replaces_its_reminders_and_the_next_day_one_shows_while_the_game_runs()
    {
        // The first start fills the file. If the second added to it instead of replacing, six
        // entries would be found below, not three.
        StartGame(new FakeDesktop(takes: true));
        var desktop = new FakeDesktop(takes: true);
        GameHost host = StartGame(desktop);

        // Two configured reminders (ids 1 and 2 on the channel) and one next-day reminder with its fixed id.
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, ReminderService.FileName)))!["reminders"]!.AsArray();
        Assert.Equal(
            [(testAdss.ReminderChannel, testAdss.ReminderId, 24.0), ("channel_id", 1, 48.0), ("channel_id", 2, 168.0)],
            file.Select(r => ((string)r!["channel"]!, (int)r["id"]!, ((DateTime)r["due"]! - Start.ToUniversalTime()).TotalHours)).OrderBy(r => r.Item3));
        // The text is one of several, so the test checks that it belongs to the list.
        Assert.Contains((string)file.Single(r => (int)r!["id"]! == testAdss.ReminderId && (string)r["channel"]! == testAdss.ReminderChannel)!["text"]!, GameServices.NextDayReminders);

        // 25 hours passes the 24 h reminder but not those at 48 h and 168 h, which leaves two
        // pending. The frames after it let the running game notice.
        _clock.Advance(TimeSpan.FromHours(25));
        host.RunSeconds(1.5f);

        string shown = Assert.Single(desktop.Shown).Text;
        Assert.Contains(shown, GameServices.NextDayReminders);
        Assert.Equal(2, ReminderService.Current.Pending.Count);
    }

    [Fact]
    public void With_reminders_and_analytics_off_nothing_is_scheduled_shown_or_written()
    {
        ScheduleWhileClosed("Come back and fly!", TimeSpan.FromHours(-1));
        // Both files must be there before the start. The overdue reminder gives the switched-off
        // service something it could wrongly show.
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), "{ \"services\": { \"reminders\": false, \"analytics\": false } }");

        var desktop = new FakeDesktop(takes: true);
        GameHost host = StartGame(desktop);
        host.RunSeconds(1f);

        Assert.Empty(desktop.Shown);
        Assert.Empty(ReminderService.Current.Pending);
        Assert.False(LocalAnalytics.Current.CollectionEnabled);
        Assert.False(File.Exists(Path.Combine(_dir, LocalAnalytics.FileName)));
    }

    [Fact]
    public void Analytics_switched_on_at_start_keep_their_events_in_the_data_folder()
    {
        GameHost host = StartGame(desktop: null);
        // The start's checks run in the background; each frame comes once they have answered, as a slow machine would see it.
        for (int i = 0; i < 5; i++)
        {
            // Without this wait the number of frames needed would depend on the machine. Work
            // still running after 10 s fails the test.
            Assert.True(BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(10)));
            host.RunFrame();
        }
        // Theme, level and country are set before the scene loads, because level_start reads them
        // at that moment.
        host.Store.SetInt("Selected_ThemeA", 2);
        host.Store.SetInt("Selected_LevelB", 7);
        Skyhop.Menu.SelectCountryManager.CountryIndex = 3;
        // An empty scene under the level's name is enough, since loading it is what logs
        // level_start.
        host.Scenes.Register(AnalyticsInit.LevelScene, _ => { });
        host.Scenes.LoadNow(AnalyticsInit.LevelScene);
        LocalAnalytics.Current.LogEvent("level_complete", ("country", "France"), ("level", "3"));

        // The file holds one JSON object per line, in the order logged, so line index 1 is
        // level_start.
        string[] lines = File.ReadAllLines(Path.Combine(_dir, LocalAnalytics.FileName));
        Assert.Equal(["app_start", "level_start", "level_complete"], lines.Select(l => (string)JsonNode.Parse(l)!["event"]!));
        // The country flown (not the saved theme, which was once logged there), its theme and level.
        JsonNode start = JsonNode.Parse(lines[1])!;
        Assert.Equal(("Italy", "2", "7"), ((string)start["country"]!, (string)start["theme"]!, (string)start["level"]!));
        // This country was passed in with the event itself, so it differs from the Italy that
        // index 3 gives above.
        Assert.Equal("France", (string)JsonNode.Parse(lines[2])!["country"]!);
        Assert.True(host.Scenes.Persistent.FindComponent<AnalyticsInit>()!.Done);
    }

    [Fact]
    public void Pipes_in_place_of_the_games_files_never_hold_the_start()
    {
        // There is no mkfifo on Windows, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // Opening a named pipe for writing normally blocks until a reader opens it, and nobody
        // reads here. A plain open at any of these paths would therefore hang the start.
        foreach (string name in new[] { LocalAnalytics.FileName, ReminderService.FileName + ".tmp", GameSettings.FileName + ".tmp" })
        {
            // Waiting for the tool to exit makes sure the pipe exists before the game starts.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, name));
            mkfifo.WaitForExit();
        }

        GameHost host = StartGame(desktop: null);
        host.RunFrames(5);

        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("Could not write analytics", StringComparison.Ordinal));
        // The blocked temporary file does not stop the save: the three reminders still reach the
        // real file.
        Assert.Equal(3, JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, ReminderService.FileName)))!["reminders"]!.AsArray().Count);
    }

    [Fact]
    public void A_damaged_reminder_file_is_moved_aside_and_the_game_goes_on()
    {
        // Valid JSON whose due value is no date, so parsing succeeds and reading the entry fails.
        File.WriteAllText(Path.Combine(_dir, ReminderService.FileName), "{ \"reminders\": [ { \"due\": \"yesterday\" } ] }");

        GameHost host = StartGame(new FakeDesktop(takes: true));

        Assert.Single(Directory.GetFiles(_dir, "reminders.json.damaged-*"));
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("could not be read", StringComparison.Ordinal));
        // The start schedules its usual three on a clean list after the damaged file is out of the
        // way.
        Assert.Equal(3, ReminderService.Current.Pending.Count);
    }
}
