using System.Text;
using System.Text.Json;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Platform;

/// <summary>
/// The game's analytics, kept on the machine: while collection is on, each event is one JSON line appended to
/// analytics.jsonl in the data folder (the file starts afresh beside analytics.previous.jsonl past 1 MiB). Nothing
/// is sent anywhere. Collection stays off until switched on, and always when the settings say so.
/// </summary>
public sealed class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.previous.jsonl";
    public const long MaxFileBytes = 1 << 20;

    // Null until first asked for in a run (each host start puts it back).
    private static LocalAnalytics? _current;

    private readonly Log _log;
    private readonly Func<DateTime> _now;
    private bool _writeFailureReported;

    /// <summary>Events go to <paramref name="folder"/> (null: counted, not kept); <paramref name="allowed"/> is the setting.</summary>
    public LocalAnalytics(string? folder, bool allowed, Log log, Func<DateTime>? utcNow = null)
    {
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        Allowed = allowed;
        _log = log;
        _now = utcNow ?? (() => GameTime.Now.ToUniversalTime());
    }

    public static LocalAnalytics Current
    {
        get => _current ??= new LocalAnalytics(null, GameSettings.Current.Services.Analytics, new Log());
        set => _current = value;
    }

    public string? FilePath { get; }

    /// <summary>The settings allow collection.</summary>
    public bool Allowed { get; }

    public bool CollectionEnabled { get; private set; }

    /// <summary>Events written (or, with no folder, counted) this run.</summary>
    public int EventsLogged { get; private set; }

    /// <summary>Checks off the main thread that events can be kept (the folder can take a file); the answer says so.</summary>
    public Task<bool> CheckDependencies() => BackgroundWork.Run(() =>
    {
        if (FilePath is null)
        {
            return true;
        }
        PathKind kind = PlainFile.KindOf(FilePath);
        return kind is PathKind.Missing or PathKind.RegularFile && !Directory.Exists(FilePath);
    });

    /// <summary>Switches collection on or off; on only where the settings allow it. Switching on logs the start-up.</summary>
    public void SetCollectionEnabled(bool on)
    {
        if (on && !Allowed)
        {
            _log.Info("Analytics are off in the settings; nothing is collected.");
            return;
        }
        bool was = CollectionEnabled;
        CollectionEnabled = on;
        if (on && !was)
        {
            LogEvent("app_start", ("version", GameRunner.Version), ("os", Environment.OSVersion.Platform.ToString()));
        }
    }

    /// <summary>Appends one event with its parameters, when collection is on.</summary>
    public void LogEvent(string name, params (string Key, string Value)[] parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }
        EventsLogged++;
        if (FilePath is null)
        {
            return;
        }
        try
        {
            var line = new MemoryStream();
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteString("time", _now().ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteString("event", name);
                foreach ((string key, string value) in parameters)
                {
                    json.WriteString(key, value);
                }
                json.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            PathKind kind = PlainFile.KindOf(FilePath);
            if (kind is PathKind.Folder or PathKind.Other)
            {
                // Never write into a pipe or a device: it could hold the game.
                throw new IOException("it is not a regular file");
            }
            if (kind == PathKind.RegularFile && new FileInfo(FilePath).Length + line.Length > MaxFileBytes)
            {
                File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), overwrite: true);
            }
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            line.WriteTo(file);
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Warning($"Could not write analytics to {FilePath} ({e.Message}).");
            }
        }
    }
}
