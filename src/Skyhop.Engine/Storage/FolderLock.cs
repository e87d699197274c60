namespace Skyhop.Engine.Storage;

/// <summary>
/// One running game owns a data folder at a time: a lock file in the folder held open, shared with no one, for as
/// long as the game runs. The system lets go of it when the process ends however it ends, so a crash or a kill
/// never leaves the folder locked. A second copy finds it held and leaves the folder alone.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "skyhop.lock";

    private FileStream? _stream;

    private FolderLock(FileStream? stream, string? problem)
    {
        _stream = stream;
        Problem = problem;
    }

    /// <summary>True while this lock holds the folder.</summary>
    public bool Held => _stream is not null;

    /// <summary>Why the folder could not be locked though no other copy holds it (a read-only folder); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (made when missing). Null when another running copy holds it. A folder where
    /// no lock file can be made (read-only, a folder in the lock file's place) gives a lock that holds nothing,
    /// with <see cref="Problem"/> saying why: the game then runs, and the store says what cannot be saved.
    /// </summary>
    public static FolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // The process id is for a person who looks; the lock is the open file itself.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
                stream.Flush();
            }
            catch (IOException)
            {
                // A full disk: the lock holds all the same.
            }
            return new FolderLock(stream, null);
        }
        catch (IOException e) when (IsSharingViolation(e, path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null, e.Message);
        }
    }

    /// <summary>Lets go of the folder (the lock file stays; it holds nothing once closed).</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    // A file open elsewhere without sharing: the lock of the copy that runs. Anything else (a folder in its place,
    // no permission) is a problem of the folder, not another copy.
    private static bool IsSharingViolation(IOException e, string path) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
        && PlainFile.KindOf(path) == PathKind.RegularFile
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35)); // the lock's "would block", as the system numbers it
}
