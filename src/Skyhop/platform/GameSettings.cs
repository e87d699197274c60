using System.Text.Json.Serialization;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Platform;

/// <summary>
/// The player's settings: one JSON file (settings.json) in the data folder, one object per section. Written with
/// every default when it is missing, so the player finds every key there to edit. A key the game does not know,
/// or a value it cannot use, is named in a warning and that key alone falls back to its default; a file that is not
/// a settings file at all is moved aside (the player is told where) and a fresh one written. New sections are
/// new properties here, each a class implementing <see cref="ISettingsSection"/>.
/// </summary>
public sealed class GameSettings : IDesktopSettings
{
    public const string FileName = "settings.json";

    /// <summary>A real settings file is a few hundred bytes; a larger one is not read.</summary>
    public const int MaxFileBytes = 256 << 10;

    /// <summary>The layout of the file this build writes.</summary>
    public const int CurrentVersion = 1;

    // Null until first asked for in a run (each host start puts it back): then the defaults, or what GameRunner loaded.
    private static GameSettings? _current;

    /// <summary>The settings the game plays with.</summary>
    [JsonIgnore]
    public static GameSettings Current
    {
        get => _current ??= new GameSettings();
        set => _current = value;
    }

    public int Version { get; set; } = CurrentVersion;

    /// <summary>Promotion list, store links, reminders and analytics.</summary>
    public ServiceSettings Services { get; set; } = new();

    /// <summary>Advert units and test mode.</summary>
    public AdvertSettings Adverts { get; set; } = new();

    /// <summary>Full screen or a window, and its size.</summary>
    public WindowSettings Window { get; set; } = new();

    /// <summary>Quality, shadows and the flight panel's size.</summary>
    public GraphicsSettings Graphics { get; set; } = new();

    /// <summary>Master, music and effects volumes.</summary>
    public AudioSettings Audio { get; set; } = new();

    /// <summary>The pitch option, the virtual tilt and the player's bindings.</summary>
    public ControlSettings Controls { get; set; } = new();

    /// <summary>The best run's ghost.</summary>
    public PlaySettings Play { get; set; } = new();

    /// <summary>True when the settings are written to a file (not held in memory or kept from a folder in the file's place).</summary>
    [JsonIgnore]
    public bool IsKept => FilePath is not null && !ReadOnly;

    /// <summary>Where the settings are kept; null keeps them in memory only.</summary>
    [JsonIgnore]
    public string? FilePath { get; internal set; }

    /// <summary>For the player, when the file could not be read at start: what happened and where the original is.</summary>
    [JsonIgnore]
    public string? LoadProblem { get; internal set; }

    /// <summary>Why the last save failed; null once a save works.</summary>
    [JsonIgnore]
    public string? WriteProblem { get; internal set; }

    /// <summary>How many times saving started failing (a failure after a save that worked counts again).</summary>
    [JsonIgnore]
    public int WriteFailures { get; internal set; }

    /// <summary>Where a file that could not be read was moved to.</summary>
    [JsonIgnore]
    public string? SetAsidePath { get; internal set; }

    /// <summary>Keys left at their defaults because the file held something unusable, by name ("services.storeAddress").</summary>
    [JsonIgnore]
    public List<string> RejectedKeys { get; } = new();

    /// <summary>Keys of the file this version does not know (a newer version's), by section ("" the top, "services"), kept to be written back.</summary>
    [JsonIgnore]
    internal List<(string Section, string Key, System.Text.Json.Nodes.JsonNode? Value)> UnknownKeys { get; } = new();

    /// <summary>The file's bytes as read, while it holds settings that could not be used: copied aside before it is first rewritten.</summary>
    [JsonIgnore]
    internal byte[]? Original { get; set; }

    /// <summary>True when the file must not be written (a folder stands in its place).</summary>
    [JsonIgnore]
    internal bool ReadOnly { get; set; }

    /// <summary>Reads the settings of the data folder (null: defaults, kept in memory).</summary>
    public static GameSettings Load(string? dataFolder, Log log) =>
        dataFolder is null ? new GameSettings() : SettingsFile.Load(Path.Combine(dataFolder, FileName), log);

    /// <summary>Writes the settings now (after the player changed one); false, with a warning, when it could not be written.</summary>
    public bool Save(Log log) => SettingsFile.Save(this, log);

    /// <summary>A copy of every setting, held in memory only: its <see cref="Save"/> writes nothing.</summary>
    public GameSettings Copy() => SettingsCopy.Of(this);
}
