/*
 * Exercises the cockpit panels: lever, brakes, gear, throttle slider, rudder and smoke. Most tests
 * build a panel rig, call what a button or slider would call, and then check both the state behind
 * it and the picture the button shows. Button presses take effect at once, while the lever's
 * hold-down, the slider sampling and the rudder's spring need frames to run. The braking flags are
 * static, so they outlive a single rig and a test should set them itself before relying on them.
 */
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Menu;

namespace Skyhop.Tests.Controls;

public sealed class PanelTests
{
    [Fact]
    public void Dragging_the_lever_drives_the_throttle_axis()
    {
        using var p = new PanelRig();
        // Above the hold position the axis climbs by 2 for each unit of the bar: 0.1 gives 0, 0.6
        // gives 1 and 1 gives (1 - 0.1) x 2 = 1.8. Below it the slope is different, as the bar at
        // 0 gives -1.
        p.Bar.Value = 0.1f;
        Assert.Equal(0f, p.Rig.Axis("Vertical"), 6);
        p.Bar.Value = 1f;
        Assert.Equal(1.8f, p.Rig.Axis("Vertical"), 6);
    }

    [Fact]
    public void Brakes_hold_the_lever_down_and_a_second_press_releases_them()
    {
        using var p = new PanelRig();
        p.Lever.MoveLeverTo(1f);
        p.Rig.Host.RunSeconds(1f);
        float throttle = p.Rig.Controller.Throttle;
        Assert.True(throttle > 0.25f);

        p.Brakes.Call_Break();
        Assert.True(p.Brakes.Is_Breaks);
        Assert.True(WheelBreakNew.Is_BreakPressing);
        Assert.True(PanelRig.On.IsShownOn(p.BrakeButton));
        // The press only sets the brakes; the lever is pulled down when the next frame runs.
        p.Rig.Host.RunFrame();
        Assert.Equal(0f, p.Bar.Value);
        Assert.Equal(-1f, p.Rig.Axis("Vertical"), 6);

        // Pushing the lever up while braking does not stay.
        p.Bar.Value = 1f;
        p.Rig.Host.RunSeconds(1f);
        Assert.Equal(0f, p.Bar.Value);
        Assert.True(p.Rig.Controller.Throttle < throttle);

        p.Brakes.Call_Break();
        Assert.False(p.Brakes.Is_Breaks);
        Assert.False(WheelBreakNew.Is_BreakPressing);
        Assert.True(PanelRig.Off.IsShownOn(p.BrakeButton));
        Assert.True(p.Rig.Host.Log.Contains("Break Down"));
        Assert.True(p.Rig.Host.Log.Contains("Break Up"));
        // Releasing the brakes does not put the lever back, so the player has to push it up again,
        // and this time it stays.
        p.Bar.Value = 0.6f;
        p.Rig.Host.RunFrame();
        Assert.Equal(0.6f, p.Bar.Value, 6);
        Assert.Equal(1f, p.Rig.Axis("Vertical"), 5);
    }

    [Fact]
    public void A_damaged_engine_ignores_the_brakes_hold_down_too()
    {
        using var p = new PanelRig();
        p.Bar.Value = 0.6f;
        p.Lever.IsEngineDamaged = true;
        p.Brakes.Call_Break();
        p.Rig.Host.RunFrames(3);
        // The lever was at 0.6 when the engine was damaged, so an axis still at 1 shows that the
        // hold-down did not reach it.
        Assert.Equal(1f, p.Rig.Axis("Vertical"), 5);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 10 is still too low and 11 is the first
    /// altitude that works.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_gear_button_works_only_above_ten_feet(int altitude, bool toggles)
    {
        using var p = new PanelRig();
        p.Aircraft.AltitudeValue = altitude;
        p.Panel.Call_LandGears();
        Assert.Equal(toggles, p.Panel.Is_LandGears);
        Assert.Equal(toggles, PanelRig.On.IsShownOn(p.GearButton));
        // The panel's flag is true when the gear is up, the opposite of the gear's own state.
        Assert.Equal(!toggles, p.Gear.IsGearDown);
        if (toggles)
        {
            p.Panel.Call_LandGears();
            Assert.False(p.Panel.Is_LandGears);
            Assert.True(p.Gear.IsGearDown);
            Assert.True(PanelRig.Off.IsShownOn(p.GearButton));
        }
    }

    [Fact]
    public void After_remove_break_the_next_press_shows_off_and_only_the_one_after_shows_on()
    {
        using var p = new PanelRig();
        p.Panel.Call_Break();
        Assert.True(p.Panel.Is_Breaks);
        Assert.True(PanelRig.On.IsShownOn(p.BrakeButton));

        WheelBrake.myScript!.Apply_Break();
        // This frees the wheels and shows the button as off but leaves the panel's own flag set.
        // The next press therefore flips that flag from true to false and shows off again, and it
        // takes one more press to show on.
        p.Panel.Remove_Break();
        Assert.False(WheelBrake.Is_BreakPressing);
        Assert.True(p.Panel.Is_Breaks);
        Assert.True(PanelRig.Off.IsShownOn(p.BrakeButton));

        p.Panel.Call_Break();
        Assert.False(p.Panel.Is_Breaks);
        Assert.True(PanelRig.Off.IsShownOn(p.BrakeButton));
        p.Panel.Call_Break();
        Assert.True(PanelRig.On.IsShownOn(p.BrakeButton));
    }

    [Fact]
    public void The_brake_button_as_pressed_brakes_the_wheels_while_it_shows_on()
    {
        using var p = new PanelRig();
        p.Panel.Press_Break();
        Assert.True(WheelBrake.Is_BreakPressing);
        Assert.True(PanelRig.On.IsShownOn(p.BrakeButton));
        p.Panel.Press_Break();
        Assert.False(WheelBrake.Is_BreakPressing);
        Assert.True(PanelRig.Off.IsShownOn(p.BrakeButton));
    }

    [Fact]
    public void The_throttle_slider_is_sampled_only_once_the_level_has_started()
    {
        using var p = new PanelRig();
        // The panel's value is made different from the slider's, so that sampling too early would
        // be noticed.
        p.Panel.Value_Throttle = 0.3f;
        p.ThrottleSlider.Value = 0.8f;
        p.Rig.Host.RunFrame();
        Assert.Equal(0.3f, p.Panel.Value_Throttle);
        p.Level.Is_LevelStarted = true;
        p.Rig.Host.RunFrame();
        Assert.Equal(0.8f, p.Panel.Value_Throttle);
    }

    [Fact]
    public void A_released_rudder_springs_back_to_centre_in_equal_steps()
    {
        using var p = new PanelRig();
        // The slider rests at 1 and the rudder reads the slider minus 1, so 0 on the slider is
        // full deflection at -1 and the centre is 0.
        Assert.Equal(1f, p.RudderSlider.Value);
        p.RudderSlider.Value = 0f;
        p.Rig.Host.RunFrame();
        Assert.Equal(-1f, p.Rudder.RudderValue);

        p.Rudder.SliderUp();
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            p.Rig.Host.RunFrame();
            seen.Add(p.RudderSlider.Value);
        }
        // 0.25 s at 60 frames a second: 15 steps of 1/15.
        for (int i = 0; i < 15; i++)
        {
            Assert.Equal((i + 1) / 15f, seen[i], 3);
        }
        // After the fifteenth step the slider must stand at exactly 1, without overshooting or
        // creeping on.
        Assert.All(seen.Skip(15), v => Assert.Equal(1f, v));
        p.Rig.Host.RunFrame();
        Assert.Equal(0f, p.Rudder.RudderValue);
    }

    [Fact]
    public void The_end_of_the_rudder_spring_back_tells_a_fader_on_the_slider_that_its_fade_is_complete()
    {
        using var p = new PanelRig();
        SceneObject slider = p.RudderSlider.SceneObject;
        Image image = slider.GetComponent<Image>() ?? slider.AddComponent(new Image());
        image.Opacity = 1f;
        slider.AddComponent(new AlphaScript { AlphaValue = 0.3f });
        p.RudderSlider.Value = 0f;
        p.Rudder.SliderUp();

        // The spring takes 15 frames: after 10 the fade has not been reported and the image is
        // still opaque, and after 20 it has taken the fader's 0.3.
        p.Rig.Host.RunFrames(10);
        Assert.Equal(1f, image.Opacity);
        p.Rig.Host.RunFrames(10);
        Assert.Equal(0.3f, image.Opacity);
    }

    [Fact]
    public void Grabbing_the_rudder_again_stops_the_spring()
    {
        using var p = new PanelRig();
        p.RudderSlider.Value = 0f;
        p.Rudder.SliderUp();
        p.Rig.Host.RunFrames(3);
        p.Rudder.SliderDown();
        float held = p.RudderSlider.Value;
        // Thirty frames are twice the full length of the spring, so one still running would have
        // reached the centre by then.
        p.Rig.Host.RunFrames(30);
        Assert.Equal(held, p.RudderSlider.Value);
    }

    [Fact]
    public void Smoke_shows_and_hides_its_trail()
    {
        using var rig = new ControlsRig();
        var trail = rig.Host.Scenes.Active.CreateObject("Smoke");
        trail.SetActive(false);
        var smoke = rig.Plane.AddComponent(new SmokeCtrl { SmokeObj = trail });
        smoke.OnSmoke();
        Assert.True(trail.ActiveSelf);
        smoke.OffSmoke();
        Assert.False(trail.ActiveSelf);
        // The trail was just switched off, so the toggle must turn it on.
        smoke.ToggleSmoke();
        Assert.True(smoke.IsSmoking);
    }
}
