using Skyhop.Controls;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop;

/// <summary>What the runner checks and tidies before a run, so a bad path fails at once rather than after the whole run.</summary>
internal static class StartChecks
{
    private const string WriteCheckPrefix = ".write-check-";

    /// <summary>The files the game keeps in its data folder, which a report must never replace.</summary>
    private static readonly string[] OwnFiles =
    {
        HostOptions.StoreFileName, HostOptions.LogFileName, HostOptions.PreviousLogFileName,
        Platform.GameSettings.FileName, Platform.ReminderService.FileName, Platform.LocalAnalytics.FileName, Platform.LocalAnalytics.PreviousFileName,
    };

    /// <summary>Why the report cannot be written at <paramref name="path"/>, or null when it can.</summary>
    public static string? ReportPathProblem(string path, string dataFolder)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }
        if (OwnFileAt(full, dataFolder) is string own)
        {
            // Writing the report there would replace the player's progress, a recording, a best run or the log.
            return $"it is the game's own {own}";
        }
        string folder = Path.GetDirectoryName(full)!;
        for (string? up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"{up} is a file, not a folder";
            }
            if (Directory.Exists(up))
            {
                break;
            }
        }
        string probe = full + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The exception would name the probe file, not the path the player gave.
            return e is UnauthorizedAccessException ? "permission denied" : $"no file can be made in {folder}";
        }
    }

    /// <summary>
    /// The game's own file that <paramref name="full"/> is or would become, by the real files (a link, another
    /// spelling of the path), or null: a file the game keeps, or any file in its recordings' or best runs' folder.
    /// </summary>
    private static string? OwnFileAt(string full, string dataFolder)
    {
        string folder = Path.GetDirectoryName(full)!, name = Path.GetFileName(full);
        foreach (string own in OwnFiles)
        {
            string path = Path.Combine(dataFolder, own);
            if (full == Path.GetFullPath(path) || Engine.Storage.PlainFile.SameFile(full, path)
                || name == own && Engine.Storage.PlainFile.SameFile(folder, dataFolder))
            {
                return own;
            }
        }
        foreach (string kept in new[] { Replay.RecordingShelf.FolderName, Level.BestRuns.FolderName })
        {
            string keptFolder = Path.Combine(dataFolder, kept);
            if (Path.GetFullPath(folder) == Path.GetFullPath(keptFolder) || Engine.Storage.PlainFile.SameFile(folder, keptFolder))
            {
                return $"{kept}/{name}";
            }
            if (File.Exists(full) && Directory.Exists(keptFolder))
            {
                foreach (string file in Directory.EnumerateFiles(keptFolder))
                {
                    if (Engine.Storage.PlainFile.SameFile(full, file))
                    {
                        return $"{kept}/{Path.GetFileName(file)}";
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Why nothing can be written into the folder, or null when a file can be made there.</summary>
    public static string? Unwritable(string folder)
    {
        string probe = Path.Combine(folder, $"{WriteCheckPrefix}{Environment.ProcessId}");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Removes the write-check files of runs that were killed between making and removing theirs.</summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, WriteCheckPrefix + "*"))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable folder is reported by the write check.
        }
        // A recording whose writing was cut short by a kill: the flight it held is lost either way.
        string replays = Path.Combine(folder, Replay.RecordingShelf.FolderName);
        try
        {
            if (Directory.Exists(replays))
            {
                foreach (string file in Directory.EnumerateFiles(replays, "*" + Replay.RecordingFile.Extension + ".tmp"))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The named axes and buttons the game reads, for checking a script's names.</summary>
    public static (List<string> Axes, List<string> Buttons) InputNames()
    {
        InputBindings bindings = InputBindings.Defaults();
        DesktopControls.AddBindings(bindings);
        return (bindings.Axes.Select(a => a.Name).Distinct().ToList(), bindings.Buttons.Select(b => b.Name).Distinct().ToList());
    }
}
