/*
 * Builds one country-neutral page on a 1280 by 720 area and returns the objects that other code
 * has to change later. Build makes the heading, country caption, back button and coin badge, then
 * calls Level for each grid cell, and each call returns the LevelDetails component holding that
 * button's texts, stars and lock. Nothing here reads the picked country or saved progress.
 * MenuScene hands the LevelDetails array to AllLevelButtons, and the title fade and country text
 * to Phase_Tween.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>A country's level list: ten level buttons in two rows, each with its number, destination and stars.</summary>
public static class LevelListScreen
{
    public const int LevelsPerCountry = 10;

    /// <summary>
    /// Levels is in level order, so level n is at index n - 1. TitleFade is the AlphaScript on
    /// Title's own object.
    /// </summary>
    public sealed record Parts(SceneObject Root, Text Title, AlphaScript TitleFade, Text Country, Button Back, Text Coins, LevelDetails[] Levels);

    public static readonly Vector2 ButtonSize = new(214f, 196f);

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "LevelSelection", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Backdrop(page, "Dim", 0.35f);
        Text title = MenuStyle.Title(page, "Ttl_Phase", "CHOOSE A LEVEL", new Vector2(0f, 290f), new Vector2(800f, 70f), 50f);
        AlphaScript fade = title.SceneObject.AddComponent(new AlphaScript { IsText = true });
        Text country = MenuStyle.Label(page, "Country", "Germany", new Vector2(0f, 236f), new Vector2(600f, 40f), 32f, MenuStyle.Gold);
        Button back = MenuStyle.Button(page, "Btn_Back", "BACK", new Vector2(-520f, 290f), new Vector2(190f, 60f), null, MenuStyle.Blue, Icons.Back);
        Text coins = MenuStyle.CoinBadge(page, "CoinBadge", new Vector2(500f, 290f));

        SceneObject grid = page.CreateChild("AllLevelButtons");
        // The grid is as large as the page and centred on it, so the button positions below are
        // offsets from the page's centre.
        grid.AddComponent(new RectTransform()).Place(UiRect.Center(new Vector2(1280f, 720f)));
        var levels = new LevelDetails[LevelsPerCountry];
        for (int i = 0; i < levels.Length; i++)
        {
            // Five columns fill before the second row starts. For level 8, i is 7, so col is 2 and
            // row is 1, which puts the button at (0, -132). Steps of 232 and 222 leave gaps of 18
            // and 26 between buttons of 214 by 196.
            int col = i % 5, row = i / 5;
            levels[i] = Level(grid, i + 1, new Vector2(-464f + col * 232f, 90f - row * 222f));
        }
        return new Parts(page, title, fade, country, back, coins, levels);
    }

    /// <summary>
    /// The LevelDetails goes on the button's object, not on the holder around it.
    /// </summary>
    private static LevelDetails Level(SceneObject grid, int number, Vector2 at)
    {
        string n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RectTransform holder = MenuStyle.Rect(grid, "Level " + n, at, ButtonSize);
        Button button = MenuStyle.Button(holder.SceneObject, "Btn_Level" + n, "", Vector2.Zero, ButtonSize, null, new Vector4(0.16f, 0.24f, 0.42f, 1f));
        SceneObject b = button.SceneObject;
        Text badge = MenuStyle.Label(b, "Number", n, new Vector2(0f, 48f), new Vector2(100f, 64f), 56f, MenuStyle.Gold);
        badge.Outline = true;
        badge.OutlineColor = MenuStyle.TitleOutline;
        Text name = MenuStyle.Label(b, "Text_LName", "LEVEL " + n, new Vector2(0f, -4f), new Vector2(190f, 34f), 26f);
        Text destination = MenuStyle.Label(b, "Distination_txt", "", new Vector2(0f, -40f), new Vector2(196f, 28f), 20f, MenuStyle.Muted);
        var stars = new Image[3];
        for (int s = 0; s < stars.Length; s++)
        {
            stars[s] = MenuStyle.Icon(b, "Star" + s, Icons.Star, new Vector2(-42f + s * 42f, -76f), 34f, MenuStyle.Gold);
        }
        // Made after the number and centred on the same spot, so the dark disc hides the number
        // while the lock is active.
        RectTransform lockMark = MenuStyle.Rect(b, "Lock", new Vector2(0f, 48f), new Vector2(90f, 90f));
        Image shade = UiFactory.CreateImage(lockMark.SceneObject, "Shade", UiRect.Center(Vector2.Zero, new Vector2(86f, 86f)), new Vector4(0.05f, 0.07f, 0.16f, 1f), ImageShape.Ellipse);
        shade.RaycastTarget = false;
        MenuStyle.Icon(lockMark.SceneObject, "LockIcon", Icons.Lock, Vector2.Zero, 52f);
        return b.AddComponent(new LevelDetails
        {
            No_Level = number,
            Text_LName = name,
            Lock = lockMark.SceneObject,
            Distination_txt = destination,
            Button = button,
            Stars = stars,
        });
    }
}
