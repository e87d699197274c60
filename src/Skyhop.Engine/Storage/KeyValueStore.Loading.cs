using System.Text.Json;

namespace Skyhop.Engine.Storage;

/// <summary>Reading the file at start: what is kept, what is left out, what is set aside.</summary>
public sealed partial class KeyValueStore
{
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
            // The careful read says what the file is ("is a folder"); other errors speak for themselves.
            SetAside(path, e.Message.StartsWith("is ", StringComparison.Ordinal) ? "the file " + e.Message : e.Message);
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

    /// <summary>The keys of a whole, clean file; null when anything in it cannot be read.</summary>
    private static SortedDictionary<string, object>? ReadCleanly(string path)
    {
        try
        {
            ReadOnlySpan<byte> json = PlainFile.ReadCapped(path, MaxFileBytes);
            if (json.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }
            using JsonDocument doc = JsonDocument.Parse(json.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string? name = TryText(() => p.Name);
                object? value = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                    JsonValueKind.String => TryText(() => p.Value.GetString()),
                    _ => null,
                };
                if (name is null || value is null)
                {
                    return null;
                }
                values[name] = value;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return null;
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
}
