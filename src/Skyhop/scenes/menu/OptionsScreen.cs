/*
 * Builds the options pop-up's object tree once and hands back the controls that other code needs.
 * Build lays out a dimmed page, a panel and seven setting rows through Row, then the buttons along
 * the bottom and the close button. The buttons get no click handler here; MenuWiring binds them
 * from the returned Parts. Row buttons start with empty text, so their current values must be
 * filled in afterwards.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Menu;

/// <summary>The options pop-up: one row per option, each a button that shows the setting and changes it.</summary>
public static class OptionsScreen
{
    public sealed record Parts(
        SceneObject Root,
        Button Sound,
        Text SoundCaption,
        Button Quality,
        Button Shadows,
        Button InvertPitch,
        Button WindowMode,
        Button Ghost,
        Button Assist,
        Button Controls,
        Button Settings,
        Button Close);

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "SettingPage", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Backdrop(page, "Dim");
        Image panel = MenuStyle.Panel(page, "Panel", new Vector2(0f, 10f), new Vector2(680f, 640f));
        SceneObject p = panel.SceneObject;
        MenuStyle.Title(p, "Title", "OPTIONS", new Vector2(0f, 268f), new Vector2(600f, 70f), 50f);

        // Rows step down by 66 units, from 200 to -196; with buttons 56 high that leaves a gap of
        // 10.
        Button sound = Row(p, "Sound", "Sound", 200f);
        // Relies on the button factory naming its text child "Label"; if that name changes, this
        // lookup throws while the menu is built.
        Text soundCaption = sound.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Button quality = Row(p, "Quality", "Graphics", 134f);
        Button shadows = Row(p, "Shadows", "Shadows", 68f);
        Button invert = Row(p, "InvertPitch", "Pitch", 2f);
        Button window = Row(p, "WindowMode", "Window", -64f);
        Button ghost = Row(p, "Ghost", "Ghost", -130f);
        Button assist = Row(p, "Assist", "Flight assist", -196f);
        // Every other setting, and the keys and pad controls, on the desktop pages.
        Button controls = MenuStyle.Button(p, "Btn_Controls", "CONTROLS", new Vector2(-170f, -266f), new Vector2(280f, 56f), null, MenuStyle.Blue);
        Button settings = MenuStyle.Button(p, "Btn_Settings", "SETTINGS", new Vector2(130f, -266f), new Vector2(300f, 56f), null, MenuStyle.Blue);
        Button close = MenuStyle.IconButton(p, "Btn_Close", Icons.Close, new Vector2(300f, 280f), 52f, null, MenuStyle.Red);
        // The arguments are positional and the last nine are all buttons, so a swapped pair still
        // compiles but binds the wrong operation.
        return new Parts(page, sound, soundCaption, quality, shadows, invert, window, ghost, assist, controls, settings, close);
    }

    private static Button Row(SceneObject panel, string name, string caption, float y)
    {
        // The caption spans x -280 to -20 and the button -20 to 280, so the two meet without
        // overlapping.
        MenuStyle.Label(panel, name + "Caption", caption, new Vector2(-150f, y), new Vector2(260f, 50f), 30f, MenuStyle.Muted, TextAlign.Left);
        return MenuStyle.Button(panel, "Btn_" + name, "", new Vector2(130f, y), new Vector2(300f, 56f), null, MenuStyle.Blue);
    }
}
