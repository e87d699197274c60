using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>
    /// Smooth edges with 4× multisampling. Nearly free on a graphics card; on a software renderer it nearly doubles
    /// the processor time of every frame, so such machines are better off without it.
    /// </summary>
    public bool Antialiasing { get; init; } = true;
    /// <summary>Start with every sound silenced.</summary>
    public bool Mute { get; init; }
    public string Title { get; init; } = "";
    /// <summary>The window's icon; none keeps the desktop's default.</summary>
    public PixelImage? Icon { get; init; }
    /// <summary>Folder for F12 screenshots.</summary>
    public string? ScreenshotFolder { get; init; }
}
