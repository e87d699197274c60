/*
 * Drives the keyboard and gamepad through a headless host and checks what reaches the lever, the
 * virtual axes and buttons, the brakes and the aircraft. Each test builds its own panel rig, sets
 * raw input state, and runs frames so that the controls can pass it on; nothing is expected to
 * change until a frame has run. Held input is set and later cleared by hand, while taps go through
 * the rig. The wheel brake flag is static, so it is shared between rigs and not owned by one of
 * them.
 */
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Flight;

namespace Skyhop.Tests.Controls;

public sealed class DesktopControlsTests
{
    [Fact]
    public void W_and_S_move_the_lever_and_the_brakes_hold_it_down()
    {
        using var p = new PanelRig();
        var input = p.Rig.Host.Input;
        // Held, W pushes the lever to full rate up; let go, it springs back to hold the throttle where it got to.
        input.SetKey(Key.W, true);
        // A full second is more than the lever needs to settle: it rests at 0.6, which the axis
        // reads as 1, and does not travel on to the top of the bar.
        p.Rig.Host.RunSeconds(1f);
        Assert.Equal(0.6f, p.Bar.Value, 2);
        Assert.Equal(1f, p.Rig.Axis("Vertical"), 5);
        input.SetKey(Key.W, false);
        p.Rig.Host.RunFrame();
        Assert.Equal(InputAxisScrollbar.HoldPosition, p.Bar.Value, 5);
        Assert.Equal(0f, p.Rig.Axis("Vertical"), 5);
        float up = p.Rig.Controller.Throttle;
        Assert.True(up > 0.2f, $"throttle {up}");
        // With the lever at its hold position the axis is 0, so another second must leave the
        // throttle where it was.
        p.Rig.Host.RunSeconds(1f);
        Assert.Equal(up, p.Rig.Controller.Throttle, 4);
        // S winds it down as fast as W wound it up.
        input.SetKey(Key.S, true);
        // One frame is enough for S to bring the bar to 0, which the axis reads as -1; the second
        // that follows is for the throttle to wind down.
        p.Rig.Host.RunFrame();
        Assert.Equal(0f, p.Bar.Value, 5);
        Assert.Equal(-1f, p.Rig.Axis("Vertical"), 5);
        p.Rig.Host.RunSeconds(1f);
        input.SetKey(Key.S, false);
        p.Rig.Host.RunFrame();
        Assert.True(p.Rig.Controller.Throttle < 0.05f, $"throttle {p.Rig.Controller.Throttle}");

        p.Tap(Key.Space);
        Assert.True(p.Brakes.Is_Breaks);
        // W is held for as long as in the first step, so a lever still at 0 shows that the brakes
        // win over the key.
        p.Hold(Key.W, 1f);
        Assert.Equal(0f, p.Bar.Value);
        p.Tap(Key.Space);
        Assert.False(p.Brakes.Is_Breaks);
    }

    [Fact]
    public void A_and_D_hold_the_yaw_buttons_and_B_the_air_brakes()
    {
        using var p = new PanelRig();
        var registry = p.Rig.Host.VirtualInput;
        p.Rig.Host.Input.SetKey(Key.A, true);
        p.Rig.Host.Input.SetKey(Key.B, true);
        p.Rig.Host.RunFrames(3);
        Assert.Equal(-1f, registry.GetAxis("Horizontal"));
        Assert.True(registry.GetButton("Fire1"));
        // The virtual button is already down; the controller gets one more frame to take it over
        // before its air brakes are checked.
        p.Rig.Host.RunFrame();
        Assert.True(p.Rig.Controller.AirBrakes);

        p.Rig.Host.Input.SetKey(Key.A, false);
        p.Rig.Host.Input.SetKey(Key.B, false);
        p.Rig.Host.Input.SetKey(Key.D, true);
        // D and the right arrow are held together to show that they stay apart: D feeds both the
        // virtual yaw and the yaw axis, and the arrow feeds the roll axis.
        p.Rig.Host.Input.SetKey(Key.Right, true);
        p.Rig.Host.RunFrame();
        Assert.Equal(1f, registry.GetAxis("Horizontal"));
        Assert.Equal(1f, p.Rig.Host.Input.GetAxis(DesktopControls.YawAxis));
        Assert.Equal(1f, p.Rig.Host.Input.GetAxis(DesktopControls.RollAxis));
        Assert.False(registry.GetButton("Fire1"));
        p.Rig.Host.Input.SetKey(Key.D, false);
        p.Rig.Host.RunFrame();
        Assert.Equal(0f, registry.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void The_down_arrow_pitches_the_nose_up_unless_the_player_inverted_pitch(bool inverted, float mouseY)
    {
        using var p = new PanelRig();
        ControlOptions.SetInvertPitch(p.Rig.Host.Store, inverted);
        p.Rig.PassControlPoint();
        p.Rig.Host.Input.SetKey(Key.Down, true);
        // The tilt builds up over time, so the key is held until the axis has reached its full
        // value of 1 or -1.
        p.Rig.Host.RunSeconds(0.6f);
        Assert.Equal(mouseY, p.Rig.Axis("Mouse Y"));
        // The section-based aircraft's stick takes the same keys: nose up is positive there.
        Assert.Equal(-mouseY, p.Rig.Host.Input.GetAxis(DesktopControls.PitchAxis));
        // Passing the control point and flying must leave the stored choice as the player set it.
        Assert.Equal(inverted ? 1 : 0, p.Rig.Host.Store.GetInt(ControlOptions.InvertPitchKey));
    }

    [Fact]
    public void The_section_aircrafts_keys_reach_its_panel()
    {
        using var p = new PanelRig(sectionAircraft: true);
        p.Tap(Key.Space);
        Assert.True(p.Panel.Is_Breaks);
        Assert.True(WheelBrake.Is_BreakPressing);
        Assert.False(p.Brakes.Is_Breaks);

        // The gear button does nothing at ten feet or lower, so the aircraft is lifted well clear
        // of the ground first.
        p.Aircraft.Transform.Position = new System.Numerics.Vector3(0f, 100f, 0f);
        p.Tap(Key.G);
        Assert.True(p.Panel.Is_LandGears);
        Assert.False(p.Gear.IsGearDown);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_the_desktop_gets_a_virtual_tilt_sensor_and_only_one(bool phone, int sensors)
    {
        using var p = new PanelRig(phone);
        // A second set of desktop controls joins the running scene; it must find the sensor
        // already among the host's feeds and not add another, or the tilt would be fed twice.
        p.Rig.Host.Scenes.Active.CreateObject("MoreKeys").AddComponent<DesktopControls>();
        p.Rig.Host.RunFrame();
        int count = 0;
        foreach (var feed in p.Rig.Host.InputFeeds) if (feed is TiltSensor) count++;
        Assert.Equal(sensors, count);
    }

    [Fact]
    public void Controls_left_over_from_the_last_scene_are_skipped()
    {
        using var p = new PanelRig();
        p.Tap(Key.Space);
        Assert.True(p.Brakes.Is_Breaks);

        var host = p.Rig.Host;
        InputAxisScrollbar lever = null!;
        host.Scenes.Register("Next", scene =>
        {
            lever = scene.CreateObject("Lever").AddComponent<InputAxisScrollbar>();
            scene.CreateObject("Keys").AddComponent(new DesktopControls { Lever = lever });
        });
        // The scene is built during this call, which is what fills in the lever used below.
        host.Scenes.LoadNow("Next");
        host.RunFrame();
        // The old scene's brakes neither hold this lever down nor take the brake key.
        host.Input.SetKey(Key.W, true);
        host.RunSeconds(0.5f);
        Assert.True(lever.LeverPosition > 0.2f);
        host.Input.SetKey(Key.W, false);
        host.RunFrame();
        p.Tap(Key.Space);
        // The brakes were on before the scene changed, so if they had heard this tap they would
        // have toggled off.
        Assert.True(p.Brakes.Is_Breaks);
    }

    [Fact]
    public void A_gamepad_pulls_the_lever_with_the_triggers_yaws_with_the_right_stick_and_brakes()
    {
        using var p = new PanelRig();
        var input = p.Rig.Host.Input;
        input.GamepadConnected = true;
        // The right trigger fully pulled winds the throttle up at the full rate; the stick pushed left holds yaw left.
        input.SetPadAxis(GamepadAxis.RightTrigger, 1f);
        input.SetPadAxis(GamepadAxis.RightX, -1f);
        p.Rig.Host.RunSeconds(1f);
        Assert.Equal(0.6f, p.Bar.Value, 2);
        Assert.Equal(-1f, p.Rig.Host.VirtualInput.GetAxis("Horizontal"));
        input.SetPadAxis(GamepadAxis.RightTrigger, 0f);
        input.SetPadAxis(GamepadAxis.RightX, 0f);
        p.Rig.Host.RunFrame();
        Assert.Equal(InputAxisScrollbar.HoldPosition, p.Bar.Value, 5);
        // The left trigger half pulled winds it down at about half the rate (past its small dead zone).
        input.SetPadAxis(GamepadAxis.LeftTrigger, 0.525f);
        // Half the rate would read about -0.5, and the range leaves 0.1 either side for the dead
        // zone. With a dead zone of 0.05, for example, the pull counts as (0.525 - 0.05) / 0.95 =
        // 0.5.
        p.Rig.Host.RunSeconds(0.5f);
        Assert.InRange(p.Rig.Axis("Vertical"), -0.6f, -0.4f);
        input.SetPadAxis(GamepadAxis.LeftTrigger, 0f);
        p.Rig.Host.RunFrame();

        // The button is down for one frame and up for the next, so it counts as a single press and
        // toggles the brakes once.
        input.SetPadButton(GamepadButton.RightFaceLeft, true);
        p.Rig.Host.RunFrame();
        input.SetPadButton(GamepadButton.RightFaceLeft, false);
        p.Rig.Host.RunFrame();
        Assert.True(p.Brakes.Is_Breaks);
        Assert.Equal(0f, p.Rig.Host.VirtualInput.GetAxis("Horizontal"));
    }
}
