namespace Skyhop.Engine.Hosting;

/// <summary>How a host is set up: where it keeps its files, its fixed frame rate, its random seed.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for the store, the log and screenshots; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Frames per second of simulated time for fixed-step runs.</summary>
    public int FramesPerSecond { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>Echo warnings and errors to the console.</summary>
    public bool EchoLog { get; init; }

    /// <summary>The name of the store file inside the data folder.</summary>
    public const string StoreFileName = "progress.json";

    public const string LogFileName = "skyhop.log";

    /// <summary>The log of the run before this one, kept for a player who reports a problem after restarting.</summary>
    public const string PreviousLogFileName = "skyhop.previous.log";
}
