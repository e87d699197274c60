using Skyhop.Engine.Storage;
using Skyhop.Platform;

namespace Skyhop.Controls;

/// <summary>
/// The player's pitch option. It lives in the settings file (read once from the saved progress, where earlier
/// versions kept it); when the settings cannot be kept in a file, the saved progress keeps it too, so it is never lost.
/// </summary>
public static class ControlOptions
{
    /// <summary>Store key of earlier versions: 1 when the pitch tilt is inverted (tilting toward you pitches the nose down).</summary>
    public const string InvertPitchKey = DesktopSettings.StoreInvertPitchKey;

    /// <summary>The pitch option as last loaded or set; the tilt inputs read it every frame.</summary>
    public static bool InvertPitch { get; private set; }

    /// <summary>Reads the option from the settings (moving it from the store the first time).</summary>
    public static void Load(KeyValueStore store)
    {
        IDesktopSettings settings = DesktopSettings.Current;
        DesktopSettings.MoveStoreOptions(settings, store);
        InvertPitch = settings.Controls.InvertPitch;
    }

    /// <summary>Sets the pitch option and keeps it.</summary>
    public static void SetInvertPitch(KeyValueStore store, bool invert, Engine.Diagnostics.Log? log = null)
    {
        InvertPitch = invert;
        IDesktopSettings settings = DesktopSettings.Current;
        settings.Controls.InvertPitch = invert;
        if (!settings.IsKept)
        {
            store.SetInt(InvertPitchKey, invert ? 1 : 0);
        }
        else if (log is not null)
        {
            settings.Save(log);
        }
    }
}
