using System.Text;
using System.Text.Json;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Engine.Storage;

/// <summary>
/// The saved progress: string keys holding 32-bit integers or strings, kept in one JSON file and written after
/// every change (to a temporary file, flushed to disk, then renamed over the old one, so a crash never leaves a
/// half-written file). A file that cannot be read is set aside under a new name, never overwritten. A failed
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
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        _values[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        _values[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        throw new JsonException($"the value of '{p.Name}' is neither a 32-bit integer nor a string");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            _log.Warning($"Saved progress {path} could not be read ({reason}); it was moved to {aside} and the game starts with empty progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot move it: never write over it either.
            SetAsidePath = null;
            _log.Warning($"Saved progress {path} could not be read ({reason}) nor moved aside ({e.Message}); progress is kept in memory only.");
            _readOnlyBecauseDamaged = true;
        }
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
            HasUnsavedChanges = false;
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            TryDelete(temp);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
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
