namespace Skyhop.Engine.Hosting;

/// <summary>Facts about the device the game runs on.</summary>
public sealed class PlatformInfo
{
    /// <summary>True on a phone (touch and tilt are the controls); false on the desktop. Tests may set it.</summary>
    public bool IsPhone { get; set; }

    /// <summary>True when no window is open.</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Full screen (true) or a window; the game sets it and the window follows, F11 flips it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// A change of window the game asks for (a settings page): full screen or not, and the window's size when not.
    /// The backend applies it before its next frame and clears it; headless runs clear it unapplied.
    /// </summary>
    public WindowRequest? PendingWindow { get; set; }
}

/// <summary>How the game wants the window: full screen, or a window of this many pixels.</summary>
public readonly record struct WindowRequest(bool Fullscreen, int Width, int Height);
