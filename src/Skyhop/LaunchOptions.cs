namespace Skyhop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    public bool Headless { get; set; }
    public string Scene { get; set; } = "Loading";
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    public int Fps { get; set; } = 60;
    public string? ScriptPath { get; set; }
    public string? ReportPath { get; set; }
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    /// <summary>The plane the Airfield starts with: "arcade" or "section".</summary>
    public string Aircraft { get; set; } = "arcade";
}
