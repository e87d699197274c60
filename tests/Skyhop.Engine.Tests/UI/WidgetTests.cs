/*
 * Drives buttons, a scrollbar and a slider with a simulated pointer and checks clicks, tints and
 * values. Each test creates its widget through UiFactory and runs one frame so that it is laid out
 * before the pointer arrives. UiFixture.Drag presses at the first point, moves through the rest
 * while held and releases at the last, with a frame for every step. Points are given in canvas
 * units and converted by Screen.
 */
using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class WidgetTests
{
    public enum Gesture
    {
        PressAndReleaseInside,
        DragOutAndReleaseOutside,
        DragOutAndBackIn,
        PressOutsideReleaseInside,
        NotInteractable,
    }

    /// <summary>
    /// A click needs both ends of the gesture on the button; what happens between does not matter,
    /// so leaving and coming back still clicks. The callback and ClickCount must agree, and in no
    /// case may the button stay pressed.
    /// </summary>
    [Theory]
    [InlineData(Gesture.PressAndReleaseInside, 1)]
    [InlineData(Gesture.DragOutAndReleaseOutside, 0)]
    [InlineData(Gesture.DragOutAndBackIn, 1)]
    [InlineData(Gesture.PressOutsideReleaseInside, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    public void Button_clicks_only_on_a_release_over_it_of_a_press_that_began_on_it(Gesture gesture, int clicks)
    {
        using var ui = new UiFixture();
        int heard = 0;
        Button b = UiFactory.CreateButton(ui.Root, "B", "OK", UiRect.Center(new Vector2(0f, 0f), new Vector2(200f, 80f)), () => heard++);
        ui.Host.RunFrame();
        // The button reaches 100 units to each side of the centre, so X 20 is on it and X 300 is
        // well clear.
        Vector2 inside = ui.Screen(new Vector2(20f, 10f)), outside = ui.Screen(new Vector2(300f, 0f));
        switch (gesture)
        {
            case Gesture.PressAndReleaseInside: ui.Drag(inside, inside); break;
            case Gesture.DragOutAndReleaseOutside: ui.Drag(inside, outside); break;
            case Gesture.DragOutAndBackIn: ui.Drag(inside, outside, inside); break;
            case Gesture.PressOutsideReleaseInside: ui.Drag(outside, inside); break;
            case Gesture.NotInteractable: b.Interactable = false; ui.Drag(inside, inside); break;
        }
        Assert.Equal(clicks, heard);
        Assert.Equal(clicks, b.ClickCount);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_press_belongs_to_its_widget_until_release_and_shows_in_the_tint()
    {
        using var ui = new UiFixture();
        int aClicks = 0, bClicks = 0;
        Button a = UiFactory.CreateButton(ui.Root, "A", "A", UiRect.Center(new Vector2(-200f, 0f), new Vector2(150f, 80f)), () => aClicks++);
        Button b = UiFactory.CreateButton(ui.Root, "B", "B", UiRect.Center(new Vector2(200f, 0f), new Vector2(150f, 80f)), () => bClicks++);
        ui.Host.RunFrame();

        ui.Pointer(ui.Screen(new Vector2(-200f, 0f)), true);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedTint, a.TargetGraphic!.Tint);
        // Still held from the press on A, the pointer crosses B, which must not pick up the press.
        ui.Pointer(ui.Screen(new Vector2(200f, 0f)), true);
        Assert.False(b.IsPressed);
        ui.Pointer(ui.Screen(new Vector2(200f, 0f)), false);
        Assert.Equal(0, aClicks);
        Assert.Equal(0, bClicks);
        // Once released, the pointer merely hovers over B, while A goes back to its normal tint.
        Assert.Equal(b.HoverTint, b.TargetGraphic!.Tint);
        Assert.Equal(a.NormalTint, a.TargetGraphic!.Tint);
    }

    [Fact]
    public void Scrollbar_follows_a_drag_of_its_handle_and_reports_each_change()
    {
        using var ui = new UiFixture();
        Scrollbar bar = UiFactory.CreateScrollbar(ui.Root, "Lever", UiRect.Center(Vector2.Zero, new Vector2(60f, 300f)), handleSize: 0.2f);
        var heard = new List<float>();
        bar.ValueChanged += heard.Add;
        ui.Host.RunFrame();

        // Track 300 tall, handle 60: at value 0 the handle spans −150..−90, and 240 units of travel make 0..1.
        ui.Drag(ui.Screen(new Vector2(0f, -120f)), ui.Screen(new Vector2(0f, -60f)), ui.Screen(new Vector2(0f, 0f)));
        Assert.Equal(0.5f, bar.Value, 3);
        // The press at -120 hits the handle's centre and changes nothing, so no event is raised.
        // Moving 60 and then 120 units gives 60/240 = 0.25 and 120/240 = 0.5; the release at the
        // same spot adds no third event.
        Assert.Equal(new[] { 0.25f, 0.5f }, heard.Select(v => MathF.Round(v, 3)));
        // The handle fills 0.2 of the track, so its lower anchor travels over the remaining 0.8.
        Assert.Equal(0.5f * 0.8f, bar.Handle!.AnchorMin.Y, 3);

        // Far beyond the top clamps to 1; pressing the empty track jumps the handle's centre there.
        ui.Drag(ui.Screen(new Vector2(0f, 0f)), ui.Screen(new Vector2(0f, 500f)));
        Assert.Equal(1f, bar.Value);
        // A single point is a press and release in place. The handle's centre can go no lower than
        // -120, so -130 clamps to 0.
        ui.Drag(ui.Screen(new Vector2(0f, -130f)));
        Assert.Equal(0f, bar.Value, 3);
    }

    [Fact]
    public void Slider_takes_its_value_from_where_it_is_pressed_and_dragged()
    {
        using var ui = new UiFixture();
        Slider s = UiFactory.CreateSlider(ui.Root, "S", UiRect.Center(Vector2.Zero, new Vector2(200f, 20f)), 0f, 10f, 5f);
        s.WholeNumbers = true;
        // Starts outside the slider's 0..10 range, so a missing event cannot pass for a real
        // value.
        float last = -1f;
        s.ValueChanged += v => last = v;
        ui.Host.RunFrame();

        ui.Drag(ui.Screen(new Vector2(-100f, 0f)), ui.Screen(new Vector2(42f, 0f)));
        // X 42 is 142 units along the 200 unit track, or 7.1 of 10, which whole numbers round to
        // 7.
        Assert.Equal(7f, s.Value);
        Assert.Equal(7f, last);
        Assert.Equal(0.7f, s.FillImage!.FillAmount, 3);
        // Setting the value from code is clamped to the range as well.
        s.Value = 99f;
        Assert.Equal(10f, s.Value);
    }
}
