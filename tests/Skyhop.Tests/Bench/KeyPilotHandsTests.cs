using Skyhop.Bench.Keys;
using Skyhop.Engine;
using Skyhop.Engine.Input;

namespace Skyhop.Tests.Bench;

/// <summary>
/// The keyboard pilot's hands keep a person's limits whatever the pilot asks of them: at most three presses in any
/// second, every press held at least 120 ms, and what is pressed reaches the game's keys.
/// </summary>
public sealed class KeyPilotHandsTests
{
    private static readonly Key[] Keys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.W };

    /// <summary>Frames of 1/60 s in which a frantic pilot changes its mind about random keys every so many frames.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(12, 3)]
    [InlineData(40, 4)]
    public void Limits_hold_whatever_the_pilot_wants(int framesBetweenWishes, int seed)
    {
        using var host = new GameHost();
        var random = new Random(seed);
        var hands = new Hands(new Random(seed + 100));
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            float now = frame / 60f;
            if (frame % framesBetweenWishes == 0)
            {
                Key key = Keys[random.Next(Keys.Length)];
                switch (random.Next(3))
                {
                    case 0: hands.Hold(key, true); break;
                    case 1: hands.Hold(key, false); break;
                    default: hands.HoldFor(key, (float)random.NextDouble() * 0.3f); break;
                }
            }
            hands.Act(host, now);
            foreach (Key key in Keys)
            {
                Assert.Equal(hands.IsDown(key), host.Input.IsKeyHeldRaw(key));
            }
        }
        hands.LetGoAll(host, 60f);

        Assert.Null(Hands.Broken(hands.Presses));
        Assert.InRange(hands.Presses.Count, 30, 3 * 60);
        Assert.All(hands.Presses, p => Assert.True(p.Up - p.Down >= Hands.MinHoldSeconds - 1e-4f, $"{p.Key} held {p.Up - p.Down:0.000} s"));
        Assert.All(Keys, k => Assert.False(host.Input.IsKeyHeldRaw(k)));
    }

    [Fact]
    public void The_check_finds_a_fourth_press_in_a_second_and_a_short_hold()
    {
        var quick = new[] { new Hands.Press(Key.Up, 0f, 0.13f), new Hands.Press(Key.Down, 0.2f, 0.33f), new Hands.Press(Key.Left, 0.4f, 0.6f), new Hands.Press(Key.Right, 0.9f, 1.1f) };
        Assert.Contains("4 presses", Hands.Broken(quick));
        Assert.Contains("held 80 ms", Hands.Broken(new[] { new Hands.Press(Key.Up, 1f, 1.08f) }));
        Assert.Null(Hands.Broken(quick[..3]));
    }
}
