/*
 * Checks how the throttle lever's position becomes a rate on the "Vertical" axis, and how the
 * controller, engine damage and the help guide respond to it. Each test moves the lever through
 * HandleInput on its own rig.
 */
using Skyhop.Controls;
using Skyhop.Level;

namespace Skyhop.Tests.Controls;

public sealed class ThrottleLeverTests
{
    /// <summary>
    /// Two slopes meet at 0.1, the rest position: below it the rate is (lever - 0.1) * 10, above it
    /// (lever - 0.1) * 2, so 0.6 gives 1 and a full lever 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.05f, -0.5f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1f, 1.8f)]
    public void Lever_position_maps_to_a_throttle_rate(float lever, float expected)
    {
        using var rig = new ControlsRig();
        rig.Lever.HandleInput(lever);
        Assert.Equal(expected, rig.Axis("Vertical"), 6);
        // The keys put the lever where it asks for their rate.
        Assert.Equal(Math.Min(expected, 1f), InputAxisScrollbar.AxisValue(InputAxisScrollbar.PositionFor(expected)), 5);
    }

    [Fact]
    public void A_full_lever_winds_the_throttle_up_at_the_controllers_full_rate_only()
    {
        using var rig = new ControlsRig();
        float before = rig.Controller.Throttle;
        rig.Lever.HandleInput(1f);
        rig.Host.RunSeconds(1f);
        // 1.8 is clamped to 1: 0.3 per second, not 0.54.
        Assert.InRange(rig.Controller.Throttle - before, 0.29f, 0.31f);
    }

    [Fact]
    public void A_damaged_engine_makes_the_lever_ignore_everything()
    {
        // Starts from the rest position, so a full lever that still got through would show as 1.8
        // instead of 0.
        using var rig = new ControlsRig();
        rig.Lever.HandleInput(0.1f);
        rig.Lever.IsEngineDamaged = true;
        rig.Lever.HandleInput(1f);
        Assert.Equal(0f, rig.Axis("Vertical"), 6);
    }

    [Fact]
    public void Half_lever_ends_the_throttle_help_and_no_guide_is_no_error()
    {
        // No guide exists for the first call, which passes by not throwing. The count then shows
        // that 0.5 itself is inside the limit and 0.49 is not.
        using var rig = new ControlsRig();
        rig.Lever.HandleInput(0.5f);
        HelpManager guide = rig.Host.Scenes.Active.CreateObject("Help").AddComponent<HelpManager>();
        rig.Host.RunFrame();
        rig.Lever.HandleInput(0.49f);
        Assert.Equal(0, guide.ThrottleHelpCalls);
        rig.Lever.HandleInput(0.5f);
        Assert.Equal(1, guide.ThrottleHelpCalls);
    }
}
