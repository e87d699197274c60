/*
 * Records a run of changing input to a tape, replays it in a second host and compares the two
 * frame by frame. During recording a feed sets the input, then a tap captures the result and
 * writes it with the frame's length. During replay the reader is advanced before each frame, and a
 * tap replaces the host's input with what was read. Both sides keep snapshots and press edges, so
 * values as well as transitions are compared. A second test cuts a tape short to check the error.
 */
using System.Numerics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Input;

/// <summary>
/// Input written to a tape frame by frame and put back with <see cref="InputState.Replace"/> reads exactly as it
/// did: held keys and their edges, pad, pointer, wheel, tilt and named axes and buttons, names first seen late.
/// </summary>
public sealed class InputTapeTests
{
    /// <summary>Input that changes in every way a player's does, differently each frame.</summary>
    private sealed class Fidget : IInputFeed
    {
        public void Feed(GameHost host)
        {
            long f = host.Clock.FrameCount;
            InputState input = host.Input;
            // The controls repeat with different periods, such as 7, 11, 5 and 13 frames, so their
            // changes fall together in many combinations.
            input.SetKey(Key.W, f % 7 < 3);
            input.SetKey(Key.Space, f % 11 == 0);
            input.GamepadConnected = f > 20;
            input.SetPadAxis(GamepadAxis.LeftX, MathF.Sin(f * 0.3f));
            input.SetPadButton(GamepadButton.RightFaceDown, f % 5 == 0);
            input.SetPointer(new Vector2(f * 3.25f, 700f - f), f % 13 < 4);
            input.ScrollDelta = f % 17 == 0 ? 1f : 0f;
            input.Acceleration = new Vector3(MathF.Cos(f * 0.1f), -1f, f * 1e-3f);
            // Null means no override, so this name first appears after frame 50 and the tape has
            // to cope with a name it has not met before.
            input.SetAxisOverride("Late", f > 50 ? f * 0.01f : null);
            input.SetButtonOverride("Fire1", f > 80 ? f % 3 == 0 : null);
        }
    }

    private sealed class Recorder : IInputTap
    {
        public readonly InputTape Tape = new(16);
        public readonly List<InputSnapshot> Seen = new();
        private readonly InputSnapshot _before = new();

        public void AfterInput(GameHost host)
        {
            // A fresh snapshot per frame, because Seen keeps the reference; reusing one object
            // would make all the entries show the last frame.
            var now = new InputSnapshot();
            host.Input.Capture(now);
            if (Seen.Count == 0 && Tape.Length == 0)
            {
                // The start state must be written once, ahead of the first frame.
                Tape.WriteStart(_before);
            }
            Tape.WriteFrame(host.Clock.UnscaledFrameTime, now, _before);
            // Copies the contents so that the next frame is written against this one.
            now.CopyTo(_before);
            Seen.Add(now);
        }
    }

    private sealed class Player(InputTape.Reader reader) : IInputTap
    {
        public readonly List<InputSnapshot> Seen = new();
        public readonly List<(bool, bool, bool)> Edges = new();

        public void AfterInput(GameHost host)
        {
            // The previous state goes in along with the current one, because press edges come from
            // the difference between them.
            host.Input.Replace(reader.Now, reader.Before, [], []);
            var now = new InputSnapshot();
            host.Input.Capture(now);
            Seen.Add(now);
            Edges.Add((host.Input.WasKeyPressed(Key.W), host.Input.GetButtonDown("Fire1"), host.Input.PointerPressed));
        }
    }

    [Fact]
    public void A_taped_run_puts_back_every_frames_input_and_its_edges()
    {
        var recorder = new Recorder();
        var edges = new List<(bool, bool, bool)>();
        using var host = new GameHost();
        host.InputFeeds.Add(new Fidget());
        host.InputTaps.Add(recorder);
        var lengths = new[] { 1f / 60f, 0.0125f, 1f / 60f, 0.033f };
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(lengths[i % lengths.Length]);
            edges.Add((host.Input.WasKeyPressed(Key.W), host.Input.GetButtonDown("Fire1"), host.Input.PointerPressed));
        }
        // Growing from a tiny buffer loses nothing.
        var reader = new InputTape.Reader(recorder.Tape.Bytes.ToArray());
        var player = new Player(reader);
        using var again = new GameHost();
        again.InputTaps.Add(player);
        var played = new List<float>();
        // Next loads the frame that the tap will read during RunFrame, so it has to come first; it
        // also returns the recorded length to run with.
        while (reader.Next(out float seconds))
        {
            played.Add(seconds);
            again.RunFrame(seconds);
        }

        // Exact equality: the tape must return the frame lengths unrounded.
        Assert.Equal(Enumerable.Range(0, 120).Select(i => lengths[i % lengths.Length]), played);
        Assert.Equal(edges, player.Edges);
        // Guards against an empty success, since two lists without a single press would also be
        // equal.
        Assert.True(edges.Any(e => e.Item1) && edges.Any(e => e.Item2) && edges.Any(e => e.Item3), "the run pressed too little to show");
        for (int i = 0; i < 120; i++)
        {
            InputSnapshot a = recorder.Seen[i], b = player.Seen[i];
            Assert.Equal(a.Keys, b.Keys);
            Assert.Equal(a.PadButtons, b.PadButtons);
            Assert.Equal(a.ShapedAxes, b.ShapedAxes);
            Assert.Equal((a.GamepadConnected, a.PointerPosition, a.PointerHeld, a.ScrollDelta, a.Acceleration),
                (b.GamepadConnected, b.PointerPosition, b.PointerHeld, b.ScrollDelta, b.Acceleration));
            // The replay may hold names the recording did not have in that frame, so only the
            // recorded ones are compared; sorting removes any dependence on dictionary order.
            Assert.Equal(a.Axes.OrderBy(x => x.Key), b.Axes.Where(x => a.Axes.ContainsKey(x.Key)).OrderBy(x => x.Key));
            Assert.Equal(a.Buttons.OrderBy(x => x.Key), b.Buttons.Where(x => a.Buttons.ContainsKey(x.Key)).OrderBy(x => x.Key));
        }
    }

    [Fact]
    public void A_tape_cut_short_says_where_it_breaks()
    {
        var tape = new InputTape();
        var input = new InputSnapshot();
        tape.WriteStart(input);
        input.Keys[(int)Key.A] = true;
        input.Axes["Vertical"] = 0.5f;
        tape.WriteFrame(0.02f, input, new InputSnapshot());
        // Dropping the last three bytes leaves the start state whole and breaks the only frame, so
        // the reader can be built and the fault shows at Next.
        byte[] cut = tape.Bytes[..^3].ToArray();
        var reader = new InputTape.Reader(cut);
        var e = Assert.Throws<InputTapeException>(() => reader.Next(out _));
        Assert.Contains("ends in the middle of a frame", e.Message);
    }
}
