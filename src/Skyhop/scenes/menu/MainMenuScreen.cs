/*
 * Creates the main menu's objects and returns those that MenuScene passes on to its controllers.
 * Build works down one column with a running y, so a button's place depends on the steps taken
 * before it. The optional MORE GAMES button changes the start, step and heights together, which
 * keeps the longer column on the 720-high page. No click handlers are attached here.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Menu;

/// <summary>The main menu page: the title, a column of buttons at the left, the coins and the sound switch at the top right.</summary>
public static class MainMenuScreen
{
    /// <summary>
    /// MoreGames is null when Build was called without moreGames, so users of it must allow for
    /// that.
    /// </summary>
    public sealed record Parts(
        SceneObject Root,
        SceneObject Title,
        Image Bg,
        SceneObject TopBar,
        Text Coins,
        Button Sound,
        Button Fly,
        Button FreeFlight,
        Button Replays,
        Button Bonus,
        Button Options,
        Button? MoreGames,
        Button Exit);

    public static readonly Vector2 ButtonSize = new(380f, 66f);
    public const float ColumnX = -390f;

    /// <summary>The page; <paramref name="moreGames"/> adds MORE GAMES above EXIT (only when there is a page to open).</summary>
    public static Parts Build(SceneObject parent, bool moreGames = false)
    {
        RectTransform root = MenuStyle.Rect(parent, "MainMenu", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;

        // The panel is larger than the space it covers: centred at y -40 and 900 high, it runs
        // from -490 to 410, past the page's edges at -360 and 360, so its top and bottom ends stay
        // out of view.
        Image bg = UiFactory.CreateImage(page, "Bg", UiRect.Center(new Vector2(ColumnX, -40f), new Vector2(520f, 900f)), new Vector4(0.03f, 0.05f, 0.12f, 0.42f));
        bg.GradientBottom = new Vector4(0.03f, 0.05f, 0.12f, 0.7f);
        bg.RaycastTarget = false;

        RectTransform title = MenuStyle.Rect(page, "Ttl_Flight", new Vector2(ColumnX, 232f), new Vector2(520f, 150f));
        MenuStyle.Title(title.SceneObject, "Name", "SKYHOP", new Vector2(0f, 18f), new Vector2(520f, 100f), 92f);
        Text tagline = MenuStyle.Label(title.SceneObject, "Tagline", "Fly across Europe", new Vector2(0f, -52f), new Vector2(520f, 36f), 28f, MenuStyle.Gold);
        tagline.Shadow = true;

        // One more button packs the column a little tighter.
        float step = moreGames ? 64f : 72f;
        // Keeps the width of 380 and replaces only the height. With a step of 72 and a height of
        // 60 the gap is 12; in the tighter column 64 less 54 leaves 10.
        var size = ButtonSize with { Y = moreGames ? 54f : 60f };
        float y = moreGames ? 104f : 100f;
        Button fly = MenuStyle.Button(page, "Btn_Fly", "FLY", new Vector2(ColumnX, y), new Vector2(ButtonSize.X, moreGames ? 70f : 80f), null, MenuStyle.Orange, Icons.Play);
        // FLY is taller than the others, so the first step gets 14 more. Without MORE GAMES, FLY
        // is at 100 and the rest follow at 14, -58, -130, -202 and -274. With it, the places are
        // 104, 26, -38, -102, -166, -230 and -294.
        y -= step + 14f;
        Button free = MenuStyle.Button(page, "Btn_Free", "FREE FLIGHT", new Vector2(ColumnX, y), size, null, MenuStyle.Blue, Icons.Plane);
        y -= step;
        Button replays = MenuStyle.Button(page, "Btn_Replays", "REPLAYS", new Vector2(ColumnX, y), size, null, MenuStyle.Blue, Icons.Retry);
        y -= step;
        Button bonus = MenuStyle.Button(page, "Btn_Bonus", "DAILY BONUS", new Vector2(ColumnX, y), size, null, MenuStyle.Blue, Icons.Coin);
        y -= step;
        Button options = MenuStyle.Button(page, "Btn_Opt", "OPTIONS", new Vector2(ColumnX, y), size, null, MenuStyle.Blue, Icons.Gear);
        Button? more = null;
        if (moreGames)
        {
            y -= step;
            more = MenuStyle.Button(page, "Btn_Mg", "MORE GAMES", new Vector2(ColumnX, y), size, null, MenuStyle.Blue, Icons.Menu);
        }
        y -= step;
        Button exit = MenuStyle.Button(page, "Btn_Exit", "EXIT", new Vector2(ColumnX, y), size, null, MenuStyle.Red, Icons.Close);

        RectTransform top = MenuStyle.Rect(page, "tweenButtons", Vector2.Zero, new Vector2(320f, 70f));
        // Replaces the centred placing from the line above with one tied to the page's top right
        // corner, 24 in and 22 down.
        top.Place(UiRect.TopRight(new Vector2(-24f, -22f), new Vector2(320f, 70f)));
        Text coins = MenuStyle.CoinBadge(top.SceneObject, "CoinBadge", new Vector2(-40f, 0f));
        Button sound = MenuStyle.IconButton(top.SceneObject, "Btn_Sound", Icons.Sound, new Vector2(124f, 0f), 58f, null);

        return new Parts(page, title.SceneObject, bg, top.SceneObject, coins, sound, fly, free, replays, bonus, options, more, exit);
    }
}
