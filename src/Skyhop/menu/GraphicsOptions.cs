using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Platform;

namespace Skyhop.Menu;

/// <summary>
/// The player's picture options as the menu's options page shows them. They live in the settings file's "graphics"
/// and "window" sections (the settings page changes the same values): the quality level 0 … 2 (while it is
/// "automatic", chosen from the machine's memory at each start, as a phone chose it; the player's choice wins),
/// shadows on or off, and the window mode.
/// </summary>
public static class GraphicsOptions
{
    /// <summary>The quality level for a machine with <paramref name="megabytes"/> of memory: ≥ 2501 → 2, ≥ 1901 → 1, else 0.</summary>
    public static int QualityForMemory(long megabytes) => megabytes >= 2501 ? 2 : megabytes >= 1901 ? 1 : 0;

    /// <summary>Memory this machine offers the game, in megabytes.</summary>
    public static long MachineMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    private static GraphicsSettings Saved => DesktopSettings.Current.Graphics;

    /// <summary>The quality level drawn with: the player's choice, or the one the machine's memory gives.</summary>
    public static int Quality(Func<long>? megabytes = null) =>
        Saved.Quality >= 0 ? Math.Min(Saved.Quality, RenderSettings.MaxQualityLevel) : QualityForMemory((megabytes ?? MachineMegabytes)());

    /// <summary>Shadows are on unless the player switched them off.</summary>
    public static bool Shadows() => Saved.Shadows != "off";

    /// <summary>Puts the quality and shadows on the render settings.</summary>
    public static void Apply(RenderSettings settings, Func<long>? megabytes = null)
    {
        settings.QualityLevel = Quality(megabytes);
        settings.Shadows = Shadows() ? ShadowMode.Sun : ShadowMode.Off;
    }

    public static void SetQuality(GameHost host, int level)
    {
        Saved.Quality = Math.Clamp(level, 0, RenderSettings.MaxQualityLevel);
        Keep(host);
        Apply(host.Rendering.Settings);
    }

    public static void SetShadows(GameHost host, bool on)
    {
        Saved.Shadows = on ? "on" : "off";
        Keep(host);
        Apply(host.Rendering.Settings);
    }

    /// <summary>Keeps the window mode and asks the window for it.</summary>
    public static void SetFullscreen(GameHost host, bool on)
    {
        IDesktopSettings settings = DesktopSettings.Current;
        settings.Window.Mode = on ? WindowSettings.FullscreenMode : WindowSettings.Windowed;
        DesktopSettings.ApplyWindow(settings, host);
        Keep(host);
    }

    /// <summary>The window mode kept (the window follows it within a frame).</summary>
    public static bool Fullscreen() => DesktopSettings.Current.Window.Fullscreen;

    private static void Keep(GameHost host) => DesktopSettings.Current.Save(host.Log);
}
