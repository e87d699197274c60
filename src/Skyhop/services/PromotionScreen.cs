using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Services;

/// <summary>
/// The promotion screen: a panel (hidden until the first game shows) titled "More games", a grid of picture
/// buttons made from one template, and a close button that appears a few seconds in. <see cref="XMLMenu"/> on the
/// screen's root fills and closes it.
/// </summary>
public static class PromotionScreen
{
    public static readonly Vector2 ButtonSize = new(200f, 200f);

    /// <summary>What callers need once it is built.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Panel, SceneObject Grid, SceneObject ButtonTemplate, Button Close, XMLMenu Menu);

    /// <summary>Builds the screen under <paramref name="parent"/>, fetching the list at <paramref name="listAddress"/> when it starts.</summary>
    public static Parts Build(SceneObject parent, string listAddress)
    {
        SceneObject root = UiFactory.CreateRect(parent, "Promotion", UiRect.Stretch()).SceneObject;
        var screens = root.AddComponent(new ScreenSwitch { BackKeys = false });

        Image panel = UiFactory.CreatePanel(root, "MenuAdd", UiRect.Center(new Vector2(1040f, 620f)), UiFactory.PanelColor with { W = 1f });
        panel.BorderWidth = 2f;
        panel.BorderColor = new Vector4(1f, 1f, 1f, 0.5f);
        panel.DropShadow = true;
        Text title = UiFactory.CreateText(panel.SceneObject, "Title", "More games", UiRect.Top(new Vector2(0f, -30f), new Vector2(700f, 70f)), fontSize: 52f);
        title.Outline = true;

        RectTransform grid = UiFactory.CreateRect(panel.SceneObject, "Apps", UiRect.Stretch(40f, 40f, 40f, 120f));
        grid.SceneObject.AddComponent(new GridLayout { CellSize = ButtonSize, Spacing = new Vector2(36f), Alignment = TextAlign.Centre });
        grid.SceneObject.AddComponent(new PromotionGridFit());

        SceneObject template = BuildButtonTemplate(panel.SceneObject);

        Button close = UiFactory.CreateButton(panel.SceneObject, "CloseMenuAd", "", UiRect.TopRight(new Vector2(-18f, -18f), new Vector2(64f)), color: new Vector4(0.85f, 0.22f, 0.2f, 1f));
        UiFactory.CreateIcon(close.SceneObject, "Cross", Icons.Close, UiRect.Stretch(12f));
        close.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);

        var menu = root.AddComponent(new XMLMenu
        {
            _link = listAddress,
            _promoButton = template,
            _parent = grid.SceneObject,
            _menuadd = panel.SceneObject,
            _closemenuadbutton = close.SceneObject,
            Screens = screens,
        });
        close.SceneObject.AddComponent(new ClickBinding { Target = "Promotion", Operation = nameof(XMLMenu.closemenuad) });
        return new Parts(root, panel.SceneObject, grid.SceneObject, template, close, menu);
    }

    private static SceneObject BuildButtonTemplate(SceneObject parent)
    {
        Button button = UiFactory.CreateButton(parent, "PromoButton", "", UiRect.Center(ButtonSize), color: new Vector4(1f, 1f, 1f, 0.95f));
        Image picture = UiFactory.CreateImage(button.SceneObject, "Picture", UiRect.Stretch(10f), Vector4.One, ImageShape.Picture);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        button.SceneObject.AddComponent(new PromoApp { _image = picture });
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
