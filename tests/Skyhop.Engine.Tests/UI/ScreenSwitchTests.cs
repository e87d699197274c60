/*
 * Tests ScreenSwitch: the slide between two screens, going back with Esc, and keyboard and gamepad
 * focus. A nested Rig builds a menu and a level screen on one canvas, shows the menu and lets time
 * pass until it has settled. Tests then call Show or Press and read the screens' X positions,
 * their active flags and the focused button. Slides advance only as the host runs frames, so each
 * test steps time before it checks.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class ScreenSwitchTests
{
    private sealed class Rig : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScreenSwitch Switch;
        public readonly SceneObject Menu, Levels;
        public readonly Button Play, Options, Level1, Level2;
        /// <summary>
        /// Counts the callback that Esc makes when there is no earlier screen to return to.
        /// </summary>
        public int BackAtRoot;

        public Rig()
        {
            Switch = Ui.Root.AddComponent(new ScreenSwitch { BackAtRoot = () => BackAtRoot++ });
            Menu = UiFactory.CreateRect(Ui.Root, "Menu", UiRect.Stretch()).SceneObject;
            Play = UiFactory.CreateButton(Menu, "Play", "PLAY", UiRect.Center(new Vector2(0f, 50f), new Vector2(200f, 60f)));
            Options = UiFactory.CreateButton(Menu, "Options", "OPTIONS", UiRect.Center(new Vector2(0f, -50f), new Vector2(200f, 60f)));
            Levels = UiFactory.CreateRect(Ui.Root, "Levels", UiRect.Stretch()).SceneObject;
            Level1 = UiFactory.CreateButton(Levels, "Level1", "1", UiRect.Center(new Vector2(-100f, 0f), new Vector2(80f, 80f)));
            Level2 = UiFactory.CreateButton(Levels, "Level2", "2", UiRect.Center(new Vector2(100f, 0f), new Vector2(80f, 80f)));
            // Hidden before the first Show, so only the menu is up when the switch starts.
            Levels.SetActive(false);
            Switch.Show(Menu);
            // Lets the opening settle, so a test starts with the menu at rest at X 0 and its first
            // button focused.
            Ui.Host.RunSeconds(0.6f);
        }

        /// <summary>
        /// Holds the key for one frame and releases it for another, so that the next call for the
        /// same key counts as a new press. Two frames pass in all, which also moves any slide
        /// along.
        /// </summary>
        public void Press(Key key)
        {
            Ui.Host.Input.SetKey(key, true);
            Ui.Host.RunFrame();
            Ui.Host.Input.SetKey(key, false);
            Ui.Host.RunFrame();
        }

        public float X(SceneObject o) => o.Transform.LocalPosition.X;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Showing_a_screen_slides_the_old_one_out_left_and_the_new_one_in_from_the_right_then_hides_the_old()
    {
        using var rig = new Rig();
        rig.Switch.Show(rig.Levels);
        rig.Ui.Host.RunFrame();
        Assert.True(rig.Levels.ActiveSelf);
        // One frame in, the new screen is still far to the right and the old one has barely left
        // the middle.
        Assert.InRange(rig.X(rig.Levels), 1000f, 1500f);
        Assert.InRange(rig.X(rig.Menu), -500f, 0f);

        rig.Ui.Host.RunSeconds(0.25f);
        // Ease-out sine: past half-way at half time.
        Assert.InRange(rig.X(rig.Levels), 0f, 750f);

        // About 0.55 seconds have now passed since Show, enough for the slide to end and the old
        // screen to be switched off.
        rig.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(0f, rig.X(rig.Levels), 2);
        Assert.Equal(-ScreenSwitch.SlideDistance, rig.X(rig.Menu), 2);
        Assert.False(rig.Menu.ActiveSelf);
        Assert.Same(rig.Levels, rig.Switch.Current);
    }

    [Fact]
    public void Esc_goes_back_the_other_way_and_on_the_first_screen_calls_back_at_root()
    {
        using var rig = new Rig();
        rig.Switch.Show(rig.Levels);
        rig.Ui.Host.RunSeconds(0.6f);

        rig.Press(Key.Escape);
        // Going back, the level screen leaves to the right, the side it came from.
        Assert.InRange(rig.X(rig.Levels), 0f, 1500f);
        rig.Ui.Host.RunSeconds(0.6f);
        Assert.Equal(ScreenSwitch.SlideDistance, rig.X(rig.Levels), 2);
        Assert.False(rig.Levels.ActiveSelf);
        Assert.Equal(0f, rig.X(rig.Menu), 2);
        Assert.Same(rig.Menu, rig.Switch.Current);
        // The first Esc was used up by going back, so the root callback must stay silent until the
        // menu is the current screen.
        Assert.Equal(0, rig.BackAtRoot);

        rig.Press(Key.Escape);
        Assert.Equal(1, rig.BackAtRoot);
        Assert.Same(rig.Menu, rig.Switch.Current);
    }

    [Fact]
    public void Screens_change_while_the_game_is_paused()
    {
        using var rig = new Rig();
        // With game time at zero the slide can finish only if it runs on unscaled time.
        rig.Ui.Host.Clock.TimeScale = 0f;
        rig.Switch.Show(rig.Levels);
        rig.Ui.Host.RunSeconds(0.6f);
        Assert.Equal(0f, rig.X(rig.Levels), 2);
        Assert.False(rig.Menu.ActiveSelf);
    }

    [Fact]
    public void Focus_starts_on_the_first_widget_moves_with_tab_and_arrows_skips_disabled_ones_and_enter_clicks()
    {
        using var rig = new Rig();
        Assert.Same(rig.Play, rig.Switch.Focused);
        Assert.True(rig.Play.IsFocused);

        rig.Press(Key.Down);
        Assert.Same(rig.Options, rig.Switch.Focused);
        Assert.False(rig.Play.IsFocused);
        rig.Press(Key.Down);
        // Down on the lowest button stays put, while Tab below wraps round to the first.
        Assert.Same(rig.Options, rig.Switch.Focused);
        rig.Press(Key.Tab);
        Assert.Same(rig.Play, rig.Switch.Focused);

        rig.Options.Interactable = false;
        rig.Press(Key.Tab);
        // With Options disabled, Tab wraps past it and lands on Play again.
        Assert.Same(rig.Play, rig.Switch.Focused);

        rig.Press(Key.Enter);
        Assert.Equal(1, rig.Play.ClickCount);
        rig.Ui.Host.Input.SetPadButton(GamepadButton.RightFaceDown, true);
        rig.Ui.Host.RunFrame();
        // The gamepad's lower face button clicks the focused widget just as Enter does, bringing
        // the count to two.
        Assert.Equal(2, rig.Play.ClickCount);
    }

    [Fact]
    public void A_new_screen_takes_the_focus_and_arrows_move_it_sideways()
    {
        using var rig = new Rig();
        rig.Switch.Show(rig.Levels);
        rig.Ui.Host.RunSeconds(0.6f);
        Assert.Same(rig.Level1, rig.Switch.Focused);
        rig.Press(Key.Right);
        Assert.Same(rig.Level2, rig.Switch.Focused);
        rig.Press(Key.Left);
        Assert.Same(rig.Level1, rig.Switch.Focused);
        // Moving focus must not click anything, least of all on the hidden menu.
        Assert.Equal(0, rig.Play.ClickCount);
    }
}
