/*
 * Lays out the pause widgets under a given parent and returns handles to them, attaching no click
 * handlers of its own. FlightPause.Build subscribes to the buttons and switches Menu off when it
 * is given no menu action. FlightPause.PauseFlight then writes Reason and has its ScreenSwitch
 * show Root.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>The pause screen over a flight: "PAUSED", a line saying why, and RESUME, CONTROLS, SETTINGS and MENU (back to
/// the main menu; hidden where the scene has no way there). Built hidden.</summary>
public static class PauseScreen
{
    public sealed record Parts(SceneObject Root, Text Reason, Button Resume, Button Controls, Button Settings, Button Menu);

    public static Parts Build(SceneObject parent)
    {
        SceneObject root = UiFactory.CreateRect(parent, "PauseScreen", UiRect.Stretch()).SceneObject;
        Image panel = UiFactory.CreatePanel(root, "Panel", UiRect.Center(new Vector2(520f, 490f)));
        UiFactory.CreateText(panel.SceneObject, "Title", "PAUSED", UiRect.Top(new Vector2(0f, -24f), new Vector2(440f, 60f)), 48f).Outline = true;
        Text reason = UiFactory.CreateText(panel.SceneObject, "Reason", "", UiRect.Top(new Vector2(0f, -88f), new Vector2(460f, 30f)), 20f);
        // The reason is written at run time, so its length is not known here; shrinking keeps a
        // long one inside the 460 by 30 line.
        reason.ShrinkToFit = true;
        // Four buttons of 64 and three gaps of 16 need 4 × 64 + 3 × 16 = 304 of the 310 height, so
        // a fifth button needs a taller box and panel.
        RectTransform buttons = UiFactory.CreateRect(panel.SceneObject, "Buttons", UiRect.Bottom(new Vector2(0f, 30f), new Vector2(300f, 310f)));
        buttons.SceneObject.AddComponent(new StackLayout { Spacing = 16f, StretchAcross = true });
        Button resume = UiFactory.CreateButton(buttons.SceneObject, "Resume", "RESUME", UiRect.Center(new Vector2(300f, 64f)));
        Button controls = UiFactory.CreateButton(buttons.SceneObject, "Controls", "CONTROLS", UiRect.Center(new Vector2(300f, 64f)));
        Button settings = UiFactory.CreateButton(buttons.SceneObject, "Settings", "SETTINGS", UiRect.Center(new Vector2(300f, 64f)));
        Button menu = UiFactory.CreateButton(buttons.SceneObject, "Menu", "MENU", UiRect.Center(new Vector2(300f, 64f)));
        root.SetActive(false);
        return new Parts(root, reason, resume, controls, settings, menu);
    }
}
