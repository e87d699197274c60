using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The menu's one look: a golden-hour palette, rounded navy panels with a warm rim, cream type, orange for the way
/// forward, blue for everything else, green for "yours". Every menu screen builds its widgets through these, placed
/// by their centre in the parent (canvas units, y up).
/// </summary>
public static class MenuStyle
{
    public static readonly Vector4 Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Vector4 Muted = new(0.8f, 0.82f, 0.9f, 1f);
    public static readonly Vector4 PanelFill = new(0.07f, 0.1f, 0.2f, 0.9f);
    public static readonly Vector4 PanelRim = new(1f, 0.82f, 0.55f, 0.45f);
    public static readonly Vector4 TileFill = new(0.13f, 0.18f, 0.32f, 0.95f);
    public static readonly Vector4 Orange = new(0.98f, 0.58f, 0.16f, 1f);
    public static readonly Vector4 Blue = new(0.2f, 0.47f, 0.86f, 1f);
    public static readonly Vector4 Green = new(0.24f, 0.7f, 0.36f, 1f);
    public static readonly Vector4 Red = new(0.82f, 0.26f, 0.22f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.22f, 1f);
    public static readonly Vector4 Dim = new(0.02f, 0.03f, 0.08f, 1f);
    public static readonly Vector4 TitleOutline = new(0.35f, 0.14f, 0.02f, 0.9f);

    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        UiFactory.CreateRect(parent, name, UiRect.Center(position, size));

    /// <summary>A rounded navy panel with a warm rim and a soft shadow.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Vector4? fill = null, float radius = 22f)
    {
        Image panel = UiFactory.CreatePanel(parent, name, UiRect.Center(position, size), fill ?? PanelFill, radius);
        panel.BorderWidth = 2f;
        panel.BorderColor = PanelRim;
        panel.DropShadow = true;
        return panel;
    }

    /// <summary>A full-screen dimming layer that also keeps clicks from reaching what lies under a pop-up.</summary>
    public static Image Backdrop(SceneObject parent, string name, float opacity = 0.55f)
    {
        Image dim = UiFactory.CreateImage(parent, name, UiRect.Center(Vector2.Zero, Vector2.Zero), Dim);
        dim.Rect.Place(UiRect.Stretch(-400f));
        dim.Opacity = opacity;
        return dim;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize = 28f, Vector4? color = null, TextAlign align = TextAlign.Centre)
    {
        Text text = UiFactory.CreateText(parent, name, value, UiRect.Center(position, size), fontSize, color ?? Cream, align);
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>Big outlined type for page titles.</summary>
    public static Text Title(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        Text text = Label(parent, name, value, position, size, fontSize);
        text.Outline = true;
        text.OutlineWidth = 3f;
        text.OutlineColor = TitleOutline;
        text.Shadow = true;
        return text;
    }

    /// <summary>A rounded button with a label and, when given, an icon at its left.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick, Vector4? color = null, Icon? icon = null)
    {
        Button button = UiFactory.CreateButton(parent, name, label, UiRect.Center(position, size), onClick, color ?? Blue);
        if (button.GetComponent<Image>() is Image face)
        {
            face.DropShadow = true;
            face.BorderColor = new Vector4(1f, 1f, 1f, 0.55f);
        }
        Text? text = button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (text is not null)
        {
            text.Color = Cream;
            text.Shadow = true;
            text.ShrinkToFit = true;
            text.FontSize = MathF.Min(size.Y * 0.42f, 30f);
        }
        if (icon is not null)
        {
            float s = size.Y * 0.56f;
            UiFactory.CreateIcon(button.SceneObject, "Icon", icon, UiRect.Center(new Vector2(-size.X * 0.5f + size.Y * 0.55f, 0f), new Vector2(s)), Cream);
            if (text is not null)
            {
                text.Rect.Place(UiRect.Center(new Vector2(size.Y * 0.3f, 0f), new Vector2(size.X - size.Y * 1.1f, size.Y)));
            }
        }
        return button;
    }

    /// <summary>A round button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, Icon icon, Vector2 position, float size, Action? onClick, Vector4? color = null)
    {
        Button button = UiFactory.CreateButton(parent, name, "", UiRect.Center(position, new Vector2(size)), onClick, color ?? Blue);
        if (button.GetComponent<Image>() is Image face)
        {
            face.Shape = ImageShape.Ellipse;
            face.DropShadow = true;
            face.BorderColor = new Vector4(1f, 1f, 1f, 0.55f);
        }
        UiFactory.CreateIcon(button.SceneObject, "Icon", icon, UiRect.Center(Vector2.Zero, new Vector2(size * 0.58f)), Cream);
        return button;
    }

    public static Image Icon(SceneObject parent, string name, Icon icon, Vector2 position, float size, Vector4? color = null) =>
        UiFactory.CreateIcon(parent, name, icon, UiRect.Center(position, new Vector2(size)), color ?? Cream);

    /// <summary>The coin counter: a small pill with a coin and the balance; returns the balance text.</summary>
    public static Text CoinBadge(SceneObject parent, string name, Vector2 position)
    {
        Image pill = UiFactory.CreatePanel(parent, name, UiRect.Center(position, new Vector2(230f, 56f)), new Vector4(0.05f, 0.08f, 0.16f, 0.85f), 28f);
        pill.BorderWidth = 2f;
        pill.BorderColor = new Vector4(1f, 0.8f, 0.3f, 0.6f);
        pill.RaycastTarget = false;
        Icon(pill.SceneObject, "Coin", Art.Icons.Coin, new Vector2(-82f, 0f), 40f, Gold);
        Text coins = Label(pill.SceneObject, "Coins", "0", new Vector2(22f, 0f), new Vector2(160f, 44f), 28f, Cream, TextAlign.Centre);
        return coins;
    }

    /// <summary>A row of five pips showing a rating of 1 … 5.</summary>
    public static void Rating(SceneObject parent, string name, string caption, int value, Vector2 position)
    {
        RectTransform row = Rect(parent, name, position, new Vector2(400f, 36f));
        Label(row.SceneObject, "Caption", caption, new Vector2(-120f, 0f), new Vector2(150f, 34f), 24f, Muted, TextAlign.Left);
        for (int i = 0; i < 5; i++)
        {
            Image pip = UiFactory.CreateImage(row.SceneObject, "Pip" + i, UiRect.Center(new Vector2(20f + i * 36f, 0f), new Vector2(28f, 16f)), i < value ? Orange : new Vector4(1f, 1f, 1f, 0.18f), ImageShape.RoundedRectangle);
            pip.CornerRadius = 8f;
            pip.RaycastTarget = false;
        }
    }
}
