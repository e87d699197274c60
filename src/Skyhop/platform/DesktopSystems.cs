namespace Skyhop.Platform;

public static class DesktopSystems
{
    /// <summary>The system this run is on (anything neither Windows nor macOS goes the Linux way).</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
