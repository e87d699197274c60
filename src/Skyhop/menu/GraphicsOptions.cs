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

    /// <summary>The window's renderer when it draws in software (a rasteriser on the processor), else null.</summary>
    public static string? SoftwareRenderer;

    /// <summary>The quality asked for on the command line for this run only (--quality), else −1.</summary>
    [StartsAs(-1)]
    public static int RunQuality = -1;

    /// <summary>Whether a renderer's name is one of the software rasterisers (Mesa's llvmpipe, softpipe, swrast; Windows' own).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The quality every scene must draw with, over its own: this run's, the player's, or the lowest on a software
    /// renderer (each frame there is rasterised by the processor); null leaves each scene its own.
    /// </summary>
    public static int? ForcedQuality() =>
        RunQuality >= 0 ? RunQuality : (Saved.Quality >= 0 ? Math.Min(Saved.Quality, RenderSettings.MaxQualityLevel) : SoftwareRenderer is not null ? 0 : null);

    /// <summary>The quality level drawn with: as forced, or the one the machine's memory gives.</summary>
    public static int Quality(Func<long>? megabytes = null) => ForcedQuality() ?? QualityForMemory((megabytes ?? MachineMegabytes)());

    /// <summary>Why the quality is what it is, for the options page: empty when the player chose it.</summary>
    public static string QualityReason() =>
        RunQuality >= 0 ? "this run"
        : Saved.Quality >= 0 ? ""
        : SoftwareRenderer is not null ? "software renderer"
        : "auto";

    /// <summary>Shadows are on unless the player switched them off, or, left automatic, on a software renderer.</summary>
    public static bool Shadows() => Saved.Shadows == "on" || (Saved.Shadows != "off" && SoftwareRenderer is null);

    /// <summary>Puts the quality and shadows on the render settings.</summary>
    public static void Apply(RenderSettings settings, Func<long>? megabytes = null)
    {
        settings.QualityLevel = Quality(megabytes);
        settings.Shadows = Shadows() ? ShadowMode.Sun : ShadowMode.Off;
    }

    /// <summary>
    /// Takes the renderer the window found: a software one (the processor draws every pixel) gets the cheapest
    /// picture the player did not choose otherwise, now, and without multisampling from the next start (kept in
    /// the settings, since multisampling is fixed when the window opens).
    /// </summary>
    public static void FoundRenderer(GameHost host, string renderer)
    {
        if (renderer.Length > 0 && renderer != Saved.Renderer)
        {
            Saved.Renderer = renderer;
            Keep(host);
        }
        if (!IsSoftware(renderer))
        {
            return;
        }
        SoftwareRenderer = renderer;
        host.Log.Info($"Software renderer ({renderer}): quality {Quality()}, shadows {(Shadows() ? "on" : "off")}");
        DesktopSettings.ApplyGraphics(DesktopSettings.Current, host);
    }

    public static void SetQuality(GameHost host, int level)
    {
        RunQuality = -1;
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
