/*
 * Lays out the country page and returns its live pieces, without deciding which countries are
 * open. Build makes the heading and coin badge, then one tile per entry of MyGamePrefs.CountryData
 * through Tile. Buttons get no click action here, so whoever receives the Parts has to attach them
 * and set each tile's state.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Scenes.Menu;

/// <summary>The country screen: ten flag tiles in two rows, each with its name, "Select" or its lock, and a back button.</summary>
public static class CountryScreen
{
    public sealed record Parts(SceneObject Root, Button Back, Text Coins, CountryTile[] Tiles);

    public static readonly Vector2 TileSize = new(210f, 200f);

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "CountrySelection", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Backdrop(page, "Dim", 0.35f);
        MenuStyle.Title(page, "Title", "CHOOSE A COUNTRY", new Vector2(0f, 284f), new Vector2(800f, 80f), 54f);
        Button back = MenuStyle.Button(page, "Btn_Back", "BACK", new Vector2(-520f, 284f), new Vector2(190f, 60f), null, MenuStyle.Blue, Icons.Back);
        Text coins = MenuStyle.CoinBadge(page, "CoinBadge", new Vector2(500f, 284f));

        // The tile count follows CountryData, but the grid is laid out for ten; an eleventh would
        // begin a third row at y = -360, on the canvas's lower edge.
        var tiles = new CountryTile[MyGamePrefs.CountryData.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            int col = i % 5, row = i / 5;
            // Five columns and rows 230 apart: index 7 is column 2, row 1, so it lands at (0,
            // -130). With tiles of 210 by 200, that leaves 20 between columns and 30 between rows.
            var at = new Vector2(-460f + col * 230f, 100f - row * 230f);
            tiles[i] = Tile(page, i, at);
        }
        MenuStyle.Label(page, "Hint", "Fly a country's levels to open the next one.", new Vector2(0f, -318f), new Vector2(900f, 36f), 24f, MenuStyle.Muted);
        return new Parts(page, back, coins, tiles);
    }

    /// <summary>
    /// Stacks the tile's states on one button: flag, name and caption, then the lock over the flag,
    /// then a cover over the whole tile. The layers are separate objects so each can be switched by
    /// itself.
    /// </summary>
    private static CountryTile Tile(SceneObject page, int index, Vector2 at)
    {
        // The tile's holder carries the name as its label, like the button carries its index as its name.
        RectTransform holder = MenuStyle.Rect(page, "Country " + MyGamePrefs.CountryData[index], at, TileSize);
        Button button = MenuStyle.Button(holder.SceneObject, index.ToString(System.Globalization.CultureInfo.InvariantCulture), "", Vector2.Zero, TileSize, null, new Vector4(0.16f, 0.24f, 0.42f, 1f));
        SceneObject b = button.SceneObject;
        CountryFlags.Draw(b, index, new Vector2(0f, 36f), new Vector2(150f, 96f));
        MenuStyle.Label(b, "Name", MyGamePrefs.CountryData[index], new Vector2(0f, -38f), new Vector2(190f, 36f), 28f);
        Text caption = MenuStyle.Label(b, "Caption", SelectCountryManager.OpenCaption, new Vector2(0f, -74f), new Vector2(190f, 30f), 22f, MenuStyle.Gold);
        RectTransform lockMark = MenuStyle.Rect(b, "Lock", new Vector2(0f, 36f), new Vector2(150f, 96f));
        Image shade = UiFactory.CreateImage(lockMark.SceneObject, "Shade", UiRect.Center(Vector2.Zero, new Vector2(150f, 96f)), new Vector4(0.02f, 0.03f, 0.08f, 0.62f));
        // Shade and veil lie over the button, so they must let the pointer through to it.
        shade.RaycastTarget = false;
        MenuStyle.Icon(lockMark.SceneObject, "LockIcon", Icons.Lock, Vector2.Zero, 56f);
        RectTransform cover = MenuStyle.Rect(b, "Cover", Vector2.Zero, TileSize);
        Image veil = UiFactory.CreatePanel(cover.SceneObject, "Veil", UiRect.Center(Vector2.Zero, TileSize), new Vector4(0.02f, 0.03f, 0.08f, 0.7f), 20f);
        veil.RaycastTarget = false;
        MenuStyle.Label(cover.SceneObject, "Soon", "COMING SOON", Vector2.Zero, new Vector2(190f, 40f), 24f, MenuStyle.Gold);
        // The cover starts hidden while the lock starts visible, so a tile reads as locked until
        // its state is set.
        cover.SceneObject.SetActive(false);
        return new CountryTile(button, caption, lockMark.SceneObject, cover.SceneObject);
    }
}
