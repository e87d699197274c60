/*
 * Checks that PlayerInputWatch counts input written by the devices but not keys written by a later
 * feed, and that it can keep the player's presses from the game. The constructor installs the
 * watch, adds the Hands feed behind it and settles the pointer; the tests then write raw input as
 * a device would, run frames and read _seen, which the Seen callback raises. Hands must stay
 * behind the watch, or its keys would already be down when the watch looks.
 */
using System.Numerics;
using Skyhop.Demo;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Tests.Demo;

/// <summary>The watch that tells the player's input from the autopilot's, on a bare host.</summary>
public sealed class PlayerInputWatchTests : GameTest
{
    private readonly GameHost _host = new();
    private readonly PlayerInputWatch _watch;
    private readonly Hands _autopilot = new();
    private int _seen;

    public PlayerInputWatchTests()
    {
        _watch = PlayerInputWatch.Install(_host);
        _watch.Seen = () => _seen++;
        // After the watch, as the autopilot is.
        _host.InputFeeds.Add(_autopilot);
        _host.Input.SetPointerPosition(new Vector2(640f, 360f));
        _host.RunFrames(3);
        // Placing the pointer could itself count as movement, so three frames let it settle before
        // the counter starts from zero.
        _seen = 0;
    }

    protected override void TearDown() => _host.Dispose();

    /// <summary>
    /// The pointer starts at (640, 360): a shift of (30, -20), about 36 units long, counts, while
    /// (5, 4), about 6.4, does not.
    /// </summary>
    [Theory]
    [InlineData("key", true)]
    [InlineData("click", true)]
    [InlineData("wheel", true)]
    [InlineData("pad button", true)]
    [InlineData("stick", true)]
    [InlineData("mouse moved", true)]
    [InlineData("mouse nudged", false)]
    [InlineData("autopilot keys", false)]
    public void Only_the_players_own_input_counts(string input, bool counts)
    {
        InputState raw = _host.Input;
        switch (input)
        {
            case "key": raw.SetKey(Key.X, true); break;
            case "click": raw.SetPointerHeld(true); break;
            case "wheel": raw.ScrollDelta = 1f; break;
            case "pad button": raw.GamepadConnected = true; raw.SetPadButton(GamepadButton.RightFaceDown, true); break;
            case "stick": raw.GamepadConnected = true; raw.SetPadAxis(GamepadAxis.LeftX, 0.8f); break;
            case "mouse moved": raw.SetPointerPosition(new Vector2(640f + 30f, 360f - 20f)); break;
            case "mouse nudged": raw.SetPointerPosition(new Vector2(640f + 5f, 360f + 4f)); break;
            case "autopilot keys": _autopilot.Holding = Key.W; break;
        }
        _host.RunFrames(3);
        if (input == "autopilot keys")
        {
            Assert.True(_host.Input.IsKeyDown(Key.W));
            // W has reached the game by now; letting it go and running on checks that the release
            // is not counted either.
            _autopilot.Holding = null;
            _host.RunFrames(3);
        }
        Assert.Equal(counts, _seen > 0);
    }

    [Fact]
    public void A_swallowed_press_never_reaches_the_game_and_stays_taken_until_let_go()
    {
        _watch.Swallow = true;
        _autopilot.Holding = Key.W;
        for (int i = 0; i < 5; i++)
        {
            // A held key: the device writes it down every frame.
            _host.Input.SetKey(Key.Escape, true);
            _host.RunFrame();
            Assert.False(_host.Input.IsKeyDown(Key.Escape));
        }
        Assert.True(_host.Input.IsKeyDown(Key.W), "the autopilot's own key was taken");
        // Escape was written down in five frames but reported once, and W was not reported.
        Assert.Equal(1, _seen);

        // Still held when the demo is over: it stays taken, so the menu sees no press it never had.
        _watch.Swallow = false;
        _host.Input.SetKey(Key.Escape, true);
        _host.RunFrame();
        Assert.False(_host.Input.IsKeyDown(Key.Escape));

        _host.Input.SetKey(Key.Escape, false);
        _host.RunFrame();
        _host.Input.SetKey(Key.Escape, true);
        _host.RunFrame();
        Assert.True(_host.Input.WasKeyPressed(Key.Escape));
    }

    /// <summary>Stands for the autopilot: holds a key from its place after the watch.</summary>
    private sealed class Hands : IInputFeed
    {
        /// <summary>
        /// Key put down by the previous Feed, kept so it can be lifted when Holding changes: going
        /// from W to null releases W once and then writes nothing.
        /// </summary>
        private Key? _written;

        public Key? Holding { get; set; }

        public void Feed(GameHost host)
        {
            if (_written is Key old && old != Holding) host.Input.SetKey(old, false);
            if (Holding is Key key) host.Input.SetKey(key, true);
            _written = Holding;
        }
    }
}
