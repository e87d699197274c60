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

    /// <summary>The flight assist as last loaded or set; the plane's user control reads it every step.</summary>
    public static FlightAssist Assist { get; private set; }

    /// <summary>Reads the options from the settings (moving the pitch option from the store the first time).</summary>
    public static void Load(KeyValueStore store)
    {
        IDesktopSettings settings = DesktopSettings.Current;
        DesktopSettings.MoveStoreOptions(settings, store);
        InvertPitch = settings.Controls.InvertPitch;
        Assist = AssistNamed(settings.Controls.Assist);
    }

    /// <summary>The assist a settings name stands for; Normal for a name the game does not know.</summary>
    public static FlightAssist AssistNamed(string? name) => Array.IndexOf(ControlSettings.AssistNames, name) switch
    {
        1 => FlightAssist.Easy,
        2 => FlightAssist.Pro,
        _ => FlightAssist.Normal,
    };

    /// <summary>The settings name of an assist.</summary>
    public static string NameOf(FlightAssist assist) => ControlSettings.AssistNames[(int)assist];

    /// <summary>Sets the flight assist and keeps it in the settings file.</summary>
    public static void SetAssist(FlightAssist assist, Engine.Diagnostics.Log? log = null)
    {
        Assist = assist;
        IDesktopSettings settings = DesktopSettings.Current;
        settings.Controls.Assist = NameOf(assist);
        if (settings.IsKept && log is not null)
        {
            settings.Save(log);
        }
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
