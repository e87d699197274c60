using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Platform;

/// <summary>
/// Keeps the window the player makes: F11 (full screen or not) and a window dragged to a new size are written to
/// the window settings once they have held for <see cref="SettleSeconds"/>, so the next start opens the same.
/// What the window was opened as (the settings, or the command line's size for that run) is not written back.
/// </summary>
public sealed class WindowWatcher : Component
{
    public const float SettleSeconds = 1f;

    private bool _fullscreen;
    private int _width, _height;
    private float _changedAt = -1f;

    protected override void OnWake()
    {
        PlatformInfo p = Host.Platform;
        (_fullscreen, _width, _height) = (p.Fullscreen, p.ScreenWidth, p.ScreenHeight);
    }

    protected override void OnFrame()
    {
        PlatformInfo p = Host.Platform;
        if (p.Fullscreen != _fullscreen || (!p.Fullscreen && (p.ScreenWidth != _width || p.ScreenHeight != _height)))
        {
            (_fullscreen, _width, _height) = (p.Fullscreen, p.ScreenWidth, p.ScreenHeight);
            _changedAt = Host.Clock.UnscaledTime;
            return;
        }
        // A window reshaped during a replay is kept in the player's own settings once the replay is over.
        if (_changedAt >= 0f && Host.Clock.UnscaledTime - _changedAt >= SettleSeconds && !DesktopSettings.WindowHeld)
        {
            _changedAt = -1f;
            WindowSettings w = DesktopSettings.Current.Window;
            w.Mode = _fullscreen ? WindowSettings.FullscreenMode : WindowSettings.Windowed;
            if (!_fullscreen && w.Problem("width") is null && _width >= 320 && _height >= 200)
            {
                (w.Width, w.Height) = (_width, _height);
            }
            DesktopSettings.Current.Save(Host.Log);
        }
    }
}
