namespace Skyhop.Platform;

/// <summary>The "graphics" section: drawing quality, shadows and the size of the flight's on-screen controls.</summary>
public sealed class GraphicsSettings : ISettingsSection
{
    public const string Auto = "auto";

    /// <summary>0 (low) .. 2 (high), or −1 for the game's own choice for each scene.</summary>
    public int Quality { get; set; } = -1;

    /// <summary>"auto" (each scene's own), "on" or "off".</summary>
    public string Shadows { get; set; } = Auto;

    /// <summary>The renderer the window found at the last start ("" before one): a software one starts without multisampling.</summary>
    public string Renderer { get; set; } = "";

    /// <summary>The flight panel's size: 1 as designed, 0.75..1.5.</summary>
    public float HudScale { get; set; } = 1f;

    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;

    public string? Problem(string key) => key switch
    {
        "quality" => Quality is >= -1 and <= 2 ? null : $"is {Quality}, not -1 (automatic) or a quality from 0 to 2",
        "shadows" => Shadows is Auto or "on" or "off" ? null : $"is \"{Shadows}\", not \"auto\", \"on\" or \"off\"",
        "hudScale" => float.IsFinite(HudScale) && HudScale >= MinHudScale && HudScale <= MaxHudScale ? null
            : $"is {HudScale}, not a scale from {MinHudScale} to {MaxHudScale}",
        _ => null,
    };
}
