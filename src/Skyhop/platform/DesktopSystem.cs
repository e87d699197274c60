namespace Skyhop.Platform;

/// <summary>The desktop systems the game ships for; the choices that differ between them take one as an input.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopSystems
{
    /// <summary>The system this run is on (anything neither Windows nor macOS goes the Linux way).</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
