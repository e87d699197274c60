namespace Skyhop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    /// <summary>A file of runs, one run's options a line, to run headless in this process one after another.</summary>
    public string? BatchPath { get; set; }
    /// <summary>Where to write the game's icon as a PNG before exiting (the package's desktop icon).</summary>
    public string? SaveIconPath { get; set; }
    public bool Headless { get; set; }
    public string Scene { get; set; } = "Loading";

    /// <summary>The scene was named with --scene (a plain start may open the promotion screen first).</summary>
    public bool SceneChosen { get; set; }
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    public int Fps { get; set; } = 60;
    public string? ScriptPath { get; set; }
    public string? ReplayPath { get; set; }
    public string? ReportPath { get; set; }
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    /// <summary>The plane the Airfield starts with: "arcade" or "section".</summary>
    public string Aircraft { get; set; } = "arcade";
    /// <summary>The level to start ("Germany:1", "0:1" or "training"), through the loading screen.</summary>
    public string? Level { get; set; }
    /// <summary>The plane and theme of that level.</summary>
    public int Plane { get; set; } = 1;
    public int Theme { get; set; } = 1;
    /// <summary>The autopilot flies the level.</summary>
    public bool Autopilot { get; set; }
    /// <summary>Seconds the main menu waits untouched before a demo flight (null: the game's own choice).</summary>
    public float? DemoAfter { get; set; }
    /// <summary>The window size asked for on the command line (null: the saved setting).</summary>
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public bool Antialiasing { get; set; } = true;
    /// <summary>--msaa was given: a software renderer keeps the multisampling asked for.</summary>
    public bool AntialiasingChosen { get; set; }
    /// <summary>The quality level (0 … 2) for this run, from --quality.</summary>
    public int? Quality { get; set; }
    public bool Mute { get; set; }
    /// <summary>Where to save the last frame at exit.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Frames to save at simulated times (seconds), in the order given.</summary>
    public List<(float Time, string Path)> ScreenshotsAt { get; } = new();

    /// <summary>True when the run has a fixed length or a script, so its frames use the fixed frame time in a window too.</summary>
    public bool Reproducible => Frames is not null || Seconds is not null || ScriptPath is not null;
}
