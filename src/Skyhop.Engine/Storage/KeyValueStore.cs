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
/// Writes can be held (<see cref="HoldWrites"/>): changes are then kept in memory only, and
/// <see cref="DiscardHeldWrites"/> puts every value back as it was when the hold began — for play that must leave
/// no trace, such as the menu's demo flight.
/// A save merges with the file as it is on disk: only the keys this store set or deleted are written over, every
/// other key is taken from the file (another copy of the game may have saved there since), so no one's progress is
/// written back stale.
/// </summary>
public sealed partial class KeyValueStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writeFailureReported;
    private bool _readOnlyBecauseDamaged;
    private SortedDictionary<string, object>? _beforeHold;
    // Keys set or deleted here and not yet on disk: what a save writes over the file's own values.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    // Everything was deleted: the next save writes only what is here, whatever the file holds.
    private bool _replaceAll;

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

    /// <summary>True while writes are held: changes stay in memory and the file is left as it is.</summary>
    public bool WritesHeld => _beforeHold is not null;

    /// <summary>
    /// From now on changes are kept in memory only (reads see them) and nothing reaches the file, until
    /// <see cref="DiscardHeldWrites"/>. Holding again while held changes nothing.
    /// </summary>
    public void HoldWrites()
    {
        _beforeHold ??= new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
    }

    /// <summary>Ends a hold: every value is back as it was when the hold began; the file was never touched.</summary>
    public void DiscardHeldWrites()
    {
        if (_beforeHold is null)
        {
            return;
        }
        _values.Clear();
        foreach (KeyValuePair<string, object> kv in _beforeHold)
        {
            _values[kv.Key] = kv.Value;
        }
        _beforeHold = null;
    }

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
        Changed(key);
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
        Changed(key);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changed(key);
            Save();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            if (!WritesHeld)
            {
                _replaceAll = true;
            }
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

    // A change made under a hold is put back when the hold ends: it never reaches the file.
    private void Changed(string key)
    {
        if (!WritesHeld)
        {
            _changed.Add(key);
        }
    }

    /// <summary>
    /// Takes every key of the file on disk that this store has not changed itself: what another copy saved since is
    /// kept, and a key it deleted stays deleted. A file that cannot be read cleanly now is left to this store's values.
    /// </summary>
    private void MergeFromDisk()
    {
        if (_replaceAll || PlainFile.KindOf(FilePath!) != PathKind.RegularFile)
        {
            return;
        }
        SortedDictionary<string, object>? disk = ReadCleanly(FilePath!);
        if (disk is null)
        {
            return;
        }
        var mine = new List<KeyValuePair<string, object>>();
        foreach (string key in _changed)
        {
            if (_values.TryGetValue(key, out object? v))
            {
                mine.Add(new(key, v));
            }
        }
        _values.Clear();
        foreach (KeyValuePair<string, object> kv in disk)
        {
            if (!_changed.Contains(kv.Key))
            {
                _values[kv.Key] = kv.Value;
            }
        }
        foreach (KeyValuePair<string, object> kv in mine)
        {
            _values[kv.Key] = kv.Value;
        }
    }

    private void Save()
    {
        if (FilePath is null || _readOnlyBecauseDamaged || WritesHeld)
        {
            return;
        }
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            MergeFromDisk();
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
            _changed.Clear();
            _replaceAll = false;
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
