/*
 * Holds three volumes whose setters take any number; Problem checks the one a key names and gives
 * null when it is in order or the key is unknown.
 */
namespace Skyhop.Platform;

/// <summary>The "audio" section: master, music and effects volumes, 0..1.</summary>
public sealed class AudioSettings : ISettingsSection
{
    public float Master { get; set; } = 1f;
    public float Music { get; set; } = 0.8f;
    public float Effects { get; set; } = 1f;

    public string? Problem(string key) => key switch
    {
        "master" => Volume(Master),
        "music" => Volume(Music),
        "effects" => Volume(Effects),
        _ => null,
    };

    /// <summary>
    /// Both 0 and 1 pass; NaN fails.
    /// </summary>
    private static string? Volume(float v) => float.IsFinite(v) && v >= 0f && v <= 1f ? null : $"is {v}, not a volume from 0 to 1";
}
