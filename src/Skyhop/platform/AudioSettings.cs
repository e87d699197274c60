namespace Skyhop.Platform;

/// <summary>The "audio" section: master, music, effects and engine volumes, 0..1, and whether music plays in flight.</summary>
public sealed class AudioSettings : ISettingsSection
{
    public float Master { get; set; } = 1f;
    public float Music { get; set; } = 0.8f;
    public float Effects { get; set; } = 1f;
    /// <summary>The plane's engine and the wind round it.</summary>
    public float Engine { get; set; } = 1f;
    /// <summary>True: a quiet tune plays under the flight.</summary>
    public bool FlightMusic { get; set; } = true;

    public string? Problem(string key) => key switch
    {
        "master" => Volume(Master),
        "music" => Volume(Music),
        "effects" => Volume(Effects),
        "engine" => Volume(Engine),
        _ => null,
    };

    /// <summary>
    /// Both 0 and 1 pass; NaN fails.
    /// </summary>
    private static string? Volume(float v) => float.IsFinite(v) && v >= 0f && v <= 1f ? null : $"is {v}, not a volume from 0 to 1";
}
