using System.Globalization;
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The flight's pop-ups and pages: the task pop-up that opens the scene, the time-out and crash pop-ups with
/// their continues, the station pop-up, and the plain victory and defeat pages. Each has a main button that
/// Enter presses.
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
        public required SceneObject Task { get; init; }
        public required Button Start { get; init; }
        public required SceneObject TimeOut { get; init; }
        public required SceneObject Crash { get; init; }
        public required SceneObject Station { get; init; }
        public required SceneObject Victory { get; init; }
        public required SceneObject Defeat { get; init; }
        public required Text DefeatMessage { get; init; }
    }

    /// <summary>What the task pop-up says about the level.</summary>
    public sealed record TaskInfo(string Title, string Task, int Seconds, int Rings, int Stars);

    public static Parts Build(Scene scene, TaskInfo info, GameManager game, PopupKeys keys, Func<LevelManager?> level)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "Pages", sortOrder: 20);
        SceneObject root = canvas.SceneObject;

        // The task pop-up.
        SceneObject task = Page(root, "TaskPopUp", new Vector2(640f, 400f), out Image panel);
        Title(panel, info.Title, 150f);
        Text text = UiFactory.CreateText(panel.SceneObject, "Text_TaskShow", info.Task, UiRect.Center(new Vector2(0f, 55f), new Vector2(560f, 110f)), 28f);
        text.Wrap = true;
        text.ShrinkToFit = true;
        string facts = $"Time {HudText.Clock(info.Seconds)}    Rings {info.Rings}    Stars {info.Stars}";
        UiFactory.CreateText(panel.SceneObject, "Facts", facts, UiRect.Center(new Vector2(0f, -40f), new Vector2(560f, 40f)), 24f, new Vector4(1f, 0.85f, 0.4f, 1f));
        Button start = UiFactory.CreateButton(panel.SceneObject, "Btn_Start", "START", UiRect.Center(new Vector2(0f, -130f), ButtonSize), null, Green);
        start.Clicked += () =>
        {
            task.SetActive(false);
            level()?.StartBusScene();
        };
        Hint(panel, "Enter: start", -185f);
        keys.Popups.Add((task, start));

        // Time-out.
        SceneObject timeOut = Page(root, "mg_LifeObj", new Vector2(560f, 320f), out panel);
        Title(panel, "Time is up!", 110f);
        UiFactory.CreateText(panel.SceneObject, "Offer", "Continue with 30 more seconds?", UiRect.Center(new Vector2(0f, 30f), new Vector2(500f, 40f)), 28f);
        Button more = UiFactory.CreateButton(panel.SceneObject, "Btn_Continue", "CONTINUE", UiRect.Center(new Vector2(-115f, -80f), ButtonSize), () => game.On_BtnClick("Continue"), Green);
        UiFactory.CreateButton(panel.SceneObject, "Btn_Close", "GIVE UP", UiRect.Center(new Vector2(115f, -80f), ButtonSize), () => game.On_BtnClick("Close"), Grey);
        Hint(panel, "Enter: continue", -135f);
        keys.Popups.Add((timeOut, more));
        timeOut.SetActive(false);

        // Crash.
        SceneObject crash = Page(root, "mg_HealthObj", new Vector2(560f, 320f), out panel);
        Title(panel, "Your plane crashed!", 110f);
        UiFactory.CreateText(panel.SceneObject, "Offer", "Fly on from the last checkpoint?", UiRect.Center(new Vector2(0f, 30f), new Vector2(500f, 40f)), 28f);
        Button again = UiFactory.CreateButton(panel.SceneObject, "Btn_ContinueCrash", "CONTINUE", UiRect.Center(new Vector2(-115f, -80f), ButtonSize), () => game.On_BtnClick("ContinueCrash"), Green);
        UiFactory.CreateButton(panel.SceneObject, "Btn_Closecarshlife", "GIVE UP", UiRect.Center(new Vector2(115f, -80f), ButtonSize), () => game.On_BtnClick("Closecarshlife"), Grey);
        Hint(panel, "Enter: continue", -135f);
        keys.Popups.Add((crash, again));
        crash.SetActive(false);

        // Mid-route station.
        SceneObject station = Page(root, "MidStation", new Vector2(560f, 300f), out panel);
        Title(panel, "Station reached", 100f);
        Text next = UiFactory.CreateText(panel.SceneObject, "NextStation_txt", "", UiRect.Center(new Vector2(0f, 25f), new Vector2(500f, 40f)), 28f);
        Button go = UiFactory.CreateButton(panel.SceneObject, "Btn_ContinueJourney", "CONTINUE", UiRect.Center(new Vector2(0f, -75f), ButtonSize), null, Green);
        Hint(panel, "Enter: continue", -125f);
        MidStationHandler handler = root.AddComponent(new MidStationHandler { Mobj = station, NextStation_txt = next });
        go.Clicked += handler.ContinueJourney;
        keys.Popups.Add((station, go));
        station.SetActive(false);

        // Victory.
        SceneObject victory = Page(root, "Victory_Page", new Vector2(640f, 440f), out panel);
        Title(panel, "LEVEL COMPLETE", 175f);
        var starImages = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            UiFactory.CreateIcon(panel.SceneObject, "StarSlot" + (i + 1), Icons.Star, UiRect.Center(new Vector2(-110f + i * 110f, 90f), new Vector2(86f)), new Vector4(0.3f, 0.3f, 0.35f, 1f));
            Image earned = UiFactory.CreateIcon(panel.SceneObject, "Star" + (i + 1), Icons.Star, UiRect.Center(new Vector2(-110f + i * 110f, 90f), new Vector2(86f)), new Vector4(1f, 0.85f, 0.15f, 1f));
            earned.SceneObject.SetActive(false);
            starImages[i] = earned.SceneObject;
        }
        UiFactory.CreateIcon(panel.SceneObject, "CoinIcon", Icons.Coin, UiRect.Center(new Vector2(-90f, 10f), new Vector2(40f)), new Vector4(1f, 0.8f, 0.25f, 1f));
        Text coins = UiFactory.CreateText(panel.SceneObject, "Text_Coins", "0", UiRect.Center(new Vector2(20f, 10f), new Vector2(200f, 48f)), 40f, align: TextAlign.Left);
        Text bonus = UiFactory.CreateText(panel.SceneObject, "Text_Stars", "", UiRect.Center(new Vector2(0f, -45f), new Vector2(400f, 34f)), 24f, new Vector4(0.7f, 0.85f, 1f, 1f));
        UiFactory.CreateButton(panel.SceneObject, "Btn_Home", "HOME", UiRect.Center(new Vector2(-210f, -140f), ButtonSize), game.Call_HomeFromLC, Grey);
        UiFactory.CreateButton(panel.SceneObject, "Btn_Retry", "RETRY", UiRect.Center(new Vector2(0f, -140f), ButtonSize), game.Call_Retry, Grey);
        Button nextLevel = UiFactory.CreateButton(panel.SceneObject, "Btn_Next", "NEXT", UiRect.Center(new Vector2(210f, -140f), ButtonSize), game.Call_Next, Green);
        Hint(panel, "Enter: next", -195f);
        root.AddComponent(new Rewards_Tween { Text_Coins = coins, Text_Stars = bonus, Stars = starImages });
        keys.Popups.Add((victory, nextLevel));
        victory.SetActive(false);

        // Defeat.
        SceneObject defeat = Page(root, "Defeat_Page", new Vector2(640f, 360f), out panel);
        Title(panel, "LEVEL FAILED", 135f);
        Text message = UiFactory.CreateText(panel.SceneObject, "DefeatMeassageTxt", "", UiRect.Center(new Vector2(0f, 40f), new Vector2(580f, 60f)), 32f, new Vector4(1f, 0.7f, 0.6f, 1f));
        message.ShrinkToFit = true;
        UiFactory.CreateButton(panel.SceneObject, "Btn_Home", "HOME", UiRect.Center(new Vector2(-120f, -80f), ButtonSize), game.Call_Home, Grey);
        Button retry = UiFactory.CreateButton(panel.SceneObject, "Btn_Retry", "RETRY", UiRect.Center(new Vector2(120f, -80f), ButtonSize), game.Call_Retry, Green);
        Hint(panel, "Enter: retry", -140f);
        keys.Popups.Add((defeat, retry));
        defeat.SetActive(false);

        game.mg_LifeObj = timeOut;
        game.mg_HealthObj = crash;
        return new Parts { Task = task, Start = start, TimeOut = timeOut, Crash = crash, Station = station, Victory = victory, Defeat = defeat, DefeatMessage = message };
    }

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

    private static void Title(Image panel, string text, float y)
    {
        Text title = UiFactory.CreateText(panel.SceneObject, "Title", text, UiRect.Center(new Vector2(0f, y), new Vector2(560f, 56f)), 44f, new Vector4(1f, 0.92f, 0.5f, 1f));
        title.Outline = true;
        title.ShrinkToFit = true;
    }

    private static void Hint(Image panel, string text, float y) =>
        UiFactory.CreateText(panel.SceneObject, "Hint", text, UiRect.Center(new Vector2(0f, y), new Vector2(300f, 24f)), 16f, new Vector4(0.8f, 0.85f, 0.95f, 0.8f));

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
