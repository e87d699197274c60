/*
 * Checks how buttons reach their handlers, either through a ClickBinding that names a target path,
 * an operation and a text argument, or through plain Clicked delegates. LevelPage is the receiver
 * and records what was called. UiFixture supplies the host and canvas root; after objects are
 * wired a frame is run, then Click fires the button directly. Copying with Instantiate has to lead
 * both kinds of handler to the copied page.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class ClickBindingTests
{
    public sealed class LevelPage : Component
    {
        /// <summary>
        /// Starts at -1 so that a call with level 0 could be told from no call.
        /// </summary>
        public int Opened = -1;
        public int Plays;
        public string Last = "";

        public void Play() => Plays++;

        public void Open(int level) => Opened = level;

        public void On_BtnClick(string command) => Last = command;
    }

    /// <summary>
    /// The name doubles as the button's label, and it is the name that warnings quote.
    /// </summary>
    private static Button BoundButton(SceneObject parent, string name, string target, string operation, string? argument = null)
    {
        Button b = UiFactory.CreateButton(parent, name, name, UiRect.Center(new Vector2(100f, 50f)));
        b.SceneObject.AddComponent(new ClickBinding { Target = target, Operation = operation, Argument = argument });
        return b;
    }

    [Fact]
    public void A_binding_calls_the_named_operation_on_the_object_at_its_path_with_its_argument()
    {
        using var ui = new UiFixture();
        SceneObject page = UiFactory.CreateRect(ui.Root, "LevelSelect", UiRect.Stretch()).SceneObject;
        var levels = page.AddComponent<LevelPage>();
        SceneObject grid = UiFactory.CreateRect(page, "Grid", UiRect.Stretch()).SceneObject;
        // The argument is text, but Open takes an int, so the binding must convert "3" to 3.
        Button open = BoundButton(grid, "Level3", "LevelSelect", nameof(LevelPage.Open), "3");
        Button retry = BoundButton(ui.Root, "Retry", "LevelSelect", nameof(LevelPage.On_BtnClick), "Retry");
        Button play = BoundButton(page, "Play", "", nameof(LevelPage.Play));
        play.SceneObject.AddComponent<LevelPage>();
        ui.Host.RunFrame();

        open.Click();
        retry.Click();
        play.Click();

        Assert.Equal(3, levels.Opened);
        Assert.Equal("Retry", levels.Last);
        Assert.Equal(0, levels.Plays);
        // This binding lands on the button's own object: its page counts one play while the
        // parent's page stays at zero.
        Assert.Equal(1, play.GetComponent<LevelPage>()!.Plays);
        Assert.Empty(ui.Host.Log.Warnings);
    }

    /// <summary>
    /// The three cases fail at successive stages: finding the object, finding the operation on it,
    /// and converting "three" to an int.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "Play", null, "no object 'Nowhere'")]
    [InlineData("Page", "Fly", null, "no component with a public operation 'Fly'")]
    [InlineData("Page", "Open", "three", "operation 'Open'(\"three\")")]
    public void A_binding_that_cannot_be_resolved_warns_naming_it_and_the_button_still_works(string target, string operation, string? argument, string said)
    {
        using var ui = new UiFixture();
        SceneObject page = UiFactory.CreateRect(ui.Root, "Page", UiRect.Stretch()).SceneObject;
        page.AddComponent<LevelPage>();
        Button b = BoundButton(page, "Btn", target, operation, argument);
        ui.Host.RunFrame();
        b.Click();
        // The click is still counted, so a broken binding does not stop the button itself.
        Assert.Equal(1, b.ClickCount);
        Assert.Contains(ui.Host.Log.Warnings, w => w.Message.Contains("'Btn'") && w.Message.Contains(said));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_and_a_copied_closure_on_the_template_says_it_cannot()
    {
        using var ui = new UiFixture();
        SceneObject card = UiFactory.CreateRect(ui.Root, "LevelCard", UiRect.Center(new Vector2(200f, 200f))).SceneObject;
        var page = card.AddComponent<LevelPage>();
        // The path names the card that holds the button. After copying, it has to resolve to the
        // copy and not to the template, which still stands under the same root.
        Button bound = BoundButton(card, "Play", "LevelCard", nameof(LevelPage.Play));
        Button wired = UiFactory.CreateButton(card, "Wired", "W", UiRect.Center(new Vector2(50f)));
        // Two handlers: an event with more than one entry is re-aimed entry by entry.
        wired.Clicked += page.Play;
        wired.Clicked += page.Play;
        ui.Host.RunFrame();
        Assert.Empty(ui.Host.Log.Warnings);

        SceneObject copy = ui.Host.Scenes.Active.Instantiate(card, ui.Root);
        ui.Host.RunFrame();
        var copyPage = copy.GetComponent<LevelPage>()!;
        copy.Transform.Find("Play")!.SceneObject.GetComponent<Button>()!.Click();
        copy.Transform.Find("Wired")!.SceneObject.GetComponent<Button>()!.Click();
        // One call comes from the binding and two from the doubled handler, 1 + 2 = 3. A missed
        // re-aim would show up as plays on the template's page.
        Assert.Equal(3, copyPage.Plays);
        Assert.Equal(0, page.Plays);
        Assert.Empty(ui.Host.Log.Warnings);

        // A closure keeps the template's page: the copy cannot be re-aimed, and says so.
        Button lambda = UiFactory.CreateButton(card, "Lambda", "L", UiRect.Center(new Vector2(50f)));
        lambda.Clicked += () => page.Open(7);
        ui.Host.Scenes.Active.Instantiate(card, ui.Root);
        // No frame runs after this copy, so the warning has to come from Instantiate itself.
        Assert.Contains(ui.Host.Log.Warnings, w => w.Message.Contains("'LevelCard'") && w.Message.Contains("Button.Clicked"));
    }
}
