using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Services;

/// <summary>
/// A reminder shown in the game where the desktop shows none: a small card at the top right, over every screen
/// and kept across scene loads, for a few seconds each; reminders that come together wait their turn.
/// </summary>
public sealed class ReminderToast : Component
{
    public const int CanvasSortOrder = 900;

    /// <summary>Seconds each card stays (real time, so a paused game still counts).</summary>
    public float ShowSeconds = 6f;

    private readonly Queue<(string Title, string Text)> _waiting = new();
    private SceneObject _card = null!;
    private Text _title = null!;
    private Text _text = null!;
    private float _hideAt;

    /// <summary>The reminder on the card now, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Cards shown this run.</summary>
    public int Shown { get; private set; }

    /// <summary>The host's toast, made on first use.</summary>
    public static ReminderToast For(GameHost host)
    {
        if (host.Scenes.Persistent.FindComponent<ReminderToast>(includeInactive: true) is ReminderToast existing)
        {
            return existing;
        }
        Canvas canvas = UiFactory.CreateCanvas(host.Scenes.Persistent, "Reminders", CanvasSortOrder);
        var toast = new ReminderToast();
        Image card = UiFactory.CreatePanel(canvas.SceneObject, "ReminderCard", UiRect.TopRight(new Vector2(-24f, -24f), new Vector2(480f, 120f)));
        card.RaycastTarget = false;
        card.BorderWidth = 2f;
        card.BorderColor = new Vector4(1f, 0.8f, 0.3f, 0.8f);
        toast._title = UiFactory.CreateText(card.SceneObject, "Title", "", UiRect.Top(new Vector2(0f, -12f), new Vector2(440f, 36f)), fontSize: 28f, align: TextAlign.Left);
        toast._text = UiFactory.CreateText(card.SceneObject, "Text", "", UiRect.Stretch(20f, 12f, 20f, 50f), fontSize: 22f, align: TextAlign.Left);
        toast._text.Wrap = true;
        toast._text.ShrinkToFit = true;
        toast._card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return canvas.SceneObject.AddComponent(toast);
    }

    public void Show(string title, string text)
    {
        if (Showing is not null)
        {
            _waiting.Enqueue((title, text));
            return;
        }
        Showing = text;
        Shown++;
        _title.Value = title;
        _text.Value = text;
        _card.SetActive(true);
        _hideAt = Time.UnscaledTime + ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (Showing is null || Time.UnscaledTime < _hideAt)
        {
            return;
        }
        Showing = null;
        _card.SetActive(false);
        if (_waiting.TryDequeue(out (string Title, string Text) next))
        {
            Show(next.Title, next.Text);
        }
    }
}
