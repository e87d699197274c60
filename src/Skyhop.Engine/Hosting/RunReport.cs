/*
 * Gathers the outcome of a run into one JSON object and saves it to disk. Build reads the host's
 * state and trims the log through Lines; Write then takes the finished object, so a caller can add
 * to it in between.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Engine.Hosting;

/// <summary>The JSON report written at the end of a run: scene, frames, times, the store, warnings, errors and the game's own section.</summary>
public static class RunReport
{
    public const int LogLinesKept = 50;

    public static JsonObject Build(GameHost host, double wallSeconds, string? failure)
    {
        var store = new JsonObject();
        foreach (KeyValuePair<string, object> kv in host.Store.Entries)
        {
            // Values must be int or string: another type fails the cast, and Build throws.
            store[kv.Key] = kv.Value is int i ? JsonValue.Create(i) : JsonValue.Create((string)kv.Value);
        }
        JsonObject game;
        // The game's callback may throw; its message then stands in for the section, and the rest
        // of the report survives.
        try
        {
            game = host.GameReport?.Invoke() ?? new JsonObject();
        }
        catch (Exception e)
        {
            game = new JsonObject { ["reportError"] = e.Message };
        }
        var report = new JsonObject
        {
            ["scene"] = host.Scenes.ActiveSceneName,
            ["frames"] = host.Clock.FrameCount,
            ["simulatedSeconds"] = Math.Round(host.Clock.UnscaledTime, 4),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["store"] = store,
            ["warnings"] = Lines(host.Log.Warnings),
            ["errors"] = Lines(host.Log.Errors),
            ["game"] = game,
        };
        if (failure is not null)
        {
            // The key exists only for a failed run.
            report["failure"] = failure;
        }
        return report;
    }

    public static void Write(string path, JsonObject report)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Written beside the target and then moved over it, so a failed write leaves an earlier
        // report intact.
        string temp = full + ".tmp";
        try
        {
            File.WriteAllText(temp, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
            }
            // Rethrows the write or move error, even when deleting the temporary file failed too.
            throw;
        }
    }

    private static JsonArray Lines(IReadOnlyCollection<LogEntry> entries)
    {
        var array = new JsonArray();
        // Keeps the newest entries: with 53, skip starts at 3 and the first three are passed over.
        int skip = Math.Max(0, entries.Count - LogLinesKept);
        foreach (LogEntry e in entries)
        {
            if (skip-- > 0)
            {
                continue;
            }
            array.Add(e.Message);
        }
        return array;
    }
}
