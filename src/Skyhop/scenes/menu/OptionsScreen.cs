/*
 * Builds the options pop-up and hands back its controls in a Parts record. Build lays down a
 * dimming layer, a panel and a title, then has Row add a caption and a button for each setting.
 * The buttons get no click action here, and the row buttons no text; MenuWiring binds the clicks
 * by name afterwards.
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
        Button Controls,
        Button Settings,
        Button Close);

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "SettingPage", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Backdrop(page, "Dim");
        Image panel = MenuStyle.Panel(page, "Panel", new Vector2(0f, 10f), new Vector2(680f, 580f));
        SceneObject p = panel.SceneObject;
        MenuStyle.Title(p, "Title", "OPTIONS", new Vector2(0f, 238f), new Vector2(600f, 70f), 50f);

        Button sound = Row(p, "Sound", "Sound", 170f);
        // This is the text inside the button, not the object named "SoundCaption" that Row puts
        // beside it. The lookup relies on the button having a child called "Label" and throws
        // without one.
        Text soundCaption = sound.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Button quality = Row(p, "Quality", "Graphics", 104f);
        Button shadows = Row(p, "Shadows", "Shadows", 38f);
        Button invert = Row(p, "InvertPitch", "Pitch", -28f);
        Button window = Row(p, "WindowMode", "Window", -94f);
        Button ghost = Row(p, "Ghost", "Ghost", -160f);
        // Every other setting, and the keys and pad controls, on the desktop pages.
        Button controls = MenuStyle.Button(p, "Btn_Controls", "CONTROLS", new Vector2(-170f, -236f), new Vector2(280f, 56f), null, MenuStyle.Blue);
        Button settings = MenuStyle.Button(p, "Btn_Settings", "SETTINGS", new Vector2(130f, -236f), new Vector2(300f, 56f), null, MenuStyle.Blue);
        Button close = MenuStyle.IconButton(p, "Btn_Close", Icons.Close, new Vector2(300f, 250f), 52f, null, MenuStyle.Red);
        // Nearly all these values are Buttons, so swapping two still compiles but sends clicks to
        // the wrong operation.
        return new Parts(page, sound, soundCaption, quality, shadows, invert, window, ghost, controls, settings, close);
    }

    /// <summary>
    /// The y is the row's centre within the panel. Rows sit 66 apart and buttons are 56 high, which
    /// leaves a gap of 10. The caption's box ends at x = -150 + 130 = -20, exactly where the button
    /// begins.
    /// </summary>
    private static Button Row(SceneObject panel, string name, string caption, float y)
    {
        MenuStyle.Label(panel, name + "Caption", caption, new Vector2(-150f, y), new Vector2(260f, 50f), 30f, MenuStyle.Muted, TextAlign.Left);
        return MenuStyle.Button(panel, "Btn_" + name, "", new Vector2(130f, y), new Vector2(300f, 56f), null, MenuStyle.Blue);
    }
}
