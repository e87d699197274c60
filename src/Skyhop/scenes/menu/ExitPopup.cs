/*
 * Builds the dimmed pop-up that asks whether to leave the game, and returns its two buttons
 * without click actions, so the caller decides what staying and quitting do.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Menu;

/// <summary>The exit pop-up: "Leave Skyhop?", stay or quit.</summary>
public static class ExitPopup
{
    /// <summary>
    /// Root holds the dimming sheet as well as the panel, so switching Root shows or hides both;
    /// Panel alone is there for moving the box.
    /// </summary>
    public sealed record Parts(SceneObject Root, SceneObject Panel, Button Stay, Button Quit);

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "ExitPage", Vector2.Zero, new Vector2(1280f, 720f));
        MenuStyle.Backdrop(root.SceneObject, "Dim");
        Image panel = MenuStyle.Panel(root.SceneObject, "Panel", Vector2.Zero, new Vector2(600f, 320f));
        SceneObject p = panel.SceneObject;
        MenuStyle.Title(p, "Title", "Leave Skyhop?", new Vector2(0f, 92f), new Vector2(540f, 70f), 48f);
        MenuStyle.Label(p, "Note", "Your progress is saved.", new Vector2(0f, 20f), new Vector2(540f, 40f), 28f, MenuStyle.Muted);
        // At 230 wide and centred at -135 and 135, the buttons leave 40 between them.
        Button stay = MenuStyle.Button(p, "Btn_Stay", "STAY", new Vector2(-135f, -88f), new Vector2(230f, 70f), null, MenuStyle.Blue);
        Button quit = MenuStyle.Button(p, "Btn_Quit", "QUIT", new Vector2(135f, -88f), new Vector2(230f, 70f), null, MenuStyle.Red);
        return new Parts(root.SceneObject, p, stay, quit);
    }
}
