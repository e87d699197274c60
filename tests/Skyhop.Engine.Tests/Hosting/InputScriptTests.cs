/*
 * Checks the text format of input scripts and their playback into a host's input state. Parsing is
 * tested on its own, first with one script covering the event kinds and then with faulty lines
 * whose messages must point to the source. The last test attaches a parsed script to a host as an
 * input feed and steps frames to see when its events take effect.
 */
using System.Numerics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Every_event_kind_parses_and_comments_are_skipped()
    {
        InputScript script = InputScript.Parse("""
            # take-off
            0 key down Up
            0.5 pointer down 100 200   # lever
            1 pointer move 100 300
            1 pointer up 100 300
            2 tilt 0.1 -0.9 0.2
            2.5 axis Vertical 0.8
            3 button down Fire1
            3.5 button up Fire1
            4 key up up
            """, "t.txt");
        Assert.Equal(9, script.Events.Count);
        Assert.Equal(new ScriptEvent(0f, ScriptEventKind.KeyDown, Key.Up, Line: 2), script.Events[0]);
        Assert.Equal(new Vector3(0.1f, -0.9f, 0.2f), script.Events[4].Value);
        Assert.Equal("Vertical", script.Events[5].Name);
        // The script spells this key in lower case, so key names match regardless of case.
        Assert.Equal(Key.Up, script.Events[8].Key);
    }

    [Theory]
    [InlineData("1 key down Up\n0.5 key up Up", 2, "earlier than the line before")]
    [InlineData("x key down Up", 1, "time 'x' is not a number")]
    [InlineData("1 key sideways Up", 1, "expected down or up")]
    [InlineData("1 key down Hyperdrive", 1, "unknown key 'Hyperdrive'")]
    [InlineData("\n\n1 pointer down 10", 3, "T pointer down|move|up X Y")]
    [InlineData("1 wiggle", 1, "unknown event 'wiggle'")]
    [InlineData("1 axis Vertical much", 1, "value 'much' is not a number")]
    public void A_bad_line_names_the_file_the_line_and_the_fault(string text, int line, string fault)
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(text, "flight.txt"));
        Assert.StartsWith($"script flight.txt:{line}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Events_reach_the_input_state_at_their_time()
    {
        using var host = new GameHost(new HostOptions { FramesPerSecond = 10 });
        host.InputFeeds.Add(new ScriptPlayer(InputScript.Parse("0.5 key down W\n0.5 pointer down 640 360\n1 axis Vertical 0.25")));
        host.RunFrames(5);
        // Five frames at 10 a second do not yet deliver the event at 0.5; it arrives in the sixth.
        Assert.False(host.Input.IsKeyDown(Key.W));
        host.RunFrame();
        Assert.True(host.Input.WasKeyPressed(Key.W));
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(0).Phase);
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
        host.RunFrames(5);
        Assert.False(host.Input.WasKeyPressed(Key.W));
        // W is still held and would read 1, so the scripted axis value takes precedence over the
        // key.
        Assert.Equal(0.25f, host.Input.GetAxis("Vertical"));
    }
}
