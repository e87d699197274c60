/*
 * Builds two separate pieces for the end of training: a country picker and a banner. Build makes
 * one tile and one button per entry of CountryData, so both arrays share the country's index,
 * which MenuWiring also sends with the click. Nothing is selected or hidden here, and no click
 * action is attached.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Scenes.Menu;

/// <summary>After the training flight: "Training complete!" and a pick of the country to start in.</summary>
public static class StartCountryPopup
{
    public sealed record Parts(SceneObject Picker, SceneObject Banner, Button[] Countries, Image[] Tiles, Button Continue, Button Germany);

    public static Parts Build(SceneObject parent)
    {
        RectTransform picker = MenuStyle.Rect(parent, "StartCountry", Vector2.Zero, new Vector2(1280f, 720f));
        MenuStyle.Backdrop(picker.SceneObject, "Dim", 0.85f);
        Image panel = MenuStyle.Panel(picker.SceneObject, "Panel", new Vector2(0f, -20f), new Vector2(1080f, 520f));
        SceneObject p = panel.SceneObject;
        MenuStyle.Label(p, "Ask", "Pick the country you want to start in", new Vector2(0f, 205f), new Vector2(900f, 40f), 30f);

        var buttons = new Button[MyGamePrefs.CountryData.Length];
        var tiles = new Image[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Fills five columns from the left, then starts the next row: index 7 gives col 2 and
            // row 1, centred at (0, -50). Two rows fit; a third would be centred at y = -200, on
            // top of the two buttons below.
            int col = i % 5, row = i / 5;
            var at = new Vector2(-408f + col * 204f, 100f - row * 150f);
            // The holder is named by the country index; the button reads it back.
            RectTransform holder = MenuStyle.Rect(p, i.ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(186f, 136f));
            tiles[i] = UiFactory.CreatePanel(holder.SceneObject, "Tile", UiRect.Center(Vector2.Zero, new Vector2(186f, 136f)), new Vector4(1f, 1f, 1f, 0.8f), 18f);
            // The tile reaches 8 units past the button on each side, so it shows as a frame, and
            // it leaves the pointer to the button.
            tiles[i].RaycastTarget = false;
            Button b = MenuStyle.Button(holder.SceneObject, "Pick", "", Vector2.Zero, new Vector2(170f, 120f), null, new Vector4(0.16f, 0.24f, 0.42f, 1f));
            CountryFlags.Draw(b.SceneObject, i, new Vector2(0f, 16f), new Vector2(110f, 66f));
            MenuStyle.Label(b.SceneObject, "Name", MyGamePrefs.CountryData[i], new Vector2(0f, -40f), new Vector2(160f, 30f), 24f);
            buttons[i] = b;
        }
        Button germany = MenuStyle.Button(p, "Btn_Germany", "START IN GERMANY", new Vector2(-200f, -200f), new Vector2(340f, 66f), null, MenuStyle.Blue);
        Button go = MenuStyle.Button(p, "ContinuE_btn", "CONTINUE", new Vector2(200f, -200f), new Vector2(340f, 66f), null, MenuStyle.Orange);

        // Placed under the parent rather than the picker, so either can be shown without the
        // other.
        RectTransform banner = MenuStyle.Rect(parent, "TrainingDone", new Vector2(0f, 292f), new Vector2(900f, 90f));
        MenuStyle.Title(banner.SceneObject, "Title", "Training complete!", Vector2.Zero, new Vector2(900f, 80f), 56f);
        return new Parts(picker.SceneObject, banner.SceneObject, buttons, tiles, go, germany);
    }
}
