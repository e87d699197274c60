namespace Skyhop;

/// <summary>Where the game keeps progress, its log and screenshots by default: $XDG_DATA_HOME/skyhop, else ~/.local/share/skyhop.</summary>
public static class DataFolder
{
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "skyhop");
    }
}
