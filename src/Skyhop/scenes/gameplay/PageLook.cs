using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Gameplay;

/// <summary>The look the flight's pages share: a dimmed sheet, a rounded panel, a gold title, buttons, a key hint.</summary>
public static class PageLook
{
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.5f);
    public static readonly Vector4 Gold = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Vector4 TitleColour = new(1f, 0.92f, 0.5f, 1f);
    public static readonly Vector4 Soft = new(0.78f, 0.86f, 1f, 1f);
    public static readonly Vector2 ButtonSize = new(200f, 64f);

    /// <summary>A page: the root is the dimmed sheet over the whole canvas, the panel sits in its middle.</summary>
    public static SceneObject Page(SceneObject root, string name, Vector2 size, out Image panel, out Image dim, Vector4? dimColour = null)
    {
        dim = UiFactory.CreateImage(root, name, UiRect.Stretch(), dimColour ?? Dim);
        panel = UiFactory.CreatePanel(dim.SceneObject, "Panel", UiRect.Center(size), cornerRadius: 24f);
        panel.GradientBottom = UiFactory.Darker(UiFactory.PanelColor, 0.6f);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Vector4(1f, 1f, 1f, 0.5f);
        panel.DropShadow = true;
        return dim.SceneObject;
    }

    /// <summary>Makes the page's keyboard and pad way round, and its entrance; the page starts hidden.</summary>
    public static void Entrance(SceneObject page, Image panel, Image dim, Selectable main)
    {
        page.AddComponent(new ScreenSwitch { BackKeys = false });
        page.AddComponent(new PageIn { Panel = panel.SceneObject, Dim = dim, Main = main });
        page.SetActive(false);
    }

    public static Text Title(SceneObject panel, string text, float y, float width = 620f)
    {
        Text title = UiFactory.CreateText(panel, "Title", text, UiRect.Center(new Vector2(0f, y), new Vector2(width, 60f)), 48f, TitleColour);
        title.Outline = true;
        title.ShrinkToFit = true;
        return title;
    }

    public static Text Hint(SceneObject panel, string text, float y) =>
        UiFactory.CreateText(panel, "Hint", text, UiRect.Center(new Vector2(0f, y), new Vector2(560f, 24f)), 17f, new Vector4(0.8f, 0.85f, 0.95f, 0.8f));

    public static Button IconButton(SceneObject parent, string name, string label, Icon icon, Vector2 at, Action onClick, Vector4 colour)
    {
        Button b = UiFactory.CreateButton(parent, name, label, UiRect.Center(at, ButtonSize), onClick, colour);
        Text text = b.SceneObject.GetComponentInChildren<Text>()!;
        text.Rect.Place(UiRect.Stretch(56f, 0f, 12f, 0f));
        text.Align = TextAlign.Left;
        UiFactory.CreateIcon(b.SceneObject, "Icon", icon, UiRect.Left(new Vector2(16f, 0f), new Vector2(32f)));
        return b;
    }
}
