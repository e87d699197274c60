/*
 * Checks that a flight recording that cannot be played is turned down before it affects the game.
 * Recordings are built in memory by RecordingShelfTests.Flight, then spoiled by another version, a
 * flipped byte, a forged static or a null binding. They reach the game by three routes:
 * Replays.Watch, which returns a notice; GameRunner.Run with --replay, which prints and returns
 * exit code 2; and RecordingFile.Read, which throws. The last test guards the list of statics that
 * a recording may carry.
 */
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Replay;

namespace Skyhop.Tests.Replay;

/// <summary>A recording another version made, or one that is damaged, is refused with a message and nothing plays.</summary>
public sealed class ReplayRefusalTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-refuse-").FullName;

    /// <summary>
    /// The delete is recursive because a run may leave its own data folder in here beside the
    /// recording.
    /// </summary>
    protected override void TearDown() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Another_versions_replay_says_so_naming_both_versions_and_is_not_played()
    {
        using var host = new GameHost(new HostOptions());
        Replays.Attach(host, null);
        string? notice = Replays.Watch(host, RecordingShelfTests.Flight(0, 1, "victory", 30f, version: "0.0.1"), "old.flight");
        Assert.Equal($"This replay was recorded by Skyhop 0.0.1; this is Skyhop {GameRunner.Version}, which cannot play it.", notice);
        // The notice alone does not prove the refusal, so the replay state is checked too: no
        // watching has begun and no recording is held.
        Assert.False(Replays.Watching);
        Assert.Null(Replays.Current);
    }

    [Theory]
    [InlineData("old version", "was recorded by Skyhop 0.0.1; this is Skyhop")]
    [InlineData("damaged", "is damaged")]
    [InlineData("missing", "cannot read the recording")]
    [InlineData("with a level", "--replay plays the level it recorded")]
    public void The_command_line_refuses_a_recording_it_cannot_play(string what, string message)
    {
        string file = Path.Combine(_folder, "flight" + RecordingFile.Extension);
        byte[] bytes = RecordingFile.Write(RecordingShelfTests.Flight(0, 1, "victory", 30f, version: what == "old version" ? "0.0.1" : ""));
        if (what == "damaged")
        {
            // XOR with 0xFF turns over all eight bits, so the byte is sure to differ from the one
            // written, while the file keeps its length.
            bytes[^3] ^= 0xFF;
        }
        // In the missing case the folder exists but the path leads to no file.
        if (what != "missing")
        {
            File.WriteAllBytes(file, bytes);
        }
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"), "--replay", file };
        if (what == "with a level")
        {
            args.AddRange(["--level", "Germany:1"]);
        }
        // One writer takes both output streams, so the message is found whichever stream carries
        // it.
        var output = new StringWriter();
        Assert.Equal(2, GameRunner.Run(args.ToArray(), output, output));
        Assert.Contains(message, output.ToString());
    }

    /// <summary>
    /// Each row is a static's name and the value forged for it. The value column is object so that
    /// doubles, integers and strings can share one table.
    /// </summary>
    public static TheoryData<string, object> ForgedStatics => new()
    {
        { "Skyhop.Level.LevelManager.checkPointScore", 1e300 },
        { "Skyhop.Level.LevelManager.checkPointScore", -1 },
        { "Skyhop.Level.LevelManager.TotalRings", "abc" },
        { "Skyhop.Level.LevelManager.Lfailed", "maybe" },
        { "Skyhop.Level.LevelManager.Lfailed", 1 },
        { "Skyhop.Level.MidStationHandler.NextStation", new string('x', 5000) },
        { "Skyhop.Progress.StartCountryManger.StoredIndex", 3 },
        { "Skyhop.Platform.GameSettings._current", "x" },
    };

    [Theory]
    [MemberData(nameof(ForgedStatics))]
    public void A_recording_that_sets_a_static_the_flight_does_not_start_from_or_out_of_range_is_refused_in_one_line(string name, object value)
    {
        // The forged entry comes second, after adType, and the message must name the forged one. A
        // refusal that merely blamed the first static would fail the test.
        FlightRecording forged = RecordingShelfTests.Flight(0, 1, "victory", 30f,
            statics: [new("Skyhop.Level.LevelManager.adType", 1), new(name, value)]);
        string file = Path.Combine(_folder, "forged" + RecordingFile.Extension);
        File.WriteAllBytes(file, RecordingFile.Write(forged));

        var output = new StringWriter();
        int code = GameRunner.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"), "--replay", file], output, output);

        Assert.Equal(2, code);
        // Blank pieces are dropped and exactly one line must remain, so a stack trace or a second
        // message fails here.
        string said = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(file, said);
        Assert.Contains($"static '{name}'", said);
        // For the two checkPointScore rows this shows that the value was not set before the
        // recording was refused.
        Assert.Equal(0, Skyhop.Level.LevelManager.checkPointScore);
    }

    [Fact]
    public void A_recording_whose_controls_hold_a_null_binding_is_refused()
    {
        // The null! only quiets the compiler: a real null goes into the bytes. Writing them
        // succeeds, and it is the read that must refuse.
        var controls = new Skyhop.Platform.ControlSettings { Bindings = new() { ["Gear"] = null! } };
        byte[] bytes = RecordingFile.Write(RecordingShelfTests.Flight(0, 1, "victory", 30f, controls: controls));
        var e = Assert.Throws<RecordingException>(() => RecordingFile.Read(bytes, "null.flight"));
        Assert.Contains("not text", e.Message);
    }

    /// <summary>
    /// Each key that CaptureFlightState returns is looked up in FlightStartChoices. The key is also
    /// the assertion's message, so a failure names the static that is absent from the list.
    /// </summary>
    [Fact]
    public void Every_static_a_flight_starts_from_is_on_the_recordings_list()
    {
        // A new static of the level, flight, view or transfer code must join the list, or its replays would start
        // from whatever the last flight left.
        Assert.All(GameStatics.CaptureFlightState(), kv => Assert.True(FlightStartChoices.Has(kv.Key), kv.Key));
    }
}
