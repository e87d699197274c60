using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Replay;

/// <summary>
/// The replay's strip under the clock: a red "REPLAY" badge, the four speeds (the one playing lit), pause, the
/// camera and leaving, with the keys for each. Nothing on it catches the recorded pointer: the replay hit-tests
/// the player's own pointer against it (<see cref="Hit"/>), so a recorded click still reaches the flight's HUD.
/// </summary>
public static class ReplayBar
{
    public enum Control { None, Speed0, Speed1, Speed2, Speed3, Pause, Camera, Leave }

    private static readonly Vector4 Red = new(0.86f, 0.16f, 0.16f, 0.95f);
    private static readonly Vector4 Idle = new(0.1f, 0.16f, 0.28f, 0.85f);
    private static readonly Vector4 Lit = new(1f, 0.78f, 0.2f, 0.95f);
    private static readonly string[] SpeedLabels = { "½×", "1×", "2×", "4×" };

    public sealed record Parts(SceneObject Root, Canvas Canvas, SceneObject Strip, Image[] Speeds, Text[] SpeedTexts, Text PauseText, Text Status,
        IReadOnlyList<(RectTransform Rect, Control Control)> Targets);

    public static Parts Build(Scene scene, string title)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "ReplayCanvas", sortOrder: 90);
        SceneObject root = canvas.SceneObject;
        Image strip = UiFactory.CreatePanel(root, "ReplayStrip", UiRect.Top(new Vector2(0f, -178f), new Vector2(760f, 58f)), GameHudColour, 14f);
        strip.RaycastTarget = false;
        SceneObject s = strip.SceneObject;
        var targets = new List<(RectTransform, Control)>();

        Image badge = UiFactory.CreatePanel(s, "Badge", UiRect.Left(new Vector2(8f, 0f), new Vector2(124f, 42f)), Red, 10f);
        badge.RaycastTarget = false;
        Image dot = UiFactory.CreateImage(badge.SceneObject, "Dot", UiRect.Left(new Vector2(12f, 0f), new Vector2(14f)), Vector4.One, ImageShape.Ellipse);
        dot.RaycastTarget = false;
        UiFactory.CreateText(badge.SceneObject, "Label", "REPLAY", UiRect.Stretch(30f, 0f, 6f, 0f), 22f).Outline = true;

        var speeds = new Image[SpeedLabels.Length];
        var speedTexts = new Text[SpeedLabels.Length];
        for (int i = 0; i < SpeedLabels.Length; i++)
        {
            speeds[i] = Key(s, "Speed" + i, SpeedLabels[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 144f + i * 74f, 66f, out speedTexts[i]);
            targets.Add((speeds[i].Rect, Control.Speed0 + i));
        }
        Image pause = Key(s, "Pause", "PAUSE", "P", 446f, 92f, out Text pauseText);
        targets.Add((pause.Rect, Control.Pause));
        Image camera = Key(s, "Camera", "VIEW", "C", 546f, 92f, out _);
        targets.Add((camera.Rect, Control.Camera));
        Image leave = Key(s, "Leave", "EXIT", "Esc", 646f, 104f, out _);
        targets.Add((leave.Rect, Control.Leave));

        Text status = UiFactory.CreateText(root, "ReplayTitle", title, UiRect.Top(new Vector2(0f, -242f), new Vector2(760f, 26f)), 19f, new Vector4(1f, 1f, 1f, 0.9f));
        status.Outline = true;
        return new Parts(root, canvas, s, speeds, speedTexts, pauseText, status, targets);
    }

    private static readonly Vector4 GameHudColour = new(0.05f, 0.1f, 0.2f, 0.7f);

    private static Image Key(SceneObject strip, string name, string label, string key, float x, float width, out Text text)
    {
        Image face = UiFactory.CreatePanel(strip, name, UiRect.Left(new Vector2(x, 0f), new Vector2(width, 42f)), Idle, 10f);
        face.RaycastTarget = false;
        text = UiFactory.CreateText(face.SceneObject, "Label", label, UiRect.Stretch(4f, 8f, 4f, 0f), 21f);
        UiFactory.CreateText(face.SceneObject, "Key", key, UiRect.Bottom(new Vector2(0f, 1f), new Vector2(width, 14f)), 11f, new Vector4(1f, 1f, 1f, 0.6f));
        return face;
    }

    /// <summary>Lights the speed playing and shows whether the replay is paused.</summary>
    public static void Show(Parts bar, int speedIndex, bool paused)
    {
        for (int i = 0; i < bar.Speeds.Length; i++)
        {
            bar.Speeds[i].Color = i == speedIndex ? Lit : Idle;
            bar.SpeedTexts[i].Color = i == speedIndex ? new Vector4(0.1f, 0.08f, 0.02f, 1f) : Vector4.One;
        }
        bar.PauseText.Value = paused ? "PLAY" : "PAUSE";
    }

    /// <summary>
    /// The replay has played out and its result page stays a moment: the controls go (nothing is left to play), and
    /// the line saying what comes next moves above the page, clear of its title.
    /// </summary>
    public static void ShowEnding(Parts bar, string text)
    {
        bar.Strip.SetActive(false);
        bar.Status.Rect.Place(UiRect.Top(new Vector2(0f, -34f), new Vector2(900f, 30f)));
        bar.Status.FontSize = 22f;
        bar.Status.Value = text;
    }

    /// <summary>Which of the bar's controls the player's pointer (reference pixels) is on.</summary>
    public static Control Hit(Parts bar, Vector2 pointer)
    {
        Vector2 p = bar.Canvas.ScreenToCanvas(pointer);
        foreach ((RectTransform rect, Control control) in bar.Targets)
        {
            if (rect.ContainsCanvasPoint(p))
            {
                return control;
            }
        }
        return Control.None;
    }
}
