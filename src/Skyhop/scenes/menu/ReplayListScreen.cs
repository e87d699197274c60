/*
 * Builds the replay page as a fixed set of reusable widgets, with no recordings loaded and no
 * click handlers attached. Build creates the frame, the column captions, the rows, the message for
 * an empty list and the footer, then returns them in Parts. Row makes each line with blank texts
 * and hidden flags, to be filled in for whichever page is showing. MenuWiring binds the buttons by
 * row position, so the order of the Rows array matters.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// The REPLAYS page: the flights kept on the shelf, a page of rows at a time (flag and country, level, plane,
/// result, the flight's time, when, and a trophy on a level's fastest win), each row a button that plays it; the
/// page arrows under them, and a plain word when there is nothing to watch yet.
/// </summary>
public static class ReplayListScreen
{
    /// <summary>
    /// The panel's height and the 64-unit row step are laid out for this count. A seventh row would
    /// be centred at -258, run past the panel's lower edge at -234 and collide with the page
    /// arrows.
    /// </summary>
    public const int RowsPerPage = 6;

    /// <summary>
    /// The header takes the same width and is centred on the same x as the rows, which lets the
    /// column constants place both captions and cells.
    /// </summary>
    public static readonly Vector2 RowSize = new(1080f, 58f);

    public sealed record Parts(SceneObject Root, Button Back, SceneObject Header, ReplayRow[] Rows, SceneObject Empty,
        Button Previous, Button Next, Text PageText, SceneObject Legend, Text Skipped);

    // The columns' centres across a row.
    private const float FlagX = -492f, CountryX = -318f, PlaneX = -40f, ResultX = 150f, TimeX = 280f, WhenX = 418f, BestX = 510f;

    public static Parts Build(SceneObject parent)
    {
        RectTransform root = MenuStyle.Rect(parent, "ReplayList", Vector2.Zero, new Vector2(1280f, 720f));
        SceneObject page = root.SceneObject;
        MenuStyle.Backdrop(page, "Dim", 0.45f);
        MenuStyle.Title(page, "Title", "REPLAYS", new Vector2(0f, 290f), new Vector2(600f, 70f), 52f);
        Button back = MenuStyle.Button(page, "Btn_Back", "BACK", new Vector2(-520f, 290f), new Vector2(190f, 60f), null, MenuStyle.Blue, Icons.Back);
        Image panel = MenuStyle.Panel(page, "Panel", new Vector2(0f, -18f), new Vector2(1120f, 432f));
        // Makes the panel itself take pointer hits, so a click in the gap between two rows lands
        // on it.
        panel.RaycastTarget = true;

        // The line under the title and the columns' captions, shown over a list that has rows.
        RectTransform header = MenuStyle.Rect(page, "Header", new Vector2(0f, 172f), new Vector2(RowSize.X, 26f));
        MenuStyle.Label(header.SceneObject, "Subtitle", "Your last flights and each level's fastest win. Pick one to watch it again.",
            new Vector2(0f, 66f), new Vector2(1000f, 34f), 22f, MenuStyle.Muted);
        // This caption covers flag and country together: shifted left by 60 and 300 wide, it
        // starts at x -528, just left of the flag's edge at -522.
        Caption(header.SceneObject, "Flight", "FLIGHT", CountryX - 60f, 300f, TextAlign.Left);
        Caption(header.SceneObject, "Plane", "PLANE", PlaneX, 220f);
        Caption(header.SceneObject, "Result", "RESULT", ResultX, 120f);
        Caption(header.SceneObject, "Time", "TIME", TimeX, 130f);
        Caption(header.SceneObject, "When", "FLOWN", WhenX, 160f);

        var rows = new ReplayRow[RowsPerPage];
        for (int i = 0; i < rows.Length; i++)
        {
            // Centres run from 126 down to -194, so the rows cover 155 to -223 inside a panel that
            // spans 198 to -234.
            rows[i] = Row(page, i, new Vector2(0f, 126f - i * 64f));
        }

        // Icon, title and hint share one holder, so a single SetActive shows or hides the whole
        // message. The header and the legend are grouped the same way.
        RectTransform empty = MenuStyle.Rect(page, "Empty", new Vector2(0f, -10f), new Vector2(900f, 200f));
        MenuStyle.Icon(empty.SceneObject, "Icon", Icons.Retry, new Vector2(0f, 60f), 70f, MenuStyle.Muted);
        MenuStyle.Title(empty.SceneObject, "Title", "No replays yet", new Vector2(0f, -8f), new Vector2(800f, 56f), 40f);
        MenuStyle.Label(empty.SceneObject, "Hint", "Every flight you finish is kept here, to watch again whenever you like.",
            new Vector2(0f, -60f), new Vector2(860f, 34f), 24f, MenuStyle.Muted);

        Button previous = MenuStyle.IconButton(page, "Btn_Previous", Icons.ArrowLeft, new Vector2(-110f, -284f), 56f, null);
        Button next = MenuStyle.IconButton(page, "Btn_Next", Icons.ArrowRight, new Vector2(110f, -284f), 56f, null);
        Text pageText = MenuStyle.Label(page, "PageText", "", new Vector2(0f, -284f), new Vector2(150f, 40f), 24f);
        RectTransform legend = MenuStyle.Rect(page, "Legend", new Vector2(420f, -284f), new Vector2(320f, 40f));
        MenuStyle.Icon(legend.SceneObject, "Trophy", Icons.Trophy, new Vector2(-130f, 0f), 30f, MenuStyle.Gold);
        MenuStyle.Label(legend.SceneObject, "Caption", "the level's fastest win", new Vector2(26f, 0f), new Vector2(270f, 34f), 21f, MenuStyle.Muted, TextAlign.Left);
        // Said when recordings on the shelf could not be read (damaged, or not this game's): they are not listed.
        Text skipped = MenuStyle.Label(page, "Skipped", "", new Vector2(-380f, -284f), new Vector2(400f, 34f), 20f, MenuStyle.Muted);
        // Starts hidden because its text is blank; whoever sets the text must also activate the
        // object.
        skipped.SceneObject.SetActive(false);
        return new Parts(page, back, header.SceneObject, rows, empty.SceneObject, previous, next, pageText, legend.SceneObject, skipped);
    }

    private static void Caption(SceneObject header, string name, string text, float x, float width, TextAlign align = TextAlign.Centre) =>
        MenuStyle.Label(header, name, text, new Vector2(x, 0f), new Vector2(width, 26f), 18f, MenuStyle.Muted, align);

    private static ReplayRow Row(SceneObject page, int index, Vector2 at)
    {
        // The index goes into the object's name, giving Row0 to Row5.
        string n = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Button button = MenuStyle.Button(page, "Row" + n, "", at, RowSize, null, new Vector4(0.16f, 0.24f, 0.42f, 1f));
        SceneObject b = button.SceneObject;
        RectTransform holder = MenuStyle.Rect(b, "Flags", new Vector2(FlagX, 0f), new Vector2(60f, 38f));
        // Each row holds one flag per country, stacked on the same spot and indexed as in
        // CountryData. All start hidden, so showing a flight means activating one flag, and
        // reusing the row for another country means hiding the previous one as well.
        var flags = new SceneObject[Progress.MyGamePrefs.CountryData.Length];
        for (int c = 0; c < flags.Length; c++)
        {
            flags[c] = CountryFlags.Draw(holder.SceneObject, c, Vector2.Zero, new Vector2(60f, 38f)).SceneObject;
            flags[c].SetActive(false);
        }
        // Country and place share a column as two stacked lines, 11 above and 14 below the row's
        // middle, which fit within its height of 58.
        Text country = MenuStyle.Label(b, "Country", "", new Vector2(CountryX, 11f), new Vector2(240f, 30f), 25f, MenuStyle.Cream, TextAlign.Left);
        Text place = MenuStyle.Label(b, "Place", "", new Vector2(CountryX, -14f), new Vector2(240f, 24f), 19f, MenuStyle.Muted, TextAlign.Left);
        Text plane = MenuStyle.Label(b, "Plane", "", new Vector2(PlaneX, 0f), new Vector2(220f, 30f), 23f);
        // A radius of 17 is half the height of 34, which rounds the ends fully.
        Image pill = UiFactory.CreatePanel(b, "ResultPill", UiRect.Center(new Vector2(ResultX, 0f), new Vector2(96f, 34f)), MenuStyle.Green, 17f);
        // The pill lies on top of the row's button; without this it would take the click meant to
        // play the replay.
        pill.RaycastTarget = false;
        // A child of the pill, so hiding or moving the pill takes the word along.
        Text result = MenuStyle.Label(pill.SceneObject, "Result", "", Vector2.Zero, new Vector2(90f, 30f), 20f);
        Text time = MenuStyle.Label(b, "Time", "", new Vector2(TimeX, 0f), new Vector2(130f, 30f), 24f);
        Text when = MenuStyle.Label(b, "When", "", new Vector2(WhenX, 0f), new Vector2(170f, 28f), 20f, MenuStyle.Muted);
        Image best = MenuStyle.Icon(b, "Best", Icons.Trophy, new Vector2(BestX, 0f), 36f, MenuStyle.Gold);
        return new ReplayRow(button, flags, country, place, plane, pill, result, time, when, best);
    }
}
