/*
 * Drives the pause, controls and settings screens over a running ScriptedAirfield, through keys, a
 * FakePad or direct clicks on page parts. Input set on the host takes effect only as frames run,
 * so each step sets a state, runs frames and then checks. Results are read from the pages and from
 * what they act on: bindings, tilt, clock, audio and settings. Pausing sets the clock's TimeScale
 * to 0, yet the screens go on answering while host frames run.
 */
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Scenes;
using Skyhop.Tests.Airfield;

namespace Skyhop.Tests.Controls;

/// <summary>The controls page, the pause and the pad over the Airfield's flight, as a player drives them.</summary>
public sealed class ControlsPageTests : GameTest
{
    /// <summary>
    /// Holds the key for two frames and leaves it up for two, so both press and release are seen
    /// before the caller checks, and the same key can be tapped again.
    /// </summary>
    private static void Tap(ScriptedAirfield field, Key key)
    {
        field.Host.Input.SetKey(key, true);
        field.Host.RunFrames(2);
        field.Host.Input.SetKey(key, false);
        field.Host.RunFrames(2);
    }

    private static FlightPause Pause(ScriptedAirfield field) => field.Host.Scenes.Find("FlightPause")!.GetComponent<FlightPause>()!;

    [Fact]
    public void F2_pauses_into_the_page_a_pressed_key_rebinds_a_clash_is_swapped_and_shown_and_the_help_follows()
    {
        using var field = new ScriptedAirfield(null);
        field.Host.RunFrames(10);
        Tap(field, Key.F2);
        FlightPause pause = Pause(field);
        ControlsPage.Parts page = pause.Controls!;
        Assert.True(FlightPause.IsPaused);
        // A time scale of 0 is what holds the flight still while frames go on for the page.
        Assert.Equal(0f, field.Host.Clock.TimeScale);
        Assert.True(page.Root.ActiveInHierarchy);

        // Click "Up" of tilt forward, then press W: W was the lever's, so the lever gets Up.
        ControlsPage.Row forward = page.Rows[(int)ControlAction.TiltForward];
        // Clicking a key button only starts the capture; the next key pressed becomes the binding.
        forward.FirstKey.Click();
        field.Host.RunFrames(2);
        Assert.True(page.Input.IsCapturing);
        Tap(field, Key.W);
        Assert.False(page.Input.IsCapturing);
        Assert.Equal("W", ControlsPage.LabelOf(forward.FirstKey).Value);
        Assert.Equal("Up", ControlsPage.LabelOf(page.Rows[(int)ControlAction.LeverUp].FirstKey).Value);
        // The flashing row is the one that lost its key in the swap, not the one being edited.
        Assert.Equal(ControlAction.LeverUp, page.Input.Flashing);
        Assert.Equal("W was on throttle lever up: swapped, it now has Up.", page.Status.Value);
        Assert.True(forward.Reset.Interactable);
        // The key pressed to rebind did nothing in the paused flight, nor did it move the page's focus.
        Assert.True(FlightPause.IsPaused);

        // Esc leaves the page, Esc again resumes; the help now names the new keys.
        Tap(field, Key.Escape);
        Assert.True(pause.Pause!.Root.ActiveSelf && FlightPause.IsPaused);
        Tap(field, Key.Escape);
        Assert.False(FlightPause.IsPaused);
        Assert.Equal(1f, field.Host.Clock.TimeScale);
        Tap(field, Key.F1);
        // The help is read as plain text lines, so the two assertions below depend on exact
        // wording and on both the swapped and the untouched keys.
        var help = field.Host.Scenes.Find("ControlsHelp")!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("W / Down, pad left stick: tilt forward / back: nose down / up", help);
        Assert.Contains("Up / S, pad RT / LT: throttle lever up / down", help);

        // Holding W now tilts the virtual device forward.
        TiltSensor tilt = field.Host.InputFeeds.OfType<TiltSensor>().Single();
        // Held rather than tapped, because the tilt builds up over frames.
        field.Host.Input.SetKey(Key.W, true);
        field.Host.RunFrames(30);
        Assert.True(tilt.PitchDegrees > 10f, $"pitch {tilt.PitchDegrees}");
    }

    [Fact]
    public void The_pad_clicks_through_the_page_and_a_pad_control_pressed_rebinds_it()
    {
        using var field = new ScriptedAirfield(null);
        var pad = new FakePad();
        // Index 0 puts the pad ahead of the feeds already in the list, the TiltSensor among them.
        field.Host.InputFeeds.Insert(0, pad);
        field.Host.RunFrames(5);
        pad.Set(GamepadButton.MiddleRight, true);
        field.Host.RunFrames(2);
        pad.Set(GamepadButton.MiddleRight, false);
        field.Host.RunFrames(2);
        FlightPause pause = Pause(field);
        Assert.True(FlightPause.IsPaused);

        // Down the pause screen with the stick, A on CONTROLS.
        pad.Set(GamepadAxis.LeftY, 1f);
        // One push of the stick, then back to the centre, moves the focus by a single step, here
        // onto CONTROLS.
        field.Host.RunFrames(2);
        pad.Set(GamepadAxis.LeftY, 0f);
        field.Host.RunFrames(2);
        Assert.Same(pause.Pause!.Controls, pause.Screens!.Focused);
        pad.Set(GamepadButton.RightFaceDown, true);
        field.Host.RunFrames(2);
        pad.Set(GamepadButton.RightFaceDown, false);
        // Far more frames than for a plain press, to leave room for the change of screen before
        // Current is read.
        field.Host.RunFrames(40);
        Assert.Same(pause.Controls!.Root, pause.Screens.Current);

        // Smoke's pad control becomes the right trigger; the lever, which had it, gets smoke's stick press.
        pause.Controls.Rows[(int)ControlAction.Smoke].Pad.Click();
        field.Host.RunFrames(2);
        // A trigger is an axis, so the capture has to take its movement as a press; the binding is
        // then stored as the positive direction of that axis.
        pad.Set(GamepadAxis.RightTrigger, 1f);
        field.Host.RunFrames(2);
        pad.Set(GamepadAxis.RightTrigger, 0f);
        field.Host.RunFrames(2);
        Assert.Equal(PadInput.Positive(GamepadAxis.RightTrigger), ControlBindings.Current[ControlAction.Smoke].Pad);
        // The swap works for pad controls as it does for keys: LeverUp ends with the stick press
        // that Smoke gave up.
        Assert.Equal(PadInput.Of(GamepadButton.LeftThumb), ControlBindings.Current[ControlAction.LeverUp].Pad);
    }

    [Fact]
    public void A_fake_pad_tilts_through_the_dead_zone_and_curve_pulls_the_lever_and_pausing_on_pulling_it_out()
    {
        using var field = new ScriptedAirfield(null);
        var pad = new FakePad();
        field.Host.InputFeeds.Insert(0, pad);
        TiltSensor tilt = field.Host.InputFeeds.OfType<TiltSensor>().Single();
        field.Host.RunFrames(5);

        // A deflection of 0.12 lies inside the dead zone, so even after 30 frames the roll stays
        // at zero.
        pad.Set(GamepadAxis.LeftX, 0.12f);
        field.Host.RunFrames(30);
        Assert.Equal(0f, tilt.RollDegrees, 3);
        // Half way past the dead zone: (0.5)^1.5 of the Airfield's full tilt.
        pad.Set(GamepadAxis.LeftX, 0.575f);
        field.Host.RunFrames(30);
        // The numbers fit a dead zone of 0.15: (0.575 - 0.15) / 0.85 = 0.5, and 0.5 to the power
        // 1.5 is 0.35355. Thirty frames give the tilt time to settle at that share of the maximum.
        Assert.Equal(tilt.MaxTiltDegrees * 0.35355f, tilt.RollDegrees, 1);
        pad.Set(GamepadAxis.LeftX, 0f);

        var lever = field.Host.Scenes.Active.FindComponent<InputAxisScrollbar>()!;
        pad.Set(GamepadAxis.RightTrigger, 1f);
        field.Host.RunFrames(30);
        pad.Set(GamepadAxis.RightTrigger, 0f);
        // The lever moves while the trigger is held, so the check asks only that it has clearly
        // left the bottom.
        Assert.True(lever.LeverPosition > 0.2f, $"lever {lever.LeverPosition}");

        // Losing the pad must pause the flight by itself, with no button pressed, and put up a
        // notice on top.
        pad.Connected = false;
        field.Host.RunFrames(2);
        Assert.True(FlightPause.IsPaused);
        Assert.Equal(0f, field.Host.Clock.TimeScale);
        ModalNotice notice = ModalNotice.For(field.Host);
        Assert.Equal(FlightPause.PadLostTitle, notice.Title);
        // Plugging it back in leaves the flight paused until the player resumes; OK goes, then P resumes.
        pad.Connected = true;
        field.Host.RunFrames(2);
        Assert.True(FlightPause.IsPaused);
        // Enter closes only the notice. Resuming takes a second, separate key, so dismissing the
        // message cannot restart the flight by accident.
        Tap(field, Key.Enter);
        Assert.False(notice.IsShowing);
        Assert.True(FlightPause.IsPaused);
        Tap(field, Key.P);
        Assert.False(FlightPause.IsPaused);
    }

    [Fact]
    public void The_settings_page_applies_each_change_at_once_and_keeps_it()
    {
        using var field = new ScriptedAirfield(null);
        var settings = new Skyhop.Platform.UnsavedDesktopSettings();
        // Swapped in before the page is opened, so that the changes land in an object the test can
        // inspect and whose saves it can count.
        Skyhop.Platform.DesktopSettings.Current = settings;
        field.Host.RunFrames(5);
        FlightPause pause = Pause(field);
        pause.OpenSettings();
        field.Host.RunFrames(40);
        SettingsPage.Parts page = pause.Settings!;
        Assert.Same(page.Root, pause.Screens!.Current);

        page.Music.Value = 0.3f;
        page.HudScale.Value = 1.25f;
        // Each click moves on to the next shadow choice, and the second one arrives at "off".
        page.Shadows.Click();
        page.Shadows.Click();
        page.Window.Click();
        page.WindowSize.Click();
        page.InvertPitch.Click();
        field.Host.RunFrames(2);
        Assert.Equal(0.3f, field.Host.Audio.MusicVolume, 3);
        Assert.Equal(1.25f, field.Host.Scenes.Find(Skyhop.Platform.DesktopSettings.HudCanvasName)!.GetComponent<Canvas>()!.ContentScale, 3);
        Assert.Equal("off", settings.Graphics.Shadows);
        Assert.Equal(Skyhop.Engine.Rendering.ShadowMode.Off, field.Host.Rendering.Settings.Shadows);
        Assert.True(field.Host.Platform.Fullscreen);
        // The size is stored even though the window has just gone fullscreen.
        Assert.Equal((1600, 900), (settings.Window.Width, settings.Window.Height));
        Assert.True(ControlOptions.InvertPitch && settings.Controls.InvertPitch);
        // The read-out at index 6 belongs to the music volume, where 0.3 is shown as a percentage;
        // reordering the page's values breaks this line.
        Assert.Equal("30 %", page.Values[6].Value);
        // Seven changes were made above, counting both shadow clicks, so each needs at least one
        // save of its own.
        Assert.True(settings.Saves >= 7, $"{settings.Saves} saves");

        // BACK returns to the pause screen, Esc from there to the flight.
        page.Back.Click();
        field.Host.RunFrames(2);
        // Leaving the settings goes back one screen at a time, so the flight is still paused here.
        Assert.Same(pause.Pause!.Root, pause.Screens.Current);
        Tap(field, Key.Escape);
        Assert.False(FlightPause.IsPaused);
    }
}
