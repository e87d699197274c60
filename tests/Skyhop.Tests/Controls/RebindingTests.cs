/*
 * Checks how control bindings are changed and then put to use. A rebind that takes a key or pad
 * control from another action has to report that action and leave no key on two of them, and
 * resets have to restore one action or the whole set. The action table is checked as well, since
 * its order and its conflict-free defaults are what rebinding starts from. The last test carries
 * changed bindings through Apply into the engine's axes and buttons and the tilt sensor.
 */
using Skyhop.Controls;
using Skyhop.Engine.Input;

namespace Skyhop.Tests.Controls;

public sealed class RebindingTests : GameTest
{
    /// <summary>
    /// Each row gives the action, the slot and the new key, then the other action expected in
    /// SwappedWith (null when none is involved), then the First and Second keys the rebound action
    /// must end with. In the second row LeverUp keeps W, gains S and so ends as (W, S).
    /// </summary>
    public static TheoryData<ControlAction, BindingSlot, Key, ControlAction?, Key, Key> KeyCases => new()
    {
        // A key another action has: the two trade, the other action gets the key replaced.
        { ControlAction.TiltForward, BindingSlot.FirstKey, Key.W, ControlAction.LeverUp, Key.W, Key.None },
        // Into an empty second slot: the other action is left without that key.
        { ControlAction.LeverUp, BindingSlot.SecondKey, Key.S, ControlAction.LeverDown, Key.W, Key.S },
        // The action's own other key: its two slots trade, nobody else is touched.
        { ControlAction.Pause, BindingSlot.FirstKey, Key.Escape, null, Key.Escape, Key.P },
        // A free key: nothing to swap.
        { ControlAction.Smoke, BindingSlot.SecondKey, Key.K, null, Key.H, Key.K },
        // Clearing a slot.
        { ControlAction.Pause, BindingSlot.SecondKey, Key.None, null, Key.P, Key.None },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_held_by_another_action_is_swapped_so_no_key_has_two_actions(
        ControlAction action, BindingSlot slot, Key key, ControlAction? swapped, Key first, Key second)
    {
        var bindings = new ControlBindings();
        // Read ahead of the rebind, because the check on the other action needs the key this slot
        // held until then.
        ActionBinding before = bindings[action];

        RebindResult result = bindings.Rebind(action, slot, key);

        Assert.Equal(swapped, result.SwappedWith);
        Assert.Equal((first, second), (bindings[action].First, bindings[action].Second));
        if (swapped is ControlAction holder)
        {
            Assert.False(bindings[holder].Uses(key));
            Key replaced = before.KeyIn(slot);
            // An empty slot has nothing to give in return, so the holder only loses its key, as
            // LeverDown loses S. Otherwise the replaced key must turn up in one of the holder's
            // slots.
            Assert.True(replaced == Key.None || bindings[holder].Uses(replaced), $"{holder} did not get {replaced}");
            Assert.Contains(ControlActions.Of(holder).Label, result.Message);
        }
        // No key is left on two actions.
        var seen = new Dictionary<Key, ControlAction>();
        foreach (ControlActions.Info info in ControlActions.All)
        {
            foreach (Key k in new[] { bindings[info.Action].First, bindings[info.Action].Second })
            {
                // Several slots may be empty at once, so None is left out; a real key met a second
                // time makes TryAdd return false.
                if (k != Key.None)
                {
                    Assert.True(seen.TryAdd(k, info.Action), $"{k} on {seen.GetValueOrDefault(k)} and {info.Action}");
                }
            }
        }
    }

    [Fact]
    public void A_pad_control_swaps_the_same_way_and_reset_puts_back_one_action_or_all()
    {
        var bindings = new ControlBindings();
        // Gear starts on Y and AirBrakes on B, so asking for B on Gear has to leave Y on
        // AirBrakes.
        RebindResult result = bindings.Rebind(ControlAction.Gear, PadInput.Of(GamepadButton.RightFaceRight));
        Assert.Equal(ControlAction.AirBrakes, result.SwappedWith);
        Assert.Equal(PadInput.Of(GamepadButton.RightFaceRight), bindings[ControlAction.Gear].Pad);
        Assert.Equal(PadInput.Of(GamepadButton.RightFaceUp), bindings[ControlAction.AirBrakes].Pad);
        Assert.Equal("B was on air brakes (hold): swapped, it now has Y.", result.Message);

        bindings.Rebind(ControlAction.Smoke, BindingSlot.FirstKey, Key.K);
        // Resetting Gear must not bring AirBrakes back to its default too, although the swap
        // changed both.
        bindings.Reset(ControlAction.Gear);
        Assert.True(bindings.IsDefault(ControlAction.Gear));
        Assert.False(bindings.IsDefault(ControlAction.AirBrakes));
        Assert.False(bindings.IsDefault(ControlAction.Smoke));
        int version = bindings.Version;
        bindings.ResetAll();
        // Only growth of the version is required, not a step of exactly one.
        Assert.True(version < bindings.Version);
        Assert.All(ControlActions.All, info => Assert.True(bindings.IsDefault(info.Action), info.Action.ToString()));
    }

    [Fact]
    public void The_table_lists_every_action_in_order_and_its_defaults_share_no_key_or_pad_control()
    {
        Assert.Equal(Enum.GetValues<ControlAction>().Length, ControlActions.Count);
        for (int i = 0; i < ControlActions.Count; i++)
        {
            // The enum value doubles as the index into the table, so an entry added out of order,
            // or a gap in the enum's numbers, fails here.
            Assert.Equal((ControlAction)i, ControlActions.All[i].Action);
        }
        var keys = ControlActions.All.SelectMany(i => new[] { i.Default.First, i.Default.Second }).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pads = ControlActions.All.Select(i => i.Default.Pad).Where(p => !p.IsNone).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }

    [Fact]
    public void Applied_bindings_move_the_tilt_the_lever_and_the_buttons_to_the_new_keys()
    {
        var bindings = new ControlBindings();
        // W belongs to LeverUp, so this is a swap: LeverUp receives Up, which is why the lever's
        // positive side is expected to hold Up below.
        bindings.Rebind(ControlAction.TiltForward, BindingSlot.FirstKey, Key.W);
        bindings.Rebind(ControlAction.Gear, BindingSlot.SecondKey, Key.K);
        var engine = InputBindings.Defaults();
        var tilt = new TiltSensor();
        bindings.Apply(engine, tilt, invertPitch: false);

        Assert.Equal(new[] { Key.W }, tilt.ForwardKeys);
        AxisBinding lever = engine.Axes.Single(a => a.Name == DesktopControls.LeverAxis);
        Assert.Equal(new[] { Key.Up }, lever.Positive);
        Assert.Equal(new[] { PadInput.Positive(GamepadAxis.RightTrigger) }, lever.PadPositive);
        ButtonBinding gear = engine.Buttons.Single(b => b.Name == DesktopControls.GearButton);
        Assert.Equal(new[] { Key.G, Key.K }, gear.Keys);
        // The triggers are the lever's, so the zoom has none; each name is bound once.
        Assert.Equal(-1, engine.Axes.Single(a => a.Name == DesktopControls.ZoomAxis).PadAxis);
        // Applying a second time to the same engine has to replace the earlier bindings; if it
        // added to them, the gear button would be found twice.
        bindings.Apply(engine, tilt, invertPitch: true);
        Assert.Single(engine.Buttons, b => b.Name == DesktopControls.GearButton);
        Assert.Equal(new[] { Key.W }, engine.Axes.Single(a => a.Name == DesktopControls.PitchAxis).Positive);
    }
}
