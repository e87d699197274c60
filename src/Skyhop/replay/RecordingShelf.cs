using System.Globalization;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Replay;

/// <summary>
/// The recordings kept in the data folder's "replays" folder: the last <see cref="KeepLast"/> flights and each
/// level's best (its fastest win by the flight's clock, <see cref="FlightRecording.FastestBy"/>, the same measure
/// and the same rule on a tie, the earlier win stays, as the level's best run and its ghost); older ones are removed
/// after each save. A file is written whole or not at all
/// (a full disk loses the new recording, never saved progress). A file that cannot be read is passed over with a
/// warning naming it.
/// </summary>
public sealed class RecordingShelf
{
    public const int KeepLast = 20;
    public const string FolderName = "replays";

    private readonly Log _log;

    public RecordingShelf(string dataFolder, Log log)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    public string Folder { get; }

    /// <summary>Saves the recording as a new file and prunes; returns its path and size, or null (with a warning) when it could not be written.</summary>
    public (string Path, int Bytes)? Save(FlightRecording recording)
    {
        byte[] bytes = RecordingFile.Write(recording);
        string name = $"{NameStamp(recording.RecordedUtc).ToString(StampFormat, CultureInfo.InvariantCulture)}-{recording.LevelKey}";
        string path = Path.Combine(Folder, name + RecordingFile.Extension);
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, $"{name}-{n}{RecordingFile.Extension}");
        }
        try
        {
            PlainFile.WriteReplacing(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The flight's recording could not be saved to {path}: {e.Message}");
            return null;
        }
        Prune(path);
        return (path, bytes.Length);
    }

    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>
    /// The time a new file is named by: the time it was made, or just after the newest name on the shelf when that
    /// is later (the clock was set back, or the folder came from another machine), so the names keep the order of saving.
    /// </summary>
    private DateTime NameStamp(DateTime recorded)
    {
        List<string> files = Files();
        for (int i = files.Count - 1; i >= 0; i--)
        {
            string file = Path.GetFileName(files[i]);
            if (file.Length >= StampFormat.Length
                && DateTime.TryParseExact(file[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime newest))
            {
                return newest < recorded || newest >= DateTime.MaxValue.AddSeconds(-1) ? recorded : newest.AddMilliseconds(1);
            }
        }
        return recorded;
    }

    /// <summary>Reads one recording; null, with a warning naming the file and what is wrong, when it cannot be used.</summary>
    public FlightRecording? Load(string path)
    {
        try
        {
            return RecordingFile.Read(PlainFile.ReadCapped(path, RecordingFile.MaxFileBytes), path);
        }
        catch (RecordingException e)
        {
            _log.Warning($"Recording skipped: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Recording skipped: {path}: cannot be read: {e.Message}");
        }
        return null;
    }

    /// <summary>The recording files, oldest first (their names begin with the time they were made).</summary>
    public List<string> Files()
    {
        var files = new List<string>();
        if (Directory.Exists(Folder))
        {
            foreach (string f in Directory.EnumerateFiles(Folder, "*" + RecordingFile.Extension))
            {
                files.Add(f);
            }
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Every readable recording with its file, oldest first; unreadable ones are skipped with a warning.</summary>
    public List<(string Path, FlightRecording Recording)> All()
    {
        var all = new List<(string, FlightRecording)>();
        foreach (string f in Files())
        {
            if (Load(f) is FlightRecording r)
            {
                all.Add((f, r));
            }
        }
        return all;
    }

    /// <summary>The fastest win of a level (<see cref="FlightRecording.LevelKey"/>) kept on the shelf, or null.</summary>
    public (string Path, FlightRecording Recording)? BestOf(string levelKey)
    {
        (string, FlightRecording)? best = null;
        foreach ((string path, FlightRecording r) in All())
        {
            if (r.Won && r.LevelKey == levelKey && (best is null || r.FastestBy < best.Value.Item2.FastestBy))
            {
                best = (path, r);
            }
        }
        return best;
    }

    /// <summary>
    /// Removes every recording that is neither among the last <see cref="KeepLast"/> (by the shelf's order of saving)
    /// nor a level's best; <paramref name="justWritten"/>, the flight saved a moment ago, is always kept.
    /// </summary>
    public void Prune(string? justWritten = null)
    {
        List<string> files = Files();
        if (files.Count <= KeepLast)
        {
            return;
        }
        var keep = new HashSet<string>(files.Skip(files.Count - KeepLast), StringComparer.Ordinal);
        if (justWritten is not null)
        {
            keep.Add(justWritten);
        }
        var best = new Dictionary<string, (string Path, float Seconds)>(StringComparer.Ordinal);
        foreach (string f in files)
        {
            if (Load(f) is FlightRecording r && r.Won
                && (!best.TryGetValue(r.LevelKey, out var b) || r.FastestBy < b.Seconds))
            {
                best[r.LevelKey] = (f, r.FastestBy);
            }
        }
        foreach ((string path, float _) in best.Values)
        {
            keep.Add(path);
        }
        foreach (string f in files)
        {
            if (keep.Contains(f))
            {
                continue;
            }
            try
            {
                File.Delete(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"An old recording could not be removed: {f}: {e.Message}");
            }
        }
    }
}
