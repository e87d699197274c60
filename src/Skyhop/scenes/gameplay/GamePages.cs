/*
 * Builds the pop-ups and pages that lie over a flight, on one canvas, and ties them to the objects
 * that open and close them. ResultPages supplies the task, pause, victory and defeat pages; Build
 * then adds the time-out, crash and station pop-ups, each a dimmed full-screen image carrying a
 * centred panel, and leaves all three inactive. Button clicks go out to the game manager or the
 * station handler, while the returned Parts lets GameplayScene pass the pages on to the level
 * manager.
 */
using System.Globalization;
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The flight's pop-ups and pages: the time-out and crash pop-ups, whose continue is bought with a short video,
/// the station pop-up, and the task, pause, victory and defeat pages of <see cref="ResultPages"/>. The failure
/// pop-ups hold the keyboard focus (arrows choose, Enter presses); the station's main button is pressed by Enter.
/// </summary>
public static class GamePages
{
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly Vector4 Green = new(0.16f, 0.62f, 0.3f, 1f);
    public static readonly Vector4 Red = new(0.75f, 0.2f, 0.18f, 1f);
    public static readonly Vector4 Grey = new(0.3f, 0.34f, 0.4f, 1f);
    public static readonly Vector2 ButtonSize = new(200f, 64f);

    public sealed class Parts
    {
        /// <summary>
        /// The whole task page. GameplayScene gives this object, not the Start button, to the level
        /// manager as Btn_Start.
        /// </summary>
        public required SceneObject Task { get; init; }
        public required Button Start { get; init; }
        public required SceneObject TimeOut { get; init; }
        public required SceneObject Crash { get; init; }
        public required SceneObject Station { get; init; }
        public required SceneObject Pause { get; init; }
        public required SceneObject Victory { get; init; }
        public required SceneObject Defeat { get; init; }
        public required Text DefeatMessage { get; init; }
        public required PauseManager PauseManager { get; init; }
    }

    /// <summary>
    /// The level is passed as a function because the level manager is created after the pages and
    /// takes some of them as inputs. GameplayScene passes a lambda over a variable that is still
    /// null here, so the function must be called late, on use, and its null answer handled.
    /// </summary>
    public static Parts Build(Scene scene, ResultPages.TaskFacts facts, GameManager game, PopupKeys keys, Func<LevelManager?> level)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "Pages", sortOrder: 20);
        SceneObject root = canvas.SceneObject;
        ResultPages.Parts pages = ResultPages.Build(root, facts, game, level);
        // Reused by all three pop-ups: each Page call overwrites it, so everything that belongs on
        // a panel must be added before the next Page call.
        Image panel;

        // Time-out: 30 more seconds for a short video.
        SceneObject timeOut = Page(root, "mg_LifeObj", new Vector2(600f, 330f), out panel);
        Title(panel, "Time is up!", 112f);
        UiFactory.CreateText(panel.SceneObject, "Offer", "Watch a short video for 30 more seconds?", UiRect.Center(new Vector2(0f, 34f), new Vector2(540f, 40f)), 26f);
        Button more = PageLook.IconButton(panel.SceneObject, "Btn_Continue", "WATCH", Icons.Play, new Vector2(-115f, -70f), game.ContinueAddTime, Green);
        // Centred 115 right of the middle and 200 wide, the button spans 15 to 215, inside the
        // panel's right edge at 300.
        UiFactory.CreateButton(panel.SceneObject, "Btn_Close", "GIVE UP", UiRect.Center(new Vector2(115f, -70f), ButtonSize), () => game.On_BtnClick("Close"), Grey);
        Hint(panel, ChoiceHint, -130f);
        Focused(timeOut, panel, more);

        // Crash: fly on from the last checkpoint for a short video.
        SceneObject crash = Page(root, "mg_HealthObj", new Vector2(600f, 330f), out panel);
        Title(panel, "Your plane crashed!", 112f);
        // This offer is longer than the time-out's, so it wraps in a box 60 high. That box spans 4
        // to 64, between the title's lower edge at 84 and the button's top at -38.
        UiFactory.CreateText(panel.SceneObject, "Offer", "Watch a short video to fly on from the last checkpoint?", UiRect.Center(new Vector2(0f, 34f), new Vector2(540f, 60f)), 26f).Wrap = true;
        Button again = PageLook.IconButton(panel.SceneObject, "Btn_ContinueCrash", "WATCH", Icons.Play, new Vector2(-115f, -70f), game.ContinueAddHealth, Green);
        UiFactory.CreateButton(panel.SceneObject, "Btn_Closecarshlife", "GIVE UP", UiRect.Center(new Vector2(115f, -70f), ButtonSize), () => game.On_BtnClick("Closecarshlife"), Grey);
        Hint(panel, ChoiceHint, -130f);
        Focused(crash, panel, again);

        // Mid-route station.
        SceneObject station = Page(root, "MidStation", new Vector2(560f, 300f), out panel);
        Title(panel, "Station reached", 100f);
        Text next = UiFactory.CreateText(panel.SceneObject, "NextStation_txt", "", UiRect.Center(new Vector2(0f, 25f), new Vector2(500f, 40f)), 28f);
        // Created without a click action because the handler that answers it needs the page and
        // its text first; the action is attached below.
        Button go = UiFactory.CreateButton(panel.SceneObject, "Btn_ContinueJourney", "CONTINUE", UiRect.Center(new Vector2(0f, -75f), ButtonSize), null, Green);
        Hint(panel, "Enter: continue", -125f);
        // The handler sits on the canvas root, so switching the station page off does not switch
        // off the object that holds it.
        MidStationHandler handler = root.AddComponent(new MidStationHandler { Mobj = station, NextStation_txt = next });
        go.Clicked += handler.ContinueJourney;
        keys.Popups.Add((station, go));
        station.SetActive(false);

        // Set only now because the list needs the three pop-ups made above. The pause page itself
        // is not in it.
        pages.PauseManager.Blockers = new SceneObject?[] { pages.Task, timeOut, crash, station, pages.Victory, pages.Defeat };
        game.mg_LifeObj = timeOut;
        game.mg_HealthObj = crash;
        return new Parts
        {
            Task = pages.Task, Start = pages.Start, TimeOut = timeOut, Crash = crash, Station = station, Pause = pages.Pause,
            Victory = pages.Victory, Defeat = pages.Defeat, DefeatMessage = pages.DefeatMessage, PauseManager = pages.PauseManager,
        };
    }

    /// <summary>The failure pop-ups' key hint: their two buttons take the focus in turn.</summary>
    public const string ChoiceHint = "arrows: choose    Enter: press";

    // A failure pop-up holds the keyboard and pad focus, on WATCH when it opens; the arrows move it to GIVE UP and back.
    private static void Focused(SceneObject popup, Image panel, Button main)
    {
        popup.AddComponent(new ScreenSwitch { BackKeys = false });
        // The dim is the image on the pop-up's own object, so the pop-up must come from Page.
        popup.AddComponent(new PageIn { Panel = panel.SceneObject, Dim = popup.GetComponent<Image>(), Main = main });
        popup.SetActive(false);
    }

    /// <summary>
    /// Returns the dim's object, the parent of the panel, so one SetActive on it shows or hides the
    /// dim and the panel together.
    /// </summary>
    private static SceneObject Page(SceneObject root, string name, Vector2 size, out Image panel)
    {
        Image dim = UiFactory.CreateImage(root, name, UiRect.Center(Vector2.Zero), Dim);
        dim.Rect.Place(UiRect.Stretch());
        panel = UiFactory.CreatePanel(dim.SceneObject, "Panel", UiRect.Center(size), cornerRadius: 22f);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Vector4(1f, 1f, 1f, 0.5f);
        panel.DropShadow = true;
        return dim.SceneObject;
    }

    /// <summary>
    /// The height y is measured up from the panel's centre. In a panel 330 high, a title at 112
    /// spans 84 to 140 and leaves 25 below the top edge at 165.
    /// </summary>
    private static void Title(Image panel, string text, float y)
    {
        Text title = UiFactory.CreateText(panel.SceneObject, "Title", text, UiRect.Center(new Vector2(0f, y), new Vector2(560f, 56f)), 44f, new Vector4(1f, 0.92f, 0.5f, 1f));
        title.Outline = true;
        title.ShrinkToFit = true;
    }

    /// <summary>
    /// A hint at -130 spans -142 to -118, just under buttons that end at -102; moving the buttons
    /// down means moving the hint too.
    /// </summary>
    private static void Hint(Image panel, string text, float y) =>
        UiFactory.CreateText(panel.SceneObject, "Hint", text, UiRect.Center(new Vector2(0f, y), new Vector2(300f, 24f)), 16f, new Vector4(0.8f, 0.85f, 0.95f, 0.8f));

    /// <summary>
    /// The invariant culture keeps the text the same under any system locale, including the minus
    /// sign; 1500 gives "1500", with no group separator.
    /// </summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
