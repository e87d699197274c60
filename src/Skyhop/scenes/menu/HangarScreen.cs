/*
 * Lays out the hangar's interface and returns its handles; it neither buys nor selects a plane.
 * Build makes the shared controls, then one panel per plane through Panel, and hangs the video
 * offer on the first of them. The panels share one position, so the user of Parts has to show one
 * at a time, along with its BUY or FLY button. Button actions are left null for that code to
 * attach.
 */
using System.Globalization;
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The hangar page over the hangar camera: one information panel per plane (name, speed, agility, price, buy or
/// fly), the arrows either side of the plane, the coins, and the first plane's video offer.
/// </summary>
public static class HangarScreen
{
    /// <summary>
    /// Price is the label inside Buy, not a text of its own, so writing to it changes the button's
    /// caption.
    /// </summary>
    public sealed record PlanePanel(SceneObject Root, Button Buy, Text Price, Button Fly);

    public sealed record Parts(
        SceneObject Root,
        Button Back,
        Text Coins,
        Button Previous,
        Image PreviousArrow,
        Button Next,
        Image NextArrow,
        Text Notice,
        PlanePanel[] Panels,
        SceneObject VideoOffer,
        Text VideoCaption,
        Button Video,
        Text VideoState);

    /// <summary>
    /// At 420 wide, a panel centred here spans -620 to -200, just inside the 1280-wide canvas, and
    /// leaves the middle and right free for the plane.
    /// </summary>
    public const float PanelX = -410f;

    public static Parts Build(SceneObject parent, IReadOnlyList<HangarPlane> planes)
    {
        RectTransform root = MenuStyle.Rect(parent, "UpgradePage", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Title(page, "Title", "HANGAR", new Vector2(0f, 290f), new Vector2(600f, 70f), 52f);
        Button back = MenuStyle.Button(page, "Btn_Back", "BACK", new Vector2(-520f, 290f), new Vector2(190f, 60f), null, MenuStyle.Blue, Icons.Back);
        Text coins = MenuStyle.CoinBadge(page, "CoinBadge", new Vector2(500f, 290f));

        Button previous = MenuStyle.IconButton(page, "Btn_BackA", Icons.ArrowLeft, new Vector2(40f, -250f), 76f, null);
        Button next = MenuStyle.IconButton(page, "Btn_NextA", Icons.ArrowRight, new Vector2(480f, -250f), 76f, null);
        // The arrow is found by the child name "Icon", so renaming it in MenuStyle.IconButton
        // would make this fail on null as the page is built.
        Image previousArrow = previous.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        Image nextArrow = next.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;

        var panels = new PlanePanel[planes.Count];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = Panel(page, planes[i], planes.Count);
        }

        // The video offer sits on the first plane's panel, under its buttons.
        SceneObject first = panels.Length > 0 ? panels[0].Root : page;
        // As a child of the first panel, the offer disappears when that panel is hidden. The
        // panel's lower edge is at -190 and the offer's top at -282 + 75 = -207, a gap of 17.
        RectTransform offer = MenuStyle.Rect(first, "VideoOffer", new Vector2(0f, -282f), new Vector2(420f, 150f));
        Image offerPanel = MenuStyle.Panel(offer.SceneObject, "Panel", Vector2.Zero, new Vector2(420f, 150f), new Vector4(0.1f, 0.15f, 0.3f, 0.92f), 18f);
        offerPanel.DropShadow = false;
        Text caption = MenuStyle.Label(offer.SceneObject, "Text_5Video", "", new Vector2(-60f, 26f), new Vector2(270f, 70f), 22f);
        caption.Wrap = true;
        Button video = MenuStyle.Button(offer.SceneObject, "Btn_Video", "WATCH", new Vector2(132f, 26f), new Vector2(130f, 56f), null, MenuStyle.Green, Icons.Play);
        Text state = MenuStyle.Label(offer.SceneObject, "VideoState", "", new Vector2(0f, -42f), new Vector2(390f, 30f), 20f, MenuStyle.Muted);

        Text notice = MenuStyle.Label(page, "Notice", UpgradeControl.NotEnoughCoins, new Vector2(235f, -240f), new Vector2(520f, 50f), 34f, MenuStyle.Gold);
        notice.Outline = true;
        // Built with its text ready but hidden, so showing the notice takes no more than
        // activating it.
        notice.SceneObject.SetActive(false);
        return new Parts(page, back, coins, previous, previousArrow, next, nextArrow, notice, panels, offer.SceneObject, caption, video, state);
    }

    private static PlanePanel Panel(SceneObject page, HangarPlane plane, int count)
    {
        Image panel = MenuStyle.Panel(page, "PlaneDetails" + plane.Number.ToString(CultureInfo.InvariantCulture), new Vector2(PanelX, 10f), new Vector2(420f, 380f));
        SceneObject p = panel.SceneObject;
        MenuStyle.Label(p, "Place", $"PLANE {plane.Number} OF {count}", new Vector2(0f, 150f), new Vector2(380f, 30f), 22f, MenuStyle.Muted);
        MenuStyle.Title(p, "Name", plane.Name, new Vector2(0f, 104f), new Vector2(390f, 60f), 42f);
        MenuStyle.Rating(p, "Speed", "Speed", plane.Speed, new Vector2(0f, 40f));
        MenuStyle.Rating(p, "Agility", "Agility", plane.Agility, new Vector2(0f, -4f));
        // BUY and FLY have the same position and size, and both start active; the code that knows
        // what is owned must leave just one showing.
        Button buy = MenuStyle.Button(p, "Btn_Buy", "", new Vector2(0f, -110f), new Vector2(320f, 76f), null, MenuStyle.Orange, Icons.Coin);
        // The caption starts empty and is fetched by the child name "Label", which
        // MenuStyle.Button has to keep using.
        Text price = buy.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Button fly = MenuStyle.Button(p, "Btn_Fly", "FLY", new Vector2(0f, -110f), new Vector2(320f, 76f), null, MenuStyle.Green, Icons.Play);
        return new PlanePanel(p, buy, price, fly);
    }
}
