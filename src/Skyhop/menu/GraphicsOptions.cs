using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Storage;

namespace Skyhop.Menu;

/// <summary>
/// The player's picture options, kept in the store: the quality level 0 … 2 (first chosen from the machine's
/// memory, as a phone chose it, then the player's), shadows on or off, and the window mode.
/// </summary>
public static class GraphicsOptions
{
    public const string QualityKey = "Option_Quality";
    public const string ShadowsKey = "Option_Shadows";
    public const string FullscreenKey = "Option_Fullscreen";

    /// <summary>The quality level for a machine with <paramref name="megabytes"/> of memory: ≥ 2501 → 2, ≥ 1901 → 1, else 0.</summary>
    public static int QualityForMemory(long megabytes) => megabytes >= 2501 ? 2 : megabytes >= 1901 ? 1 : 0;

    /// <summary>Memory this machine offers the game, in megabytes.</summary>
    public static long MachineMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>The saved quality level; on the first start it is chosen from the memory and saved.</summary>
    public static int Quality(KeyValueStore store, Func<long>? megabytes = null)
    {
        if (!store.HasKey(QualityKey))
        {
            store.SetInt(QualityKey, QualityForMemory((megabytes ?? MachineMegabytes)()));
        }
        return Math.Clamp(store.GetInt(QualityKey), 0, RenderSettings.MaxQualityLevel);
    }

    /// <summary>Shadows are on unless the player switched them off.</summary>
    public static bool Shadows(KeyValueStore store) => !store.HasKey(ShadowsKey) || store.GetInt(ShadowsKey) != 0;

    public static bool Fullscreen(KeyValueStore store) => store.GetInt(FullscreenKey) == 1;

    /// <summary>Puts the saved quality and shadows on the render settings.</summary>
    public static void Apply(KeyValueStore store, RenderSettings settings)
    {
        settings.QualityLevel = Quality(store);
        settings.Shadows = Shadows(store) ? ShadowMode.Hard : ShadowMode.Off;
    }

    public static void SetQuality(KeyValueStore store, RenderSettings settings, int level)
    {
        store.SetInt(QualityKey, Math.Clamp(level, 0, RenderSettings.MaxQualityLevel));
        Apply(store, settings);
    }

    public static void SetShadows(KeyValueStore store, RenderSettings settings, bool on)
    {
        store.SetInt(ShadowsKey, on ? 1 : 0);
        Apply(store, settings);
    }

    /// <summary>Saves the window mode and asks the window for it.</summary>
    public static void SetFullscreen(KeyValueStore store, PlatformInfo platform, bool on)
    {
        store.SetInt(FullscreenKey, on ? 1 : 0);
        platform.Fullscreen = on;
    }
}
