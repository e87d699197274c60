/*
 * Builds the help layer and leaves nearly all of it hidden for HelpManager to show. Bubble and
 * Hint make the panels, and a HintText on each holds the template with its action names.
 * HelpManager then receives the panels together with the HUD parts they explain, and the OK
 * buttons are wired to its steps: altitude leads to time, time to radar, radar to the throttle
 * hint, while the stars bubble returns to play. The HUD and the flight panel must be built first,
 * and in training Build also hides the parts that the tour brings in.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The help canvas of "GameplayEurope": the tour bubbles beside the HUD panels with their OK buttons, the throttle
/// hint by the lever, the tilt hints, the course hints under the clock, a tip before take-off, and the
/// <see cref="HelpManager"/> wired to them and to the HUD panels and flight controls it shows and hides. The texts
/// name actions in braces; the keys bound at the moment are put in when a hint comes up.
/// </summary>
public static class HelpLayer
{
    public static readonly Vector4 BubbleColour = new(0.03f, 0.07f, 0.16f, 0.92f);
    public static readonly Vector4 BubbleBorder = new(1f, 0.82f, 0.25f, 1f);
    private static readonly Vector4 OkGreen = new(0.16f, 0.62f, 0.3f, 1f);

    public const string AltitudeText = "ALTITUDE: your height above the ground in feet. Keep clear of hills, and climb or sink to meet each ring.";
    public const string TimeText = "TIME: what is left for the course. Reach the end before the clock runs out.";
    public const string RadarText = "MAP: the white arrow is you. Gold dots are rings, stars are stars, the check mark is where to land. M or a click turns the map with you.";
    /// <summary>
    /// Used twice, as the template of the throttle hint and as the only entry of Text_ToShow, so
    /// that both show the same words.
    /// </summary>
    public const string ThrottleText = "Hold {lever up} to push the throttle past half. The plane rolls down the runway; press {nose up} to lift off.";
    public const string TiltText = "Press {nose up} to lift the nose and climb, {nose down} to dive. Let go and the plane flies level.";
    public const string SideTiltText = "Press {roll} to bank the plane and turn.";
    public const string WaitText = "No hurry: let go of the keys and the plane levels itself. The map shows the next ring.";
    public const string CollectText = "Fly through the gold rings: the counter at the top left shows how many you have.";
    public const string CheckpointText = "A checkpoint ahead: fly through it, and if you crash after it you start again there.";
    public const string LandingText = "Land on the runway ahead: {lever down} for less throttle, sink gently, lift the nose a little as the wheels touch, then {brakes} to stop.";
    public const string StarsCollectText = "The stars you pick up on the way bring extra coins.";
    public const string StarsText = "STARS: fly through the stars along the course; each one adds to your reward. OK to fly on.";

    /// <summary>The tips, one shown before take-off.</summary>
    public static readonly string[] Tips =
    {
        "Tip: {lever up} and {lever down} move the throttle lever; past half the plane takes off.",
        "Tip: press {nose up} to climb and {roll} to turn; let go and the plane flies level.",
        "Tip: on the ground, {brakes} brakes the wheels.",
        "Tip: the minimap shows the next ring; M turns it with your heading.",
        "Tip: F1 shows every control.",
    };

    public sealed class Parts
    {
        public required HelpManager Manager { get; init; }
        public required SceneObject Canvas { get; init; }
        public required Hints Tip { get; init; }
    }

    /// <param name="training">The training flight: the HUD panels wait for the tour to show them.</param>
    /// <param name="theme">The level's theme: theme 1 shows the brake button only on the ground.</param>
    public static Parts Build(Scene scene, GameHud.Parts hud, FlightPanel.Parts panel, PopupKeys keys, bool training, int theme)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "HelpCanvas", sortOrder: 15);
        SceneObject root = canvas.SceneObject;
        // Serves as anchor and pivot: the middle of the top edge, with negative y going down. The
        // time bubble at -92 with height 120 covers 92 to 212 below that edge.
        var top = new Vector2(0.5f, 1f);

        (SceneObject altitude, SceneObject altitudeOk) = Bubble(root, keys, "HelpObj_Altitude", AltitudeText,
            UiRect.At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -176f), new Vector2(440f, 130f)));
        (SceneObject time, SceneObject timeOk) = Bubble(root, keys, "HelpObj_Time", TimeText,
            UiRect.At(top, top, new Vector2(0f, -92f), new Vector2(460f, 120f)));
        (SceneObject radar, SceneObject radarOk) = Bubble(root, keys, "HelpObj_Radar", RadarText,
            UiRect.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -304f), new Vector2(440f, 156f)));
        (SceneObject stars, SceneObject starsOk) = Bubble(root, keys, "HelpObj_Stars", StarsText,
            UiRect.At(top, top, new Vector2(0f, -176f), new Vector2(480f, 120f)));

        // The only hint whose text is kept from the out parameter, because the manager also needs
        // it as MainText; the others discard it.
        SceneObject throttle = Hint(root, "Throttle_Obj", ThrottleText,
            UiRect.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-150f, 210f), new Vector2(430f, 120f)), out Text mainText);
        // The arrow is a child of the canvas and not of the throttle hint, so it has to be shown
        // and hidden on its own. With no raycast target it does not take clicks meant for what
        // lies beneath.
        Image pointer = UiFactory.CreateIcon(root, "HelpMObj", Icons.ArrowRight, UiRect.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-118f, 250f), new Vector2(44f, 44f)), BubbleBorder);
        pointer.RaycastTarget = false;
        pointer.SceneObject.SetActive(false);

        var bottom = new Vector2(0.5f, 0f);
        // The two tilt hints stand at the same spot, so they would overlap if both were shown at
        // once.
        SceneObject tilt = Hint(root, "TiltHelp_Obj", TiltText, UiRect.At(bottom, bottom, new Vector2(0f, 150f), new Vector2(560f, 96f)), out _);
        SceneObject sideTilt = Hint(root, "TiltSideHelp_Obj", SideTiltText, UiRect.At(bottom, bottom, new Vector2(0f, 150f), new Vector2(560f, 80f)), out _);
        // This hint and the next three share one place under the clock and are meant to appear one
        // at a time.
        SceneObject wait = Hint(root, "WaitHelp", WaitText, UiRect.At(top, top, new Vector2(0f, -180f), new Vector2(620f, 90f)), out _);
        SceneObject collect = Hint(root, "CollectHelp", CollectText, UiRect.At(top, top, new Vector2(0f, -180f), new Vector2(620f, 90f)), out _);
        SceneObject checkpoint = Hint(root, "CheckPOintHelp_obj", CheckpointText, UiRect.At(top, top, new Vector2(0f, -180f), new Vector2(620f, 80f)), out _);
        SceneObject landing = Hint(root, "LandingHelp_Obj", LandingText, UiRect.At(top, top, new Vector2(0f, -180f), new Vector2(640f, 120f)), out _);
        // Placed lower so that it can stand under one of the hints above: the tallest, the landing
        // hint, starts at 180 and is 120 high, so it ends at 300 and leaves 10 free.
        SceneObject starsCollect = Hint(root, "StarsCollectHelp_Obj", StarsCollectText, UiRect.At(top, top, new Vector2(0f, -310f), new Vector2(560f, 70f)), out _);

        // Made without Hint because it differs in two ways: it starts visible, and its text is
        // empty until the Hints component fills it from Tips.
        Image tipPanel = UiFactory.CreatePanel(root, "Tip", UiRect.At(bottom, bottom, new Vector2(0f, 30f), new Vector2(440f, 70f)), BubbleColour, 14f);
        tipPanel.RaycastTarget = false;
        Text tipText = BubbleText(tipPanel.SceneObject, "Text_Hint", "", 18f);
        Hints tip = tipPanel.SceneObject.AddComponent(new Hints { Text_Hint = tipText, HintsText = Tips, HideOnceFlying = true });

        RectTransform map = hud.Minimap.SceneObject.GetComponent<RectTransform>()!;
        // Must be read before the training block moves the map. Read afterwards, the manager would
        // take the place off screen for the shown one.
        Vector2 mapShown = map.AnchoredPosition;
        // Sits on the canvas root, which Build leaves active while the bubbles under it are
        // hidden. Btn_Brake is null in themes other than 1, so that button is then not the
        // manager's to show or hide.
        HelpManager manager = root.AddComponent(new HelpManager
        {
            HelpCanvas = root,
            Btn_Brake = theme == 1 ? panel.BrakeButton.SceneObject : null,
            Panel_Speed = hud.SpeedPanel,
            Panel_Altitude = hud.AltitudePanel, Btn_OkAltitude = altitudeOk, HelpObj_Altitude = altitude,
            Panel_Time = hud.ClockPanel, Btn_OkTime = timeOk, HelpObj_Time = time,
            MapObj = hud.Minimap.SceneObject, Btn_OkRadar = radarOk, HelpObj_Radar = radar,
            ThrottleObj = panel.Lever.SceneObject,
            Throttle_Obj = throttle, HelpMObj = pointer.SceneObject, MainText = mainText, Text_ToShow = new[] { ThrottleText },
            Collectables_Obj = hud.Counters,
            HelpObj_Stars = stars, Btn_OkStars = starsOk,
            TiltHelp_Obj = tilt, TiltSideHelp_Obj = sideTilt,
            LandingHelp_Obj = landing, StarsCollectHelp_Obj = starsCollect, CheckPOintHelp_obj = checkpoint, WaitHelp = wait, CollectHelp = collect,
            MapShownPosition = mapShown,
        });
        // The OK buttons can be wired only now, because their steps are methods of the manager
        // just created.
        Wire(altitudeOk, manager.Show_TimeHelp);
        Wire(timeOk, manager.Show_RadarHelp);
        Wire(radarOk, manager.Show_Throttle);
        Wire(starsOk, manager.StartPlaying);

        // Outside training these parts are left as the HUD and the flight panel built them. The
        // map is moved aside by 600 and not switched off, and MapShownPosition tells the manager
        // where it belongs.
        if (training)
        {
            // The tour brings these in one by one; the minimap waits off the right edge.
            hud.AltitudePanel.SetActive(false);
            hud.ClockPanel.SetActive(false);
            panel.Lever.SceneObject.SetActive(false);
            map.AnchoredPosition = mapShown + new Vector2(600f, 0f);
        }
        return new Parts { Manager = manager, Canvas = root, Tip = tip };
    }

    /// <summary>
    /// Expects an object that carries a Button, as those from Bubble do; without one it fails on
    /// null here, during the build.
    /// </summary>
    private static void Wire(SceneObject ok, Action step) => ok.GetComponent<Button>()!.Clicked += step;

    /// <summary>A tour bubble with its OK button (Enter presses it while it is the one on screen).</summary>
    private static (SceneObject Bubble, SceneObject Ok) Bubble(SceneObject root, PopupKeys keys, string name, string text, UiRect at)
    {
        // Hint does the panel, the text and the key names; what follows makes room for the button.
        // The lower margin of 46 is the button's offset of 8 plus its height of 38, so the text
        // ends where the button begins.
        SceneObject bubble = Hint(root, name, text, at, out Text body);
        body.Rect.Place(UiRect.Stretch(16f, 46f, 16f, 10f));
        // Cuts the prefix off by length to name the button: "HelpObj_Altitude" gives
        // "Btn_OkAltitude". The prefix itself is not checked, and a name shorter than its 8
        // characters throws.
        Button ok = UiFactory.CreateButton(bubble, "Btn_Ok" + name["HelpObj_".Length..], "OK",
            UiRect.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(96f, 38f)), color: OkGreen);
        UiFactory.CreateText(bubble, "OkKey", "Enter", UiRect.At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-116f, 10f), new Vector2(70f, 30f)), 14f, new Vector4(0.8f, 0.86f, 1f, 1f));
        // Registers the button's own object as the pop-up, not the bubble, because the manager
        // receives the two separately and the button can be hidden while its bubble shows.
        keys.Popups.Add((ok.SceneObject, ok));
        bubble.SetActive(false);
        return (bubble, ok.SceneObject);
    }

    /// <summary>A hint: a dark, gold-edged panel with its text (keys filled in each time it is shown), hidden.</summary>
    private static SceneObject Hint(SceneObject root, string name, string text, UiRect at, out Text body)
    {
        Image panel = UiFactory.CreatePanel(root, name, at, BubbleColour, 14f);
        panel.BorderWidth = 2f;
        panel.BorderColor = BubbleBorder;
        // The panel takes no clicks itself, so a hint on screen does not block the controls behind
        // it.
        panel.RaycastTarget = false;
        // The text starts as the raw template, braces included; the HintText added below keeps
        // that template, so the key names can be filled in again at a later showing.
        body = BubbleText(panel.SceneObject, "Text", text, 20f);
        panel.SceneObject.AddComponent(new HintText { Template = text, Target = body });
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Shared by the hints and the tip, so both wrap inside the same margins; Bubble then replaces
    /// the margins for its own text.
    /// </summary>
    private static Text BubbleText(SceneObject parent, string name, string value, float size)
    {
        Text text = UiFactory.CreateText(parent, name, value, UiRect.Stretch(16f, 8f, 16f, 8f), size, UiFactory.TextLight);
        text.Wrap = true;
        return text;
    }
}
