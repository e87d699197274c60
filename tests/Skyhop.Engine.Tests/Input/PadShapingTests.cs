using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Input;

public sealed class PadShapingTests
{
    [Theory]
    // Inside the round dead zone, whatever the direction: nothing.
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0f, -0.149f, 0f, 0f)]
    // Just past it: barely anything (no step at the edge).
    [InlineData(0.16f, 0f, 0.00129f, 0f)]
    // Half way along the rest of the travel reads travel^1.5.
    [InlineData(0.575f, 0f, 0.35355f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    // A diagonal keeps its direction; a worn stick past the rim reads full, no more.
    [InlineData(0.7071f, 0.7071f, 0.7071f, 0.7071f)]
    [InlineData(1.2f, 0f, 1f, 0f)]
    public void Sticks_have_a_round_dead_zone_the_travel_past_it_stretched_and_curved(float x, float y, float outX, float outY)
    {
        Vector2 shaped = PadShaping.Stick(new Vector2(x, y), deadZone: 0.15f, exponent: 1.5f);
        Assert.Equal(outX, shaped.X, 3);
        Assert.Equal(outY, shaped.Y, 3);
    }

    [Fact]
    public void Pad_controls_read_their_half_through_the_shaping_and_name_themselves_for_files()
    {
        var input = new InputState { GamepadConnected = true };
        input.SetPadAxis(GamepadAxis.LeftY, -1f);
        input.SetPadAxis(GamepadAxis.RightTrigger, 0.04f);
        Assert.Equal(1f, input.ReadPadRaw(PadInput.Negative(GamepadAxis.LeftY)));
        Assert.Equal(0f, input.ReadPadRaw(PadInput.Positive(GamepadAxis.LeftY)));
        Assert.Equal(0f, input.ReadPadRaw(PadInput.Positive(GamepadAxis.RightTrigger)));
        input.GamepadConnected = false;
        Assert.Equal(0f, input.ReadPadRaw(PadInput.Negative(GamepadAxis.LeftY)));

        foreach (PadInput pad in new[] { PadInput.None, PadInput.Of(GamepadButton.RightFaceDown), PadInput.Positive(GamepadAxis.RightTrigger), PadInput.Negative(GamepadAxis.LeftX) })
        {
            Assert.True(PadInput.TryParse(pad.Id, out PadInput back), pad.Id);
            Assert.Equal(pad, back);
        }
        Assert.False(PadInput.TryParse("Count", out _));
        Assert.False(PadInput.TryParse("7", out _));
        Assert.False(PadInput.TryParse("Elbow+", out _));
    }
}
