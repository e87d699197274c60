namespace Skyhop.Engine.Storage;

/// <summary>Durable writes of small files the game keeps beside the saved progress (settings, reminders).</summary>
public static partial class PlainFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: written to "(path).tmp", flushed to disk,
    /// renamed over the old file and the folder synced, so a crash leaves either the old file or the new one whole.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the temporary file is removed then.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temp = full + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (KindOf(temp) is PathKind.RegularFile or PathKind.Other || new FileInfo(temp).LinkTarget is not null)
            {
                // Left by a write that did not finish (or put there): opening a pipe to write would wait forever.
                File.Delete(temp);
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Writes <paramref name="original"/> (a file's bytes as they were read) to a new "(path).damaged-(time)" beside
    /// <paramref name="path"/>, never over an existing file, flushed and the folder synced; returns the new name.
    /// </summary>
    public static string CopyAside(string path, ReadOnlySpan<byte> original)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string aside = n == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                continue;
            }
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return aside;
        }
    }

    /// <summary>
    /// Moves a file that cannot be read to a new "(path).damaged-(time)" beside it, never over an existing file,
    /// and returns the new name.
    /// </summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string aside = n == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                continue;
            }
            File.Move(path, aside);
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return aside;
        }
    }
}
