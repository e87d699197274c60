/*
 * Checks two ways a recording is turned down: Replays.Watch returns a message to its caller, and
 * GameRunner.Run prints one and returns exit code 2. The command-line cases start from the same
 * made-up recording and change one thing, then look for part of the message.
 */
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Replay;

namespace Skyhop.Tests.Replay;

/// <summary>A recording another version made, or one that is damaged, is refused with a message and nothing plays.</summary>
public sealed class ReplayRefusalTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skyhop-refuse-").FullName;

    protected override void TearDown() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Another_versions_replay_says_so_naming_both_versions_and_is_not_played()
    {
        using var host = new GameHost(new HostOptions());
        Replays.Attach(host, null);
        // Null would mean the replay had started, so the text itself is the refusal.
        string? notice = Replays.Watch(host, RecordingShelfTests.Flight(0, 1, "victory", 30f, version: "0.0.1"), "old.flight");
        Assert.Equal($"This replay was recorded by Skyhop 0.0.1; this is Skyhop {GameRunner.Version}, which cannot play it.", notice);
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
            // Flips the eight bits of the third byte from the end: the file keeps its length but
            // no longer holds what was written.
            bytes[^3] ^= 0xFF;
        }
        // For the missing case the path is passed on with no file behind it.
        if (what != "missing")
        {
            File.WriteAllBytes(file, bytes);
        }
        var args = new List<string> { "--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"), "--replay", file };
        if (what == "with a level")
        {
            args.AddRange(["--level", "Germany:1"]);
        }
        var output = new StringWriter();
        // Output and errors share one writer, so the message is found in whichever it was printed.
        Assert.Equal(2, GameRunner.Run(args.ToArray(), output, output));
        Assert.Contains(message, output.ToString());
    }
}
