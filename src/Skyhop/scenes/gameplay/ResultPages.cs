/*
 * Builds the flight's four pages in code: task, pause, victory and defeat. Build calls one private
 * method per page and returns the objects the scene needs later in a Parts. Each page method draws
 * on PageLook for the sheet, title and buttons, creates the component that runs the page, and
 * wires the buttons to that component, to the game manager or to the level. The task page is left
 * switched on, since it opens the scene; the other three go through PageLook.Entrance and start
 * hidden.
 */
using Skyhop.Controls;
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Menu;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The pages that frame a flight: the task pop-up that opens the scene, the pause page, and the victory and defeat
/// pages, each sliding in with the keyboard and pad focus on its main button.
/// </summary>
public static class ResultPages
{
    /// <summary>
    /// Green marks the button that takes the focus on each page (START, RESUME, NEXT, and RETRY
    /// after a defeat); the other page buttons are Grey.
    /// </summary>
    public static readonly Vector4 Green = new(0.16f, 0.62f, 0.3f, 1f);
    public static readonly Vector4 Grey = new(0.3f, 0.34f, 0.42f, 1f);
    public static readonly Vector4 Blue = new(0.18f, 0.45f, 0.85f, 1f);

    /// <summary>
    /// The handles Build gives back. They are all required, so a new one fails to compile until
    /// Build fills it in.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Task { get; init; }
        public required Button Start { get; init; }
        public required TaskPopUp TaskPopUp { get; init; }
        public required SceneObject Pause { get; init; }
        public required PauseManager PauseManager { get; init; }
        public required SceneObject Victory { get; init; }
        public required Rewards_Tween Rewards { get; init; }
        public required SceneObject Defeat { get; init; }
        public required Text DefeatMessage { get; init; }
    }

    /// <summary>What the task pop-up says besides the task: the title, the clock, the rings, the stars and what they pay.</summary>
    public sealed record TaskFacts(string Title, int Seconds, int Rings, int Stars, int Reward, int TimeBonus, int StarBonus, bool Training);

    /// <summary>
    /// The level is passed as a function and asked for only when START is pressed, so the level
    /// manager need not exist while the pages are built. TaskPopUp, PauseManager and Rewards_Tween
    /// are added to the root and not to their pages, so switching a page off does not switch them
    /// off.
    /// </summary>
    public static Parts Build(SceneObject root, TaskFacts facts, GameManager game, Func<LevelManager?> level)
    {
        (SceneObject task, Button start, TaskPopUp popUp) = BuildTask(root, facts, level);
        (SceneObject pause, PauseManager pauser) = BuildPause(root, facts.Title);
        (SceneObject victory, Rewards_Tween rewards) = BuildVictory(root, game);
        (SceneObject defeat, Text message) = BuildDefeat(root, game);
        return new Parts
        {
            Task = task, Start = start, TaskPopUp = popUp, Pause = pause, PauseManager = pauser,
            Victory = victory, Rewards = rewards, Defeat = defeat, DefeatMessage = message,
        };
    }

    /// <summary>
    /// Fills the pop-up from the facts, then hands its texts to a TaskPopUp. The task text itself
    /// is created empty and passed on as Text_TaskShow.
    /// </summary>
    private static (SceneObject, Button, TaskPopUp) BuildTask(SceneObject root, TaskFacts facts, Func<LevelManager?> level)
    {
        SceneObject task = PageLook.Page(root, "TaskPopUp", new Vector2(700f, 470f), out Image panel, out Image dim);
        SceneObject p = panel.SceneObject;
        Text title = PageLook.Title(p, facts.Title, 180f, 640f);
        Text caption = UiFactory.CreateText(p, "Text_Task", "YOUR TASK", UiRect.Center(new Vector2(0f, 128f), new Vector2(300f, 28f)), 20f, PageLook.Soft);
        Text show = UiFactory.CreateText(p, "Text_TaskShow", "", UiRect.Center(new Vector2(0f, 72f), new Vector2(620f, 84f)), 27f);
        show.Wrap = true;
        show.ShrinkToFit = true;
        string clock = HudText.Clock(facts.Seconds);
        UiFactory.CreateText(p, "Facts", $"Time {clock}     Rings {facts.Rings}     Stars {facts.Stars}",
            UiRect.Center(new Vector2(0f, 14f), new Vector2(620f, 30f)), 22f, new Vector4(1f, 0.85f, 0.4f, 1f));
        Text[] stars = new Text[3];
        // Training has a single goal and no pay. Its empty strings keep both arrays at three
        // entries, so the loop below and the three star texts of TaskPopUp need no special case.
        string[] lines = facts.Training
            ? new[] { "Finish the flight", "", "" }
            : new[] { "Finish the level", "A third of the time left", "Take every star" };
        // The first figure is the plain reward and the other two carry a plus sign as extras: 100,
        // 50 and 25 read "100", "+50" and "+25".
        string[] pays = facts.Training
            ? new[] { "", "", "" }
            : new[] { facts.Reward.ToString(), "+" + facts.TimeBonus, "+" + facts.StarBonus };
        for (int i = 0; i < 3; i++)
        {
            // The rows stand at -34, -70 and -106, which leaves 2 units between rows 34 high.
            float y = -34f - i * 36f;
            SceneObject row = UiFactory.CreateRect(p, "StarRow" + (i + 1), UiRect.Center(new Vector2(0f, y), new Vector2(520f, 34f))).SceneObject;
            // Row i shows i + 1 stars, so the last row has three, at offsets 0, 26 and 52. The
            // line's text starts at 96, clear of them.
            for (int s = 0; s <= i; s++)
            {
                UiFactory.CreateIcon(row, "Star", Icons.Star, UiRect.Left(new Vector2(s * 26f, 0f), new Vector2(26f)), PageLook.Gold);
            }
            UiFactory.CreateText(row, "Line", lines[i], UiRect.Left(new Vector2(96f, 0f), new Vector2(300f, 30f)), 21f, align: TextAlign.Left);
            stars[i] = UiFactory.CreateText(row, "Text_Star" + (i + 1), pays[i], UiRect.Right(Vector2.Zero, new Vector2(120f, 30f)), 22f, PageLook.Gold, TextAlign.Right);
            // A row without a line is hidden but still built, because its pay text is handed to
            // TaskPopUp and given a fade below.
            row.SetActive(lines[i].Length > 0);
        }
        TaskPopUp popUp = root.AddComponent(new TaskPopUp
        {
            TaskAlpha = task, TaskPanel = p, Ttl_Task = title.SceneObject, Text_Task = caption.SceneObject,
            Text_TaskShow = show, Text_Star1 = stars[0], Text_Star2 = stars[1], Text_Star3 = stars[2],
        });
        // The click handler uses popUp, so the component is made before the button, and Btn_Start
        // is filled in afterwards. A press sends the pop-up away first and then starts the level;
        // if there is no level manager, the pop-up still goes and nothing else happens.
        Button start = PageLook.IconButton(p, "Btn_Start", "START", Icons.Play, new Vector2(0f, -178f), () =>
        {
            popUp.Task_0ut();
            level()?.StartBusScene();
        }, Green);
        popUp.Btn_Start = start.SceneObject;
        PageLook.Hint(p, "Enter: start", -222f);
        // The nine fades, one after another.
        Fade(task, false, 1f, 0.35f, 0f);
        Fade(p, false, 1f, 0.35f, 0.05f);
        Fade(title.SceneObject, true, 1f, 0.3f, 0.2f);
        Fade(caption.SceneObject, true, 1f, 0.3f, 0.3f);
        // The delays set the sequence, not the order of these calls. START has the longest, 0.8
        // seconds, after the three pay texts at 0.5, 0.6 and 0.7.
        Fade(start.SceneObject, false, 1f, 0.3f, 0.8f);
        Fade(show.SceneObject, true, 1f, 0.35f, 0.35f);
        for (int i = 0; i < 3; i++) Fade(stars[i].SceneObject, true, 1f, 0.3f, 0.5f + 0.1f * i);
        // PageLook.Entrance is not used here because it would hide the page and give PageIn the
        // dimmer to fade, while the sheet already has its own AlphaScript. The switch goes on
        // before PageIn, which looks it up when it wakes.
        task.AddComponent(new ScreenSwitch { BackKeys = false });
        task.AddComponent(new PageIn { Panel = p, Main = start });
        return (task, start, popUp);
    }

    /// <summary>
    /// Makes the graphic transparent at once, so it does not show during its delay, and leaves the
    /// rest to an AlphaScript. The flag must match the object: true needs a Text on it and false an
    /// Image, or the lookup gives null and this throws.
    /// </summary>
    private static void Fade(SceneObject o, bool text, float to, float seconds, float delay)
    {
        if (text) o.GetComponent<Text>()!.Opacity = 0f;
        else o.GetComponent<Image>()!.Opacity = 0f;
        o.AddComponent(new AlphaScript { IsText = text, AlphaValue = to, TimeInSec = seconds, Delay = delay });
    }

    private static (SceneObject, PauseManager) BuildPause(SceneObject root, string levelTitle)
    {
        SceneObject page = PageLook.Page(root, "PausePage", new Vector2(560f, 580f), out Image panel, out Image dim);
        SceneObject p = panel.SceneObject;
        UiFactory.CreateIcon(p, "PauseIcon", Icons.Pause, UiRect.Center(new Vector2(0f, 235f), new Vector2(54f)), PageLook.TitleColour);
        PageLook.Title(p, "PAUSED", 179f, 500f);
        UiFactory.CreateText(p, "Level", levelTitle, UiRect.Center(new Vector2(0f, 137f), new Vector2(500f, 30f)), 21f, PageLook.Soft).ShrinkToFit = true;
        // Made before the buttons, which take its methods as their click handlers. Its Controls,
        // Settings and Screens are filled in further down, once those exist.
        PauseManager pauser = root.AddComponent(new PauseManager { PausePage = page, Panel = p });
        // The height fits five buttons exactly: 5 × 56 plus 4 gaps of 14 is 336. A sixth button
        // would need 406, and the panel's other items moved to make room.
        SceneObject list = UiFactory.CreateRect(p, "Buttons", UiRect.Center(new Vector2(0f, -52f), new Vector2(280f, 336f))).SceneObject;
        list.AddComponent(new StackLayout { Spacing = 14f, StretchAcross = true, Alignment = TextAlign.Centre });
        Button resume = ListButton(list, "Btn_Resume", "RESUME", Icons.Play, pauser.Pause_Out, Green);
        ListButton(list, "Btn_Controls", "CONTROLS", Icons.Menu, pauser.OpenControls, Grey);
        ListButton(list, "Btn_Settings", "SETTINGS", Icons.Gear, pauser.OpenSettings, Grey);
        ListButton(list, "Btn_Retry", "RETRY", Icons.Retry, pauser.Call_Retry, Grey);
        ListButton(list, "Btn_Home", "HOME", Icons.Home, pauser.Call_Home, Grey);
        PageLook.Hint(p, "Esc: resume    arrows: choose    Enter: press", -260f);
        // The Airfield's controls and settings pages, over the same dimmed sheet; their BACK returns here.
        pauser.Controls = ControlsPage.Build(page);
        pauser.Settings = SettingsPage.Build(page);
        pauser.Controls.Back.Clicked += pauser.Back;
        pauser.Settings.Back.Clicked += pauser.Back;
        PageLook.Entrance(page, panel, dim, resume);
        // Entrance is what adds the ScreenSwitch to the page, so this lookup has to come after it.
        pauser.Screens = page.GetComponent<ScreenSwitch>();
        return (page, pauser);
    }

    /// <summary>
    /// The position is left at zero because the StackLayout arranges the buttons. The second
    /// placement replaces the standard 200 by 64 size with one as wide as the list; its height of
    /// 56 is counted in the list's own height.
    /// </summary>
    private static Button ListButton(SceneObject list, string name, string label, Icon icon, Action onClick, Vector4 colour)
    {
        Button b = PageLook.IconButton(list, name, label, icon, Vector2.Zero, onClick, colour);
        b.Rect.Place(UiRect.Center(new Vector2(280f, 56f)));
        return b;
    }

    /// <summary>
    /// Lays out the stars, the three reward rows, the total and the buttons, and gives the changing
    /// parts to Rewards_Tween. NEXT takes the focus.
    /// </summary>
    private static (SceneObject, Rewards_Tween) BuildVictory(SceneObject root, GameManager game)
    {
        SceneObject page = PageLook.Page(root, "Victory_Page", new Vector2(720f, 560f), out Image panel, out Image dim);
        SceneObject p = panel.SceneObject;
        PageLook.Title(p, "LEVEL COMPLETE!", 222f);
        LandingGradeCard.Build(panel);
        var starImages = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits a little higher and larger, as on a podium.
            float x = -140f + i * 140f, y = i == 1 ? 128f : 112f, size = i == 1 ? 118f : 96f;
            // Each place holds two icons in the same rectangle: a dark slot that stays and a gold
            // star over it that starts hidden. Only the gold ones go to Rewards_Tween, in order
            // from left to right.
            UiFactory.CreateIcon(p, "StarSlot" + (i + 1), Icons.Star, UiRect.Center(new Vector2(x, y), new Vector2(size)), new Vector4(0.2f, 0.24f, 0.32f, 1f));
            Image earned = UiFactory.CreateIcon(p, "Star" + (i + 1), Icons.Star, UiRect.Center(new Vector2(x, y), new Vector2(size)), PageLook.Gold);
            earned.SceneObject.SetActive(false);
            starImages[i] = earned.SceneObject;
        }
        Text coins = Row(p, "Level reward", "Text_Coins", 28f);
        // This row's figure becomes Text_Stars of Rewards_Tween, although its caption speaks of
        // checkpoints.
        Text line = Row(p, "Checkpoints", "Text_Stars", -6f);
        Text bonus = Row(p, "Star bonus", "Text_Bonus", -40f);
        UiFactory.CreateImage(p, "Rule", UiRect.Center(new Vector2(0f, -64f), new Vector2(520f, 2f)), new Vector4(1f, 1f, 1f, 0.3f));
        UiFactory.CreateText(p, "TotalCaption", "COINS EARNED", UiRect.Center(new Vector2(-130f, -100f), new Vector2(260f, 40f)), 24f, PageLook.Soft, TextAlign.Left);
        UiFactory.CreateIcon(p, "CoinIcon", Icons.Coin, UiRect.Center(new Vector2(60f, -100f), new Vector2(44f)), new Vector4(1f, 0.8f, 0.25f, 1f));
        Text total = UiFactory.CreateText(p, "Text_Total", "+0", UiRect.Center(new Vector2(170f, -100f), new Vector2(180f, 54f)), 46f, PageLook.Gold, TextAlign.Left);
        total.Outline = true;
        // The buttons stand 220 apart and are 200 wide, leaving gaps of 20. HOME here calls
        // Call_HomeFromLC, while the defeat page calls Call_Home.
        Button next = PageLook.IconButton(p, "Btn_Next", "NEXT", Icons.Play, new Vector2(220f, -190f), game.Call_Next, Green);
        PageLook.IconButton(p, "Btn_Retry", "RETRY", Icons.Retry, new Vector2(0f, -190f), game.Call_Retry, Grey);
        PageLook.IconButton(p, "Btn_Home", "HOME", Icons.Home, new Vector2(-220f, -190f), game.Call_HomeFromLC, Grey);
        PageLook.Hint(p, "arrows: choose    Enter: press", -245f);
        Rewards_Tween rewards = root.AddComponent(new Rewards_Tween
        {
            Text_Coins = coins, Text_Stars = line, Text_Bonus = bonus, Text_Total = total, Stars = starImages,
            StarSound = SoundLibrary.Star, CoinSound = SoundLibrary.CoinCount,
        });
        // The number is 38 more than half the panel's height of 560. The defeat page keeps the
        // same margin, 248 against 210, so a change of panel height needs a change here too.
        Replay.ReplayButton.Add(page, 318f);
        PageLook.Entrance(page, panel, dim, next);
        return (page, rewards);
    }

    /// <summary>A caption and its figure on one line, in a row of their own that the page hides when it has nothing to say.</summary>
    private static Text Row(SceneObject panel, string caption, string name, float y)
    {
        // Caption and figure each take half of the 520 width, from -260 to 0 and from 0 to 260.
        // Only the figure is returned; the row is its parent.
        SceneObject row = UiFactory.CreateRect(panel, name + "Row", UiRect.Center(new Vector2(0f, y), new Vector2(520f, 32f))).SceneObject;
        UiFactory.CreateText(row, name + "Caption", caption, UiRect.Center(new Vector2(-130f, 0f), new Vector2(260f, 32f)), 24f, PageLook.Soft, TextAlign.Left);
        return UiFactory.CreateText(row, name, "", UiRect.Center(new Vector2(130f, 0f), new Vector2(260f, 32f)), 26f, align: TextAlign.Right);
    }

    /// <summary>
    /// Builds the red variant of a page and returns its message text, so that the scene can write
    /// the reason for the defeat into it.
    /// </summary>
    private static (SceneObject, Text) BuildDefeat(SceneObject root, GameManager game)
    {
        SceneObject page = PageLook.Page(root, "Defeat_Page", new Vector2(680f, 420f), out Image panel, out Image dim, new Vector4(0.25f, 0f, 0f, 0.5f));
        SceneObject p = panel.SceneObject;
        // Replaces the colours PageLook.Page has just given the panel, so it must follow that
        // call.
        panel.Color = new Vector4(0.22f, 0.08f, 0.1f, 0.92f);
        panel.GradientBottom = new Vector4(0.12f, 0.04f, 0.06f, 0.95f);
        UiFactory.CreateIcon(p, "FailIcon", Icons.Close, UiRect.Center(new Vector2(0f, 140f), new Vector2(64f)), new Vector4(1f, 0.45f, 0.4f, 1f));
        PageLook.Title(p, "LEVEL FAILED", 82f);
        // The opening words stay on the page unless the holder of DefeatMessage changes them.
        // Wrapping and shrinking keep a longer reason inside the 620 by 80 box.
        Text message = UiFactory.CreateText(p, "DefeatMeassageTxt", "Have another go!", UiRect.Center(new Vector2(0f, 8f), new Vector2(620f, 80f)), 38f, new Vector4(1f, 0.82f, 0.74f, 1f));
        message.Outline = true;
        message.Wrap = true;
        message.ShrinkToFit = true;
        Button retry = PageLook.IconButton(p, "Btn_Retry", "RETRY", Icons.Retry, new Vector2(120f, -110f), game.Call_Retry, Green);
        PageLook.IconButton(p, "Btn_Home", "HOME", Icons.Home, new Vector2(-120f, -110f), game.Call_Home, Grey);
        PageLook.Hint(p, "arrows: choose    Enter: press", -170f);
        // Unlike the victory page's Rewards_Tween, this component sits on the page itself, so it
        // is switched on and off with it.
        page.AddComponent(new Defeat_Tween { Page_Wrecked = page });
        Replay.ReplayButton.Add(page, 248f);
        PageLook.Entrance(page, panel, dim, retry);
        return (page, message);
    }
}
