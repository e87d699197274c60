using Skyhop.Platform;

namespace Skyhop;

/// <summary>
/// Where the game keeps progress, its log and screenshots by default: on Linux $XDG_DATA_HOME/skyhop, else
/// ~/.local/share/skyhop; on Windows %APPDATA%\Skyhop; on macOS ~/Library/Application Support/Skyhop.
/// </summary>
public static class DataFolder
{
    public static string Default() =>
        For(DesktopSystems.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// The folder on <paramref name="system"/>, from its environment (<paramref name="variable"/>), the user's home
    /// and, for Windows, the application-data folder the system names (used when %APPDATA% is unset or not a full
    /// path). Paths are put together with that system's separator, so the choice can be checked on any system.
    /// </summary>
    internal static string For(DesktopSystem system, Func<string, string?> variable, string home, string? applicationData = null)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                string? appData = variable("APPDATA");
                string root = IsFullWindowsPath(appData) ? appData!
                    : IsFullWindowsPath(applicationData) ? applicationData!
                    : Join('\\', home, "AppData", "Roaming");
                return Join('\\', root, "Skyhop");
            case DesktopSystem.MacOS:
                return Join('/', home, "Library", "Application Support", "Skyhop");
            default:
                string? xdg = variable("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && xdg.StartsWith('/') ? Join('/', xdg, "skyhop") : Join('/', home, ".local", "share", "skyhop");
        }
    }

    /// <summary>A drive path (C:\…) or a share (\\server\…): anything else would be read against the current folder.</summary>
    private static bool IsFullWindowsPath(string? path) =>
        path is { Length: >= 3 } && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string Join(char separator, string first, params string[] rest)
    {
        string path = first.TrimEnd(separator);
        foreach (string part in rest)
        {
            path += separator + part;
        }
        return path;
    }
}
