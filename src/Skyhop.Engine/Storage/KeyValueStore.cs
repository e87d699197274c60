using System.Text.Json;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The saved progress: string keys holding 32-bit integers or strings, kept in one JSON file and written after
/// every change (to a temporary file, flushed to disk, renamed over the old one and the folder synced, so neither
/// a crash nor a power cut leaves a half-written or rolled-back file). Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read. A file that cannot be read at all is set aside under a new name; one with
/// some bad keys keeps the good ones and a byte-for-byte copy of itself aside. Nothing is ever overwritten. A failed
/// write keeps the value in memory, warns once and is tried again on the next change.
/// </summary>
public sealed class KeyValueStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writeFailureReported;
    private bool _readOnlyBecauseDamaged;

    /// <summary>A store kept only in memory (tests, or when no file is wanted).</summary>
    public KeyValueStore(Log log)
    {
        _log = log;
    }

    /// <summary>A store backed by <paramref name="filePath"/>, read now.</summary>
    public KeyValueStore(Log log, string filePath)
        : this(log)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>True while the last write to disk failed (values are kept in memory).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Where a damaged file was moved to at start, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>For the player, when the file could not be read cleanly at start: what happened and where the original is.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the last write failed; null once a write succeeds.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>How many times saving started failing (a failure after a success counts again).</summary>
    public int WriteFailures { get; private set; }

    /// <summary>Saves made durable by syncing the folder after the rename.</summary>
    internal int FolderSyncs { get; private set; }

    /// <summary>A real save is a few kilobytes; anything beyond this is not progress.</summary>
    public const int MaxFileBytes = 4 << 20;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public int Count => _values.Count;

    public IEnumerable<KeyValuePair<string, object>> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under the key; <paramref name="fallback"/> when absent or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : fallback;

    /// <summary>The string under the key; <paramref name="fallback"/> when absent or not a string.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out object? old) && old is int i && i == value)
        {
            return;
        }
        _values[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out object? old) && old is string s && s == value)
        {
            return;
        }
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Save();
        }
    }

    /// <summary>Writes now if an earlier write failed.</summary>
    public void Flush()
    {
        if (HasUnsavedChanges)
        {
            Save();
        }
    }

    private void Load()
    {
        string path = FilePath!;
        RemoveStaleTemp(path + ".tmp");
        PathKind kind = PlainFile.KindOf(path);
        if (kind == PathKind.Missing)
        {
            return;
        }
        if (kind == PathKind.Folder)
        {
            // Nothing to read and nowhere to write: never move or touch what the player put there.
            _readOnlyBecauseDamaged = true;
            LoadProblem = $"Progress cannot be saved: {path} is a folder. Progress is kept for this run only.";
            _log.Warning($"Saved progress {path} is a folder; progress is kept in memory only.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = PlainFile.ReadCapped(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return;
        }
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Utf8Bom))
        {
            // Editors add it; it says nothing about the progress.
            json = json[Utf8Bom.Length..];
        }
        var dropped = new List<string>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            int index = 0;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                index++;
                string? name = TryText(() => p.Name);
                if (name is null)
                {
                    dropped.Add($"key number {index}");
                    _log.Warning($"Saved progress {path}: the name of key number {index} is not valid text; the key was left out.");
                    continue;
                }
                object? value = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                    JsonValueKind.String => TryText(() => p.Value.GetString()),
                    _ => null,
                };
                if (value is null)
                {
                    dropped.Add($"'{name}'");
                    _log.Warning($"Saved progress {path}: the value of '{name}' ({Shorten(p.Value)}) is neither a 32-bit integer nor text; the key was left out.");
                    _values.Remove(name);
                    continue;
                }
                _values[name] = value;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            _values.Clear();
            SetAside(path, e.Message);
            return;
        }
        if (dropped.Count > 0)
        {
            KeepCopy(path, bytes, dropped);
        }
    }

    /// <summary>A partly damaged file: the good keys stay in play, the original is copied aside byte for byte, and the file is rewritten clean.</summary>
    private void KeepCopy(string path, byte[] original, List<string> dropped)
    {
        string keys = string.Join(", ", dropped);
        try
        {
            string aside = CreateAside(path, stream => stream.Write(original));
            SetAsidePath = aside;
            LoadProblem = $"Some saved progress could not be read and was left out ({keys}). The rest is kept; the original file was saved as {aside}.";
            _log.Warning($"Saved progress {path}: {dropped.Count} key(s) left out ({keys}); the original file was copied to {aside}.");
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original must stay as it is: play on with the good keys, save nothing.
            _readOnlyBecauseDamaged = true;
            LoadProblem = $"Some saved progress could not be read ({keys}) and the file could not be copied aside ({e.Message}). Progress is kept for this run only.";
            _log.Warning($"Saved progress {path}: {dropped.Count} key(s) could not be read ({keys}) and the file could not be copied aside ({e.Message}); progress is kept in memory only.");
        }
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = CreateAside(path, null);
            SetAsidePath = aside;
            LoadProblem = $"Your saved progress could not be read ({reason}). It was kept as {aside} and the game starts with fresh progress.";
            _log.Warning($"Saved progress {path} could not be read ({reason}); it was moved to {aside} and the game starts with empty progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot move it: never write over it either.
            SetAsidePath = null;
            _readOnlyBecauseDamaged = true;
            LoadProblem = $"Your saved progress could not be read ({reason}) nor moved aside ({e.Message}). It was left untouched; progress of this run will not be saved.";
            _log.Warning($"Saved progress {path} could not be read ({reason}) nor moved aside ({e.Message}); progress is kept in memory only.");
        }
    }

    /// <summary>
    /// A new "progress.json.damaged-(time)" beside the file, never over an existing one: the file itself moved
    /// there (<paramref name="write"/> null) or a new file written by <paramref name="write"/>.
    /// </summary>
    private static string CreateAside(string path, Action<FileStream>? write)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string aside = n == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                continue;
            }
            if (write is null)
            {
                File.Move(path, aside);
            }
            else
            {
                using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            PlainFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return aside;
        }
    }

    /// <summary>A temporary file left by a run that ended mid-save: the real file is whole, so it goes.</summary>
    private void RemoveStaleTemp(string temp)
    {
        if (PlainFile.KindOf(temp) == PathKind.Folder)
        {
            return;
        }
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
        {
            TryDelete(temp);
            _log.Info($"Removed {temp}, left by a save that did not finish.");
        }
    }

    private static string? TryText(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a lone surrogate in the text.
            return null;
        }
    }

    private static string Shorten(JsonElement value)
    {
        string raw = TryText(value.GetRawText) ?? "text that is not valid UTF-8";
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private void Save()
    {
        if (FilePath is null || _readOnlyBecauseDamaged)
        {
            return;
        }
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (KeyValuePair<string, object> kv in _values)
                    {
                        if (kv.Value is int i) writer.WriteNumber(kv.Key, i);
                        else writer.WriteString(kv.Key, (string)kv.Value);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            // The rename lives in the folder: sync it, or a power cut may bring the old file back.
            PlainFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            FolderSyncs++;
            HasUnsavedChanges = false;
            _writeFailureReported = false;
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            TryDelete(temp);
            WriteProblem = e.Message;
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                WriteFailures++;
                _log.Warning($"Could not save progress to {FilePath} ({e.Message}); it is kept in memory and saved again at the next change.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
