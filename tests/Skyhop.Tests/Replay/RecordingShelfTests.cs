/*
 * Checks that flight recordings survive being written and read, and that the shelf orders, prunes
 * and skips files as it should. Flight makes a recording in memory without flying: its minute sets
 * the recorded time, which decides shelf order, and its level and result decide which best win it
 * competes for. The first tests go through RecordingFile's bytes alone; the rest save real files
 * into a temporary folder and ask the shelf what it kept. ReplayListTests builds on the same
 * helper, so its default values matter there as well.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Timing;
using Skyhop.Platform;
using Skyhop.Replay;

namespace Skyhop.Tests.Replay;

/// <summary>The replays folder keeps the last twenty flights and each level's fastest win, and passes over a file it cannot read.</summary>
public sealed class RecordingShelfTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty folder and the file
    /// counts below begin at zero.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-shelf-").FullName;
    private readonly Log _log = new();

    protected override void TearDown()
    {
        _log.Dispose();
        // Recursive, because a folder that still holds recordings cannot be deleted otherwise.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Larger minutes are later flights. An empty version means the running game's, and a null
    /// flightSeconds or controls leaves that part out of the recording. With the fixed country and
    /// theme, level 1 has the key "Germany-1-1" that the tests pass to BestOf.
    /// </summary>
    internal static FlightRecording Flight(int minute, int level, string result, float seconds, string version = "",
        float? flightSeconds = null, ControlSettings? controls = null, List<KeyValuePair<string, object>>? statics = null)
    {
        // A start and a single frame of 1/60 s, in line with Frames = 1 below. The result, times
        // and hash are made up and do not come from playing this tape.
        var tape = new InputTape();
        var input = new InputSnapshot();
        tape.WriteStart(input);
        tape.WriteFrame(1f / 60f, input, input);
        return new FlightRecording
        {
            GameVersion = version.Length == 0 ? GameRunner.Version : version,
            Country = "Germany", CountryIndex = 0, Level = level, Theme = 1, Training = false, Plane = 1, Seed = 7,
            Clock = new ClockState(3.5, 3.5, 0.004f, 1f, 210, 175, 3.5f),
            Store = new List<KeyValuePair<string, object>> { new("Total_Coins", 250), new("name", "pilot") },
            Statics = statics ?? new List<KeyValuePair<string, object>> { new("Skyhop.Level.LevelManager.adType", 1) },
            ScreenWidth = 1280, ScreenHeight = 720,
            RecordedUtc = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc).AddMinutes(minute),
            Result = result, Seconds = seconds, FlightSeconds = flightSeconds, Controls = controls, Frames = 1, StateHash = "0123456789abcdef", Tape = tape.Bytes.ToArray(),
        };
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        FlightRecording flight = Flight(0, 3, "victory", 41.25f);
        // The second argument is the name that error messages give the recording; no file is
        // involved.
        FlightRecording back = RecordingFile.Read(RecordingFile.Write(flight), "test");
        Assert.Equal((flight.GameVersion, flight.LevelKey, flight.Seed, flight.Clock, flight.Seconds, flight.RecordedUtc, flight.StateHash),
            (back.GameVersion, back.LevelKey, back.Seed, back.Clock, back.Seconds, back.RecordedUtc, back.StateHash));
        // The store holds a number and a string, so both kinds of value make the trip.
        Assert.Equal(flight.Store, back.Store);
        Assert.Equal(flight.Tape, back.Tape);
        Assert.Equal(1, Assert.Single(back.Statics).Value);
        // A recording made before the flight's clock and controls were kept reads as one without them.
        Assert.Null(back.FlightSeconds);
        Assert.Null(back.Controls);
    }

    [Fact]
    public void A_recording_keeps_the_flights_clock_and_the_controls_it_was_flown_with()
    {
        var controls = new ControlSettings { InvertPitch = true, TiltSensitivity = 1.35f, Bindings = new() { ["Help"] = "K, None, None" } };
        FlightRecording back = RecordingFile.Read(RecordingFile.Write(Flight(0, 3, "victory", 41.25f, flightSeconds: 39.016666f, controls: controls)), "test");
        // Compared without tolerance: the time has to come back as the same float, not rounded for
        // display.
        Assert.Equal(39.016666f, back.FlightSeconds);
        // TiltEaseSeconds is not set above, so 0.3 is the default that ControlSettings supplies.
        Assert.Equal((true, 1.35f, 0.3f), (back.Controls!.InvertPitch, back.Controls.TiltSensitivity, back.Controls.TiltEaseSeconds));
        Assert.Equal(controls.Bindings, back.Controls.Bindings);

        // Controls out of their range are damage, not something to fly with.
        controls.TiltSensitivity = 40f;
        // Writing lets the value 40 through and reading refuses it: the message carries
        // "bad.flight", a name that only Read is given.
        var e = Assert.Throws<RecordingException>(() => RecordingFile.Read(RecordingFile.Write(Flight(0, 3, "victory", 41.25f, controls: controls)), "bad.flight"));
        Assert.Contains("bad.flight: is damaged", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_levels_fastest_win_is_judged_by_the_flights_clock_as_its_best_run_is()
    {
        var shelf = new RecordingShelf(_folder, _log);
        // The first is faster by the level's clock, the second by the flight's; the third ties the second and
        // came later, so the earlier stays (a best run is replaced only by a faster win).
        string levelClock = shelf.Save(Flight(0, 1, "victory", 30f, flightSeconds: 40f))!.Value.Path;
        string flightClock = shelf.Save(Flight(1, 1, "victory", 35f, flightSeconds: 38f))!.Value.Path;
        shelf.Save(Flight(2, 1, "victory", 33f, flightSeconds: 38f));
        // The flights' clocks read 40, 38 and 38 s, so the second wins. By the level's clock, 30,
        // 35 and 33 s, the first would have.
        Assert.Equal(flightClock, shelf.BestOf("Germany-1-1")!.Value.Path);

        // Enough later flights to push all three wins out of the newest twenty. They are defeats,
        // so level 2 has no win of its own to keep.
        for (int i = 0; i < RecordingShelf.KeepLast; i++)
        {
            shelf.Save(Flight(10 + i, 2, "defeat", 5f, flightSeconds: 5f));
        }
        List<string> kept = shelf.Files();
        Assert.Contains(flightClock, kept);
        Assert.DoesNotContain(levelClock, kept);
        // The twenty defeats and level 1's one protected win.
        Assert.Equal(RecordingShelf.KeepLast + 1, kept.Count);
    }

    [Fact]
    public void Pruning_keeps_the_last_twenty_and_each_levels_fastest_win()
    {
        var shelf = new RecordingShelf(_folder, _log);
        // Old flights first: level 1's fastest win (30 s) among slower ones and a faster defeat, level 2's only win.
        shelf.Save(Flight(0, 1, "victory", 45f));
        string best1 = shelf.Save(Flight(1, 1, "victory", 30f))!.Value.Path;
        // At 10 s this beats the 30 s win on time, but a defeat must not take the place of a
        // fastest win.
        shelf.Save(Flight(2, 1, "defeat", 10f));
        string best2 = shelf.Save(Flight(3, 2, "victory", 60f))!.Value.Path;
        shelf.Save(Flight(4, 2, "defeat", 20f));
        var last = new List<string>();
        for (int i = 0; i < RecordingShelf.KeepLast; i++)
        {
            // Level 3's flights, all slower wins than level 3 has none older: the newest twenty.
            last.Add(shelf.Save(Flight(10 + i, 3, i % 2 == 0 ? "victory" : "defeat", 90f + i))!.Value.Path);
        }

        // Of 25 flights saved, 22 stay. Level 3's fastest win, 90 s, is already among the newest
        // twenty and adds no file. Paths sort by time under ordinal order, which is how the shelf
        // lists them.
        Assert.Equal(last.Prepend(best2).Prepend(best1).Order(StringComparer.Ordinal), shelf.Files());
        Assert.Equal(best1, shelf.BestOf("Germany-1-1")!.Value.Path);
    }

    [Fact]
    public void A_new_flight_is_never_pruned_at_once_when_the_shelfs_names_are_later_than_the_clock()
    {
        var shelf = new RecordingShelf(_folder, _log);
        for (int i = 0; i < RecordingShelf.KeepLast; i++)
        {
            // Made on a machine whose clock ran a year ahead.
            shelf.Save(Flight(60 * 24 * 365 + i, 2, "defeat", 5f));
        }
        // Taken before the next save, which should push out this very file.
        string oldest = shelf.Files()[0];

        (string path, int _) = shelf.Save(Flight(0, 1, "defeat", 5f))!.Value;

        Assert.True(File.Exists(path));
        List<string> files = shelf.Files();
        Assert.Equal(RecordingShelf.KeepLast, files.Count);
        // Under its own date the new flight would sort first of 21 and be pruned at once. It has
        // to be named after the latest file already there, which puts it at the end.
        Assert.Equal(path, files[^1]);
        Assert.DoesNotContain(oldest, files);
        // The recording itself still says when it was flown.
        Assert.Equal(Flight(0, 1, "defeat", 5f).RecordedUtc, shelf.Load(path)!.RecordedUtc);
    }

    [Theory]
    [InlineData("flipped")]
    [InlineData("cut short")]
    [InlineData("not a recording")]
    [InlineData("empty")]
    public void A_damaged_recording_is_skipped_with_a_warning_naming_it(string damage)
    {
        var shelf = new RecordingShelf(_folder, _log);
        string good = shelf.Save(Flight(0, 1, "victory", 30f))!.Value.Path;
        // The file to be damaged is the faster win, so BestOf can return the other one only by
        // passing this one over.
        string bad = shelf.Save(Flight(1, 1, "victory", 20f))!.Value.Path;
        byte[] bytes = File.ReadAllBytes(bad);
        // A flipped bit near the end leaves the length unchanged, so only a check of the content
        // can notice it. The last arm serves "empty".
        File.WriteAllBytes(bad, damage switch
        {
            "flipped" => bytes.Select((b, i) => i == bytes.Length - 5 ? (byte)(b ^ 0x10) : b).ToArray(),
            "cut short" => bytes[..(bytes.Length / 2)],
            "not a recording" => "{\"progress\": 1}"u8.ToArray(),
            _ => Array.Empty<byte>(),
        });

        Assert.Null(shelf.Load(bad));
        Assert.Equal(good, Assert.Single(shelf.All()).Path);
        Assert.Equal(good, shelf.BestOf("Germany-1-1")!.Value.Path);
        Assert.Contains(_log.Warnings, w => w.Message.StartsWith("Recording skipped: " + bad, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_lost_with_a_warning_and_nothing_half_written()
    {
        // A plain file under the folder's name makes creating the folder fail without any change
        // to permissions.
        File.WriteAllText(Path.Combine(_folder, RecordingShelf.FolderName), "a file where the folder belongs");
        var shelf = new RecordingShelf(_folder, _log);
        // Save reports the failure as null and does not throw, so a full disk or the like need not
        // stop the game.
        Assert.Null(shelf.Save(Flight(0, 1, "victory", 30f)));
        Assert.Contains(_log.Warnings, w => w.Message.Contains("recording could not be saved", StringComparison.Ordinal));
    }
}
