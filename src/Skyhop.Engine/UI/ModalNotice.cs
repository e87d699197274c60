using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// A message the player must dismiss (its OK button, Enter or Esc, pad A or B), drawn over whatever scene is showing and
/// kept across scene loads. While it shows, a dimmed sheet catches every click meant for the screen below.
/// Messages shown while one is up wait their turn.
/// </summary>
public sealed class ModalNotice : Component
{
    /// <summary>Above every screen of the game.</summary>
    public const int CanvasSortOrder = 1000;

    private readonly Queue<(string Title, string Message)> _waiting = new();
    private SceneObject _sheet = null!;
    private Text _title = null!;
    private Text _message = null!;
    private int _shownFrame = -1;

    /// <summary>The message showing now, or null.</summary>
    public string? Message { get; private set; }

    public string? Title { get; private set; }

    public bool IsShowing => Message is not null;

    /// <summary>The OK button (tests click it).</summary>
    public Button Ok { get; private set; } = null!;

    /// <summary>The host's notice, made on first use in the part of the game kept across scene loads.</summary>
    public static ModalNotice For(GameHost host)
    {
        if (host.Scenes.Persistent.FindComponent<ModalNotice>(includeInactive: true) is ModalNotice existing)
        {
            return existing;
        }
        Canvas canvas = UiFactory.CreateCanvas(host.Scenes.Persistent, "Notice", CanvasSortOrder);
        return canvas.SceneObject.AddComponent(new ModalNotice());
    }

    /// <summary>Shows the message now, or after the ones already showing or waiting.</summary>
    public void Show(string title, string message)
    {
        if (IsShowing)
        {
            _waiting.Enqueue((title, message));
            return;
        }
        Title = title;
        Message = message;
        _title.Value = title;
        _message.Value = message;
        _shownFrame = (int)Host.Clock.FrameCount;
        _sheet.SetActive(true);
    }

    /// <summary>
    /// True while a notice shows, and in the frame one was dismissed: the Enter or Esc that dismissed it is not also
    /// for the screen below.
    /// </summary>
    public bool HoldsKeys => IsShowing || _dismissedFrame == Host.Clock.FrameCount;

    /// <summary>Whether the host has a notice that <see cref="HoldsKeys"/> (without making one).</summary>
    public static bool HoldsKeysOf(GameHost host) =>
        host.Scenes.Persistent.FindComponent<ModalNotice>(includeInactive: true) is { HoldsKeys: true };

    private long _dismissedFrame = -1;

    public void Dismiss()
    {
        _dismissedFrame = Host.Clock.FrameCount;
        Message = null;
        Title = null;
        _sheet.SetActive(false);
        if (_waiting.TryDequeue(out var next))
        {
            Show(next.Title, next.Message);
        }
    }

    protected internal override void OnWake()
    {
        // The sheet fills the canvas, the panel sits in its middle; the text wraps inside the panel.
        RectTransform sheet = UiFactory.CreateRect(SceneObject, "Sheet", UiRect.Stretch());
        sheet.SceneObject.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0.55f) });
        _sheet = sheet.SceneObject;
        Image panel = UiFactory.CreatePanel(_sheet, "Panel", UiRect.Center(new Vector2(760f, 360f)));
        _title = UiFactory.CreateText(panel.SceneObject, "Title", "", UiRect.Center(new Vector2(0f, 132f), new Vector2(700f, 56f)), fontSize: 38f);
        _message = UiFactory.CreateText(panel.SceneObject, "Message", "", UiRect.Center(new Vector2(0f, 6f), new Vector2(700f, 190f)), fontSize: 24f);
        _message.Wrap = true;
        Ok = UiFactory.CreateButton(panel.SceneObject, "Ok", "OK", UiRect.Center(new Vector2(0f, -128f), new Vector2(200f, 64f)), Dismiss);
        _sheet.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        // A key held when the notice appeared does not dismiss it unseen.
        if (IsShowing && Host.Clock.FrameCount > _shownFrame && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Escape)
            || Input.WasPadButtonPressed(GamepadButton.RightFaceDown) || Input.WasPadButtonPressed(GamepadButton.RightFaceRight)))
        {
            Dismiss();
        }
    }
}
