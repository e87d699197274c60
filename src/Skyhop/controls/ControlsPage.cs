/*
 * Builds the controls page as a tree of UI objects and leaves its behaviour to ControlsPageInput.
 * Build makes the panel, the headings and one row per entry of ControlActions.All, then joins the
 * buttons' clicks to the input component and hands everything back as Parts. The input component
 * works through those Parts afterwards: it finds rows by action number, recolours slots and
 * rewrites their labels. Colours and LabelOf are public for that reason.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>
/// The controls page: one row per action with its two keys, its pad control and a reset button; "RESET ALL" and
/// "BACK" at the top, a line for what just happened at the bottom. Clicking a binding (or Enter / pad A on it)
/// waits for the new key or pad control (<see cref="ControlsPageInput"/>). Built hidden; a screen switch shows it.
/// </summary>
public static class ControlsPage
{
    /// <summary>
    /// The row background is kept here because ControlsPageInput tints it when a swap takes a key
    /// from that action.
    /// </summary>
    public sealed record Row(ControlAction Action, Image Background, Text Label, Button FirstKey, Button SecondKey, Button Pad, Button Reset)
    {
        /// <summary>
        /// Any value other than the two key slots falls through to the pad button.
        /// </summary>
        public Button Slot(BindingSlot slot) => slot switch
        {
            BindingSlot.FirstKey => FirstKey,
            BindingSlot.SecondKey => SecondKey,
            _ => Pad,
        };
    }

    /// <summary>
    /// Rows are in ControlActions.All order, and ControlsPageInput indexes them with the action
    /// cast to int, so position and enum value have to agree.
    /// </summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<Row> Rows, Button ResetAll, Button Back, Text Status, ControlsPageInput Input);

    public static readonly Vector2 PanelSize = new(1180f, 704f);
    private const float RowHeight = 30f;
    private const float LabelWidth = 300f;
    private const float KeyWidth = 190f;
    private const float PadWidth = 240f;
    private const float ResetWidth = 110f;
    private const float Gap = 10f;

    /// <summary>
    /// ControlsPageInput has its own copy of this colour, to which a flashed row fades back; change
    /// both together, or a row keeps a different tint after its first flash.
    /// </summary>
    private static readonly Vector4 RowColor = new(1f, 1f, 1f, 0.04f);
    public static readonly Vector4 SlotColor = new(0.2f, 0.3f, 0.45f, 1f);
    public static readonly Vector4 WaitingColor = new(0.95f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 ResetColor = new(0.55f, 0.42f, 0.28f, 1f);

    /// <summary>
    /// With bindings left null the page edits ControlBindings.Current and each change is saved to
    /// the settings; a table passed in is edited without saving.
    /// </summary>
    public static Parts Build(SceneObject parent, ControlBindings? bindings = null)
    {
        SceneObject root = UiFactory.CreateRect(parent, "ControlsPage", UiRect.Stretch()).SceneObject;
        Image panel = UiFactory.CreatePanel(root, "Panel", UiRect.Center(PanelSize));
        SceneObject p = panel.SceneObject;
        UiFactory.CreateText(p, "Title", "CONTROLS", UiRect.Top(new Vector2(0f, -12f), new Vector2(500f, 44f)), 34f).Outline = true;
        Button resetAll = UiFactory.CreateButton(p, "ResetAll", "RESET ALL", UiRect.TopLeft(new Vector2(24f, -14f), new Vector2(180f, 40f)), color: ResetColor);
        Button back = UiFactory.CreateButton(p, "Back", "BACK", UiRect.TopRight(new Vector2(-24f, -14f), new Vector2(180f, 40f)));

        RectTransform header = UiFactory.CreateRect(p, "Header", UiRect.Top(new Vector2(0f, -60f), new Vector2(RowWidth, 22f)));
        header.SceneObject.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Gap });
        Heading(header.SceneObject, "ACTION", LabelWidth, TextAlign.Left);
        Heading(header.SceneObject, "KEY", KeyWidth, TextAlign.Centre);
        Heading(header.SceneObject, "OTHER KEY", KeyWidth, TextAlign.Centre);
        Heading(header.SceneObject, "GAMEPAD", PadWidth, TextAlign.Centre);
        // The empty heading fills the reset column, so the header has the same five widths and
        // four gaps as a row.
        Heading(header.SceneObject, "", ResetWidth, TextAlign.Centre);

        // The height holds 18 rows: 18 × 30 plus 17 gaps of 2 makes 574. More actions need a
        // taller list or lower rows.
        RectTransform list = UiFactory.CreateRect(p, "Actions", UiRect.Top(new Vector2(0f, -86f), new Vector2(RowWidth, 574f)));
        list.SceneObject.AddComponent(new StackLayout { Spacing = 2f });
        var rows = new List<Row>(ControlActions.Count);
        foreach (ControlActions.Info info in ControlActions.All)
        {
            rows.Add(BuildRow(list.SceneObject, info));
        }

        Text status = UiFactory.CreateText(p, "Status", "", UiRect.Bottom(new Vector2(0f, 10f), new Vector2(PanelSize.X - 60f, 28f)), 20f);
        status.ShrinkToFit = true;

        // Parts holds the input and the input needs Parts, so the component is made first and gets
        // its Page afterwards.
        var input = root.AddComponent(new ControlsPageInput { Bindings = bindings });
        var parts = new Parts(root, rows, resetAll, back, status, input);
        input.Page = parts;
        foreach (Row row in rows)
        {
            ControlAction action = row.Action;
            row.FirstKey.Clicked += () => input.Capture(action, BindingSlot.FirstKey);
            row.SecondKey.Clicked += () => input.Capture(action, BindingSlot.SecondKey);
            row.Pad.Clicked += () => input.Capture(action, BindingSlot.Pad);
            row.Reset.Clicked += () => input.Reset(action);
        }
        resetAll.Clicked += input.ResetAll;
        // Has to follow the Page assignment, since ShowBindings returns at once while Page is null
        // and the slots would stay blank.
        input.ShowBindings();
        root.SetActive(false);
        return parts;
    }

    /// <summary>
    /// 300 + 2 × 190 + 240 + 110 + 4 × 10 = 1070, which must stay within the panel's 1180.
    /// </summary>
    private static float RowWidth => LabelWidth + 2f * KeyWidth + PadWidth + ResetWidth + 4f * Gap;

    private static void Heading(SceneObject parent, string text, float width, TextAlign align) =>
        UiFactory.CreateText(parent, "H_" + text, text, UiRect.Center(new Vector2(width, 22f)), 16f, new Vector4(0.75f, 0.85f, 1f, 1f), align);

    private static Row BuildRow(SceneObject list, ControlActions.Info info)
    {
        string name = info.Action.ToString();
        Image background = UiFactory.CreateImage(list, name, UiRect.Center(new Vector2(RowWidth, RowHeight)), RowColor, ImageShape.RoundedRectangle);
        background.CornerRadius = 6f;
        SceneObject row = background.SceneObject;
        row.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Gap });
        Text label = UiFactory.CreateText(row, "Label", Capitalised(info.Label), UiRect.Center(new Vector2(LabelWidth, RowHeight)), 19f, align: TextAlign.Left);
        label.ShrinkToFit = true;
        Button first = Slot(row, "Key1", KeyWidth);
        Button second = Slot(row, "Key2", KeyWidth);
        Button pad = Slot(row, "Pad", PadWidth);
        Button reset = UiFactory.CreateButton(row, "Reset", "RESET", UiRect.Center(new Vector2(ResetWidth, RowHeight - 4f)), color: ResetColor);
        return new Row(info.Action, background, label, first, second, pad, reset);
    }

    /// <summary>
    /// Made with an empty label; ShowBindings writes the binding's name into it.
    /// </summary>
    private static Button Slot(SceneObject row, string name, float width)
    {
        Button b = UiFactory.CreateButton(row, name, "", UiRect.Center(new Vector2(width, RowHeight - 4f)), color: SlotColor);
        b.SceneObject.GetComponent<Image>()!.DropShadow = false;
        return b;
    }

    /// <summary>
    /// The empty check comes first because s[0] throws on an empty string.
    /// </summary>
    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>The label text of a button made by this page.</summary>
    public static Text LabelOf(Button button) => button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
}
