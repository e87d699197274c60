/*
 * Lays out a titled panel of thirteen rows and wires each row's widget to a handler on the
 * SettingsPageInput it adds to the page's root. Build makes the rows through ChoiceRow for buttons
 * and SliderRow for ranges, and both append a value text to one shared list.
 * SettingsPageInput.ShowValues addresses that list by fixed index, so the order of the row calls
 * and those indexes must change together. Widgets start blank or at their minimum and get real
 * values only when ShowValues runs.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Controls;

/// <summary>
/// The settings page: window mode and size, graphics quality, shadows, HUD size, the four volumes (master, music, effects, engine and wind), music in flight on or off, the pitch option and the
/// virtual tilt's sensitivity and ease, then BACK. Every change applies at once and is kept
/// (<see cref="SettingsPageInput"/>). Built hidden; a screen switch shows it. Sliders step with left/right.
/// </summary>
public static class SettingsPage
{
    /// <summary>
    /// Values holds one text per row in row order, so 0 belongs to Window, 4 to the flight panel
    /// size and 12 to the tilt ease. The parameters are positional with long runs of one type, so
    /// two swapped arguments in Build would still compile.
    /// </summary>
    public sealed record Parts(
        SceneObject Root, Button Window, Button WindowSize, Button Quality, Button Shadows, Slider HudScale, Slider Master, Slider Music,
        Slider Effects, Slider Engine, Button FlightMusic, Button InvertPitch, Slider TiltSensitivity, Slider TiltEase, IReadOnlyList<Text> Values, Button Back,
        SettingsPageInput Input);

    /// <summary>
    /// Thirteen rows of 35 with twelve gaps of 5 take 515 of the list's 540 units; a fourteenth row
    /// would need 555.
    /// </summary>
    private const float RowHeight = 35f;
    private const float LabelWidth = 300f;
    private const float ControlWidth = 380f;
    private const float ValueWidth = 120f;

    public static Parts Build(SceneObject parent, IDesktopSettings? settings = null)
    {
        SceneObject root = UiFactory.CreateRect(parent, "SettingsPage", UiRect.Stretch()).SceneObject;
        Image panel = UiFactory.CreatePanel(root, "Panel", UiRect.Center(new Vector2(900f, 700f)));
        SceneObject p = panel.SceneObject;
        UiFactory.CreateText(p, "Title", "SETTINGS", UiRect.Top(new Vector2(0f, -14f), new Vector2(500f, 48f)), 36f).Outline = true;
        // The extra 40 is the two gaps of 20 between a row's three columns: 300 + 380 + 120 + 40 =
        // 840, which fits the 900-wide panel.
        RectTransform list = UiFactory.CreateRect(p, "Rows", UiRect.Top(new Vector2(0f, -72f), new Vector2(LabelWidth + ControlWidth + ValueWidth + 40f, 540f)));
        list.SceneObject.AddComponent(new StackLayout { Spacing = 5f });
        var values = new List<Text>();

        // Row order is a contract here: each call appends to values, so inserting or moving a row
        // shifts the indexes ShowValues uses.
        Button window = ChoiceRow(list.SceneObject, "Window", values);
        Button size = ChoiceRow(list.SceneObject, "Window size", values);
        Button quality = ChoiceRow(list.SceneObject, "Graphics quality", values);
        Button shadows = ChoiceRow(list.SceneObject, "Shadows", values);
        Slider hud = SliderRow(list.SceneObject, "Flight panel size", GraphicsSettings.MinHudScale, GraphicsSettings.MaxHudScale, values);
        Slider master = SliderRow(list.SceneObject, "Master volume", 0f, 1f, values);
        Slider music = SliderRow(list.SceneObject, "Music volume", 0f, 1f, values);
        Slider effects = SliderRow(list.SceneObject, "Effects volume", 0f, 1f, values);
        Slider engine = SliderRow(list.SceneObject, "Engine volume", 0f, 1f, values);
        Button flightMusic = ChoiceRow(list.SceneObject, "Music in flight", values);
        Button invert = ChoiceRow(list.SceneObject, "Pitch", values);
        Slider sensitivity = SliderRow(list.SceneObject, "Tilt sensitivity", ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, values);
        Slider ease = SliderRow(list.SceneObject, "Tilt ease (to full tilt)", ControlSettings.MinEaseSeconds, ControlSettings.MaxEaseSeconds, values);

        Button back = UiFactory.CreateButton(p, "Back", "BACK", UiRect.Bottom(new Vector2(0f, 16f), new Vector2(240f, 50f)));
        var input = root.AddComponent(new SettingsPageInput { Settings = settings });
        var parts = new Parts(root, window, size, quality, shadows, hud, master, music, effects, engine, flightMusic, invert, sensitivity, ease, values, back, input);
        // Page is set before any handler is attached, because each handler ends in ShowValues,
        // which does nothing without it.
        input.Page = parts;
        window.Clicked += input.CycleWindow;
        size.Clicked += input.CycleWindowSize;
        quality.Clicked += input.CycleQuality;
        shadows.Clicked += input.CycleShadows;
        invert.Clicked += input.ToggleInvertPitch;
        hud.ValueChanged += input.SetHudScale;
        master.ValueChanged += input.SetMaster;
        music.ValueChanged += input.SetMusic;
        effects.ValueChanged += input.SetEffects;
        engine.ValueChanged += input.SetEngine;
        flightMusic.Clicked += input.ToggleFlightMusic;
        sensitivity.ValueChanged += input.SetTiltSensitivity;
        ease.ValueChanged += input.SetTiltEase;
        // Hidden only once everything is wired, so the enabling that comes with showing the page
        // finds Page set and fills the widgets.
        root.SetActive(false);
        return parts;
    }

    private static SceneObject Row(SceneObject list, string label)
    {
        RectTransform row = UiFactory.CreateRect(list, label, UiRect.Center(new Vector2(LabelWidth + ControlWidth + ValueWidth + 40f, RowHeight)));
        row.SceneObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = 20f });
        UiFactory.CreateText(row.SceneObject, "Label", label, UiRect.Center(new Vector2(LabelWidth, RowHeight)), 22f, align: TextAlign.Left);
        return row.SceneObject;
    }

    /// <summary>
    /// The setting is written on the button itself. The value text stays empty, but it fills the
    /// third column and keeps the list at one entry per row.
    /// </summary>
    private static Button ChoiceRow(SceneObject list, string label, List<Text> values)
    {
        SceneObject row = Row(list, label);
        Button b = UiFactory.CreateButton(row, "Choice", "", UiRect.Center(new Vector2(ControlWidth, RowHeight - 4f)), color: ControlsPage.SlotColor);
        values.Add(UiFactory.CreateText(row, "Value", "", UiRect.Center(new Vector2(ValueWidth, RowHeight)), 20f, align: TextAlign.Right));
        return b;
    }

    private static Slider SliderRow(SceneObject list, string label, float min, float max, List<Text> values)
    {
        SceneObject row = Row(list, label);
        // The track is thin; a holder the row's height keeps it level with the label.
        SceneObject holder = UiFactory.CreateRect(row, "Holder", UiRect.Center(new Vector2(ControlWidth, RowHeight))).SceneObject;
        // The slider starts at min only as a placeholder; its handler is attached later in Build,
        // so creating it changes no setting.
        Slider s = UiFactory.CreateSlider(holder, "Slider", UiRect.Center(new Vector2(ControlWidth, 16f)), min, max, min);
        values.Add(UiFactory.CreateText(row, "Value", "", UiRect.Center(new Vector2(ValueWidth, RowHeight)), 20f, align: TextAlign.Right));
        return s;
    }
}
