namespace Skyhop.Platform;

/// <summary>
/// The "controls" section: the pitch option, how far and how fast the keys and stick tilt the virtual device,
/// and the player's bindings (action name → "first key, second key, pad control", names as the game spells them,
/// "None" or "" for none; actions left out keep their defaults).
/// </summary>
public sealed class ControlSettings : ISettingsSection
{
    /// <summary>Tilting toward you pitches the nose down.</summary>
    public bool InvertPitch { get; set; }

    /// <summary>True once the pitch option kept in the saved progress by earlier versions has been read.</summary>
    public bool StoreOptionsMoved { get; set; }

    /// <summary>The tilt of a full key or stick, as a share of the game's own (1): 0.5..2.</summary>
    public float TiltSensitivity { get; set; } = 1f;

    /// <summary>Seconds the virtual tilt takes from rest to a full tilt: 0.05..1.</summary>
    public float TiltEaseSeconds { get; set; } = 0.3f;

    /// <summary>The flight assist: "easy", "normal" or "pro".</summary>
    public string Assist { get; set; } = "normal";

    /// <summary>The assists' names as the file spells them.</summary>
    public static readonly string[] AssistNames = { "normal", "easy", "pro" };

    public Dictionary<string, string> Bindings { get; set; } = new();

    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;
    public const float MinEaseSeconds = 0.05f;
    public const float MaxEaseSeconds = 1f;

    public string? Problem(string key) => key switch
    {
        "tiltSensitivity" => float.IsFinite(TiltSensitivity) && TiltSensitivity >= MinSensitivity && TiltSensitivity <= MaxSensitivity ? null
            : $"is {TiltSensitivity}, not a sensitivity from {MinSensitivity} to {MaxSensitivity}",
        "tiltEaseSeconds" => float.IsFinite(TiltEaseSeconds) && TiltEaseSeconds >= MinEaseSeconds && TiltEaseSeconds <= MaxEaseSeconds ? null
            : $"is {TiltEaseSeconds}, not a time from {MinEaseSeconds} to {MaxEaseSeconds} seconds",
        "assist" => Array.IndexOf(AssistNames, Assist) >= 0 ? null : $"is \"{Assist}\", not one of easy, normal, pro",
        "bindings" => Bindings.Count > 64 ? "holds more entries than there are actions"
            : Bindings.Values.Contains(null!) ? "holds an entry that is not text" : null,
        _ => null,
    };
}
