/*
 * Lays out the daily-bonus page and returns the pieces that are animated or filled in later. Build
 * makes the backdrop with its fade, one tile per streak day from the rewards given, and the line
 * with today's amount above the collect button. Positions of the days come from
 * DailyBonusTween.DayX, so layout and animation share one table. The amount is left empty and
 * neither button gets a click action here.
 */
using System.Globalization;
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>The daily-bonus page: seven day tiles with their coins, today's lit green, the amount and the collect button.</summary>
public static class DailyBonusScreen
{
    public sealed record Parts(
        SceneObject Root,
        AlphaScript Backdrop,
        SceneObject[] Days,
        SceneObject[] Highlights,
        SceneObject Title,
        Button Back,
        SceneObject TodayCaption,
        Text Today,
        SceneObject AmountHolder,
        Text Amount,
        Button Collect);

    public static readonly Vector2 TileSize = new(124f, 170f);

    public static Parts Build(SceneObject parent, int[] rewards)
    {
        RectTransform root = MenuStyle.Rect(parent, "DailyBonus", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        Image dim = MenuStyle.Backdrop(page, "BG", 0f);
        // Only the kind of target is set; the fade is returned as Backdrop so that its values can
        // be given by the code that runs the page.
        AlphaScript fade = dim.SceneObject.AddComponent(new AlphaScript { IsText = false });
        MenuStyle.Panel(page, "Panel", new Vector2(0f, 0f), new Vector2(1080f, 560f)).RaycastTarget = true;

        RectTransform title = MenuStyle.Rect(page, "Ttl_DB", new Vector2(0f, 200f), new Vector2(700f, 90f));
        MenuStyle.Title(title.SceneObject, "Title", "DAILY BONUS", Vector2.Zero, new Vector2(700f, 80f), 60f);
        Button back = MenuStyle.IconButton(page, "Btn_Back", Icons.Close, new Vector2(-393.9f, 200f), 60f, null, MenuStyle.Red);

        // StreakDays sets the number of tiles, and DayX needs at least as many entries, or the
        // loop below runs past its end.
        var days = new SceneObject[DailyBonusManager.StreakDays];
        var highlights = new SceneObject[days.Length];
        for (int i = 0; i < days.Length; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            RectTransform day = MenuStyle.Rect(page, "Day" + n, new Vector2(DailyBonusTween.DayX[i], 30f), TileSize);
            // The glow is 16 larger than the tile and made before it, so it lies behind and shows
            // as a green edge of 8 on each side. All the glows are left active here; choosing
            // today's is up to the user of Highlights.
            Image glow = UiFactory.CreatePanel(day.SceneObject, "Btn_GreenC", UiRect.Center(Vector2.Zero, TileSize + new Vector2(16f)), MenuStyle.Green, 24f);
            glow.RaycastTarget = false;
            highlights[i] = glow.SceneObject;
            Image tile = MenuStyle.Panel(day.SceneObject, "Tile", Vector2.Zero, TileSize, MenuStyle.TileFill, 18f);
            tile.RaycastTarget = false;
            MenuStyle.Label(tile.SceneObject, "Day", "DAY " + n, new Vector2(0f, 56f), new Vector2(110f, 30f), 24f, MenuStyle.Muted);
            MenuStyle.Icon(tile.SceneObject, "Coin", Icons.Coin, new Vector2(0f, 4f), 58f, MenuStyle.Gold);
            // A rewards array shorter than the streak shows 0 for the missing days instead of
            // throwing.
            int reward = i < rewards.Length ? rewards[i] : 0;
            // Invariant "N0" groups thousands with a comma on every system, so 1500 reads "1,500".
            MenuStyle.Label(tile.SceneObject, "Amount", reward.ToString("N0", CultureInfo.InvariantCulture), new Vector2(0f, -54f), new Vector2(110f, 34f), 28f);
            days[i] = day.SceneObject;
        }

        RectTransform todayHolder = MenuStyle.Rect(page, "Text_TodayR", new Vector2(-142f, -108f), new Vector2(300f, 50f));
        Text today = MenuStyle.Label(todayHolder.SceneObject, "Caption", "Today's reward", new Vector2(-14f, 0f), new Vector2(300f, 50f), 32f, MenuStyle.Muted, TextAlign.Right);
        // Caption and amount holders, both 300 wide, meet at x = 8. The labels are shifted by -14
        // and 14 inside them, so the right-aligned caption and left-aligned amount keep a gap of
        // 28 whatever their lengths.
        RectTransform amountHolder = MenuStyle.Rect(page, "Text_TodayCash", new Vector2(158f, -108f), new Vector2(300f, 56f));
        Text amount = MenuStyle.Label(amountHolder.SceneObject, "MoneyShow", "", new Vector2(14f, 0f), new Vector2(300f, 56f), 44f, MenuStyle.Gold, TextAlign.Left);
        amount.Outline = true;
        Button collect = MenuStyle.Button(page, "Btn_Collect", "COLLECT", new Vector2(0f, -200f), new Vector2(320f, 76f), null, MenuStyle.Orange, Icons.Check);
        return new Parts(page, fade, days, highlights, title.SceneObject, back, todayHolder.SceneObject, today, amountHolder.SceneObject, amount, collect);
    }
}
