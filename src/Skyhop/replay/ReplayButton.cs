using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Scenes.Gameplay;

namespace Skyhop.Replay;

/// <summary>
/// "WATCH REPLAY" under a result page's panel (and R): plays the flight just flown back. A replay that cannot be
/// played says why in the line under the button.
/// </summary>
public sealed class ReplayButton : Component
{
    public Button? Button;
    public Text? Notice;
    public Text? KeyHint;

    /// <summary>Adds the button and its key to a result page, <paramref name="below"/> pixels under the page's centre.</summary>
    public static ReplayButton Add(SceneObject page, float below)
    {
        var watcher = page.AddComponent(new ReplayButton());
        Button button = PageLook.IconButton(page, "Btn_Replay", "WATCH REPLAY", Icons.Play, new Vector2(0f, -below), watcher.Watch, ResultPages.Blue);
        button.Rect.Place(UiRect.Center(new Vector2(0f, -below), new Vector2(290f, 56f)));
        Text notice = UiFactory.CreateText(page, "ReplayNotice", "", UiRect.Center(new Vector2(0f, -below - 46f), new Vector2(900f, 26f)), 18f, new Vector4(1f, 0.8f, 0.6f, 1f));
        notice.Wrap = true;
        notice.Outline = true;
        Text key = UiFactory.CreateText(page, "ReplayKey", "R", UiRect.Center(new Vector2(165f, -below), new Vector2(24f, 24f)), 17f, new Vector4(1f, 1f, 1f, 0.75f));
        key.Outline = true;
        watcher.KeyHint = key;
        watcher.Button = button;
        watcher.Notice = notice;
        return watcher;
    }

    protected override void OnFrame()
    {
        if (Button is null)
        {
            return;
        }
        // A demo flight's page has nothing to replay.
        bool shown = !Demo.DemoFlight.Active;
        if (Button.SceneObject.ActiveSelf != shown)
        {
            Button.SceneObject.SetActive(shown);
            KeyHint?.SceneObject.SetActive(shown);
        }
        Button.Interactable = Replays.Last is not null && !Replays.Watching;
        if (Button.Interactable && Input.WasKeyPressed(Key.R) && Button.SceneObject.ActiveInHierarchy)
        {
            Watch();
        }
    }

    private void Watch()
    {
        if (Replays.Watching)
        {
            return;
        }
        string? problem = Replays.WatchLast(Host);
        if (Notice is not null)
        {
            Notice.Value = problem ?? "";
        }
    }
}
