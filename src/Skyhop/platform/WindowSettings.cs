namespace Skyhop.Platform;

/// <summary>The "window" section: full screen or a window, and the window's size.</summary>
public sealed class WindowSettings : ISettingsSection
{
    public const string Windowed = "windowed";
    public const string FullscreenMode = "fullscreen";

    /// <summary>"windowed" or "fullscreen".</summary>
    public string Mode { get; set; } = Windowed;

    /// <summary>The window's size in pixels (when not full screen).</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    [System.Text.Json.Serialization.JsonIgnore]
    public bool Fullscreen => Mode == FullscreenMode;

    public string? Problem(string key) => key switch
    {
        "mode" => Mode is Windowed or FullscreenMode ? null : $"is \"{Mode}\", not \"{Windowed}\" or \"{FullscreenMode}\"",
        "width" => Width is >= 320 and <= 16384 ? null : $"is {Width}, not a width from 320 to 16384 pixels",
        "height" => Height is >= 200 and <= 16384 ? null : $"is {Height}, not a height from 200 to 16384 pixels",
        _ => null,
    };
}
