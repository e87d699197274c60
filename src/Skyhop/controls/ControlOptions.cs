using Skyhop.Engine.Storage;

namespace Skyhop.Controls;

/// <summary>The player's control options, kept in the store.</summary>
public static class ControlOptions
{
    /// <summary>Store key: 1 when the pitch tilt is inverted (tilting toward you pitches the nose down), 0 or absent otherwise.</summary>
    public const string InvertPitchKey = "Option_InvertPitch";

    /// <summary>The pitch option as last loaded or set; the tilt inputs read it every frame.</summary>
    public static bool InvertPitch { get; private set; }

    /// <summary>Reads the options from the store (absent keys keep the defaults).</summary>
    public static void Load(KeyValueStore store) => InvertPitch = store.GetInt(InvertPitchKey) == 1;

    /// <summary>Sets the pitch option and saves it.</summary>
    public static void SetInvertPitch(KeyValueStore store, bool invert)
    {
        InvertPitch = invert;
        store.SetInt(InvertPitchKey, invert ? 1 : 0);
    }
}
