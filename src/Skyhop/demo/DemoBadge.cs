using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Scenes.Menu;

namespace Skyhop.Demo;

/// <summary>
/// What a demo flight shows over every screen it passes: a "DEMO" badge and a "Press any key" hint that breathes
/// slowly. In the level the badge sits at the top under the flight clock and the hint at the bottom between the
/// controls; on the loading screen both go to the top left corner, clear of its title and tips; over the victory page
/// the badge moves above it. Under them a dark curtain fades the screen out as a lost flight ends; it stays until the
/// next scene is up. Kept across scene loads; nothing on it catches a click.
/// </summary>
public sealed class DemoBadge
{
    /// <summary>Over the game's screens and the reminders, under the notices the player must dismiss.</summary>
    public const int CanvasSortOrder = 950;

    public const string BadgeText = "DEMO";
    public const string HintText = "Press any key";

    /// <summary>Seconds of one breath of the hint.</summary>
    public const float BreathSeconds = 1.6f;

    private readonly Image _curtain;
    private readonly Image _plate;
    private readonly Image _strip;

    private DemoBadge(SceneObject root, Image curtain, Image plate, Image strip, Text badge, Text hint)
    {
        Root = root;
        _curtain = curtain;
        _plate = plate;
        _strip = strip;
        Badge = badge;
        Hint = hint;
    }

    public SceneObject Root { get; }
    public Text Badge { get; }
    public Text Hint { get; }

    public bool IsShowing => Root.ActiveSelf;

    /// <summary>Builds the badge, hidden, on its own canvas among the objects kept across scene loads.</summary>
    public static DemoBadge Build(GameHost host)
    {
        Canvas canvas = UiFactory.CreateCanvas(host.Scenes.Persistent, "DemoBadge", CanvasSortOrder);
        SceneObject root = canvas.SceneObject;

        // On a canvas of its own just under the badge's, so it stays dark while the badge goes and the next scene loads.
        Canvas under = UiFactory.CreateCanvas(host.Scenes.Persistent, "DemoCurtain", CanvasSortOrder - 1);
        Image curtain = UiFactory.CreateImage(under.SceneObject, "Curtain", UiRect.Stretch(), new Vector4(0f, 0f, 0f, 0f));
        curtain.RaycastTarget = false;
        curtain.SceneObject.SetActive(false);

        Image plate = UiFactory.CreatePanel(root, "Plate", InLevel.Plate, MenuStyle.Orange, 14f);
        plate.BorderWidth = 3f;
        plate.BorderColor = MenuStyle.Cream;
        plate.DropShadow = true;
        plate.RaycastTarget = false;
        Text badge = UiFactory.CreateText(plate.SceneObject, "Label", BadgeText, UiRect.Stretch(0f), 38f, MenuStyle.Cream);
        badge.RaycastTarget = false;
        badge.Outline = true;
        badge.OutlineColor = MenuStyle.TitleOutline;

        Image strip = UiFactory.CreatePanel(root, "HintStrip", InLevel.Strip, MenuStyle.PanelFill, 16f);
        strip.BorderWidth = 2f;
        strip.BorderColor = MenuStyle.PanelRim;
        strip.RaycastTarget = false;
        Text hint = UiFactory.CreateText(strip.SceneObject, "Label", HintText, UiRect.Stretch(0f), 30f, MenuStyle.Cream);
        hint.RaycastTarget = false;
        hint.Shadow = true;

        root.SetActive(false);
        return new DemoBadge(root, curtain, plate, strip, badge, hint);
    }

    /// <summary>Where the badge is laid out: in flight, over the loading screen, over the victory page.</summary>
    public enum Spot { Flight, LoadingScreen, VictoryPage }

    private readonly record struct Layout(UiRect Plate, UiRect Strip);

    private static readonly Layout InLevel = new(
        UiRect.Top(new Vector2(0f, -96f), new Vector2(176f, 54f)),
        UiRect.Bottom(new Vector2(0f, 16f), new Vector2(400f, 52f)));

    private static readonly Layout OnLoadingScreen = new(
        UiRect.TopLeft(new Vector2(24f, -24f), new Vector2(176f, 54f)),
        UiRect.TopLeft(new Vector2(212f, -24f), new Vector2(300f, 54f)));

    // The victory page fills the middle from under the clock down; the badge goes above it, the hint below it.
    private static readonly Layout OverVictoryPage = new(
        UiRect.Top(new Vector2(0f, -14f), new Vector2(176f, 54f)),
        UiRect.Bottom(new Vector2(0f, 12f), new Vector2(400f, 52f)));

    public void Show(bool show) => Root.SetActive(show);

    /// <summary>How dark the curtain is (0 clear, 1 black).</summary>
    public float Darkness => _curtain.SceneObject.ActiveSelf ? _curtain.Color.W : 0f;

    /// <summary>Darkens the screen under the badge by <paramref name="amount"/> (0 takes the curtain away).</summary>
    public void FadeOut(float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        _curtain.Color = _curtain.Color with { W = amount };
        _curtain.SceneObject.SetActive(amount > 0f);
    }

    public void Arrange(Spot spot)
    {
        Layout layout = spot switch
        {
            Spot.LoadingScreen => OnLoadingScreen,
            Spot.VictoryPage => OverVictoryPage,
            _ => InLevel,
        };
        _plate.Rect.Place(layout.Plate);
        _strip.Rect.Place(layout.Strip);
    }

    /// <summary>One frame of the hint's breathing, at <paramref name="seconds"/> of unscaled time.</summary>
    public void Breathe(float seconds)
    {
        float wave = 0.5f + 0.5f * MathF.Cos(seconds * (2f * MathF.PI / BreathSeconds));
        Hint.Color = Hint.Color with { W = 0.55f + 0.45f * wave };
    }
}
