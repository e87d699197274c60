/*
 * Drives the pause page of a running level by key presses, button clicks and direct calls, and
 * checks which page the PauseManager's Screens holds as current. Controls and settings replace the
 * main panel and lead back to it, while the pause itself and its time scale of 0 last until the
 * panel is left. What Esc does depends on the state: it cancels a waiting key binding, goes back
 * from a page, or closes the pause.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Tests.Level;

/// <summary>The level's pause page leads to the controls and settings pages, and back, as the Airfield's does.</summary>
public sealed class PausePagesTests
{
    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails here and not later.
    /// </summary>
    private static Button ButtonOn(SceneObject page, string name) =>
        page.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name);

    [Fact]
    public void Controls_and_settings_open_over_the_pause_page_and_Esc_or_back_returns_to_it()
    {
        using var run = new LevelRun("Germany:1").Started();
        PauseManager pause = PauseManager.myScript!;
        ResultPagesTests.Press(run, Key.Escape);
        run.RunSeconds(2f);

        ButtonOn(pause.PausePage!, "Btn_Controls").Click();
        // The page change is given 0.6 s to finish before the current page and its visibility are
        // read.
        run.RunSeconds(0.6f);
        Assert.Same(pause.Controls!.Root, pause.Screens!.Current);
        Assert.True(pause.Controls.Root.ActiveInHierarchy);
        Assert.False(pause.Panel!.ActiveInHierarchy);
        // Esc on the controls page goes back a page; the flight stays paused.
        ResultPagesTests.Press(run, Key.Escape);
        run.RunSeconds(0.6f);
        Assert.True(pause.IsOpen);
        Assert.Same(pause.Panel, pause.Screens.Current);
        Assert.Equal(0f, run.Host.Clock.TimeScale);

        ButtonOn(pause.PausePage!, "Btn_Settings").Click();
        run.RunSeconds(0.6f);
        Assert.Same(pause.Settings!.Root, pause.Screens.Current);
        pause.Settings.Back.Click();
        run.RunSeconds(0.6f);
        Assert.Same(pause.Panel, pause.Screens.Current);

        // The same key now closes the pause, because the panel itself is current, and the clock
        // must return to full speed.
        ResultPagesTests.Press(run, Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, run.Host.Clock.TimeScale);
    }

    [Fact]
    public void Esc_while_a_binding_waits_only_cancels_the_wait_and_the_page_reopens_on_its_panel()
    {
        using var run = new LevelRun("Germany:1").Started();
        PauseManager pause = PauseManager.myScript!;
        pause.Pause_In();
        run.RunSeconds(2f);
        pause.OpenControls();
        run.RunSeconds(0.6f);
        // Clicking a key cell starts waiting for a new key, and the next Esc belongs to that wait
        // and not to the page.
        pause.Controls!.Rows[0].FirstKey.Click();
        run.Host.RunFrames(2);
        Assert.True(pause.Controls.Input.IsCapturing);

        ResultPagesTests.Press(run, Key.Escape);
        Assert.False(pause.Controls.Input.IsCapturing);
        Assert.Same(pause.Controls.Root, pause.Screens!.Current);
        Assert.True(pause.IsOpen);

        // Left from the controls page, the pause page opens next time on its own panel.
        pause.Pause_Out();
        // The pause was closed straight from the controls page, so the current page has to be set
        // back to the panel for the next opening.
        run.RunSeconds(0.6f);
        pause.Pause_In();
        run.RunSeconds(0.6f);
        Assert.Same(pause.Panel, pause.Screens.Current);
        Assert.True(pause.Panel!.ActiveInHierarchy);
    }
}
