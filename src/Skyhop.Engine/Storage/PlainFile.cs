using System.Runtime.InteropServices;

namespace Skyhop.Engine.Storage;

/// <summary>What a path names, as far as reading it is concerned.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    /// <summary>A pipe, a device, a socket: reading it may block forever or never end.</summary>
    Other,
}

/// <summary>
/// Careful reads of small files the player or a script hands the game: only regular files (a pipe or a device
/// could block the start or fill memory), never more than a cap, and durable replacement (the folder is synced
/// after a rename, so a power cut cannot bring the old file back).
/// </summary>
public static partial class PlainFile
{
    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return PathKind.Folder;
        }
        if (!File.Exists(path))
        {
            // A dangling link or nothing at all.
            return PathKind.Missing;
        }
        if (OperatingSystem.IsLinux() && StatxMode(path) is int mode)
        {
            return (mode & FileTypeMask) switch
            {
                RegularFileType => PathKind.RegularFile,
                FolderType => PathKind.Folder,
                _ => PathKind.Other,
            };
        }
        // Elsewhere the file's attributes are all there is to go by.
        return (File.GetAttributes(path) & (FileAttributes.Device | FileAttributes.Directory)) == 0 ? PathKind.RegularFile : PathKind.Other;
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>; throws <see cref="IOException"/> with a
    /// plain reason ("is a folder", "is a pipe or a device, not a regular file", "is larger than …"), to follow the name of the file otherwise.
    /// </summary>
    public static byte[] ReadCapped(string path, int maxBytes)
    {
        switch (KindOf(path))
        {
            case PathKind.Missing: throw new FileNotFoundException("does not exist", path);
            case PathKind.Folder: throw new IOException("is a folder");
            case PathKind.Other: throw new IOException("is a pipe or a device, not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new IOException($"is larger than {Size(maxBytes)}");
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        if (total > maxBytes)
        {
            throw new IOException($"is larger than {Size(maxBytes)}");
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; false where the folder cannot be synced.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // A rename there is journalled with the file; there is no handle to sync a folder through.
            return true;
        }
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
            {
                return false;
            }
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// True when both paths name one file or folder on disk, however reached (a symbolic link, a hard link, another
    /// spelling of the path); false when either does not exist.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        if (OperatingSystem.IsLinux() && Identity(a) is (ulong, ulong) ia && Identity(b) is (ulong, ulong) ib)
        {
            return ia == ib;
        }
        if (!(File.Exists(a) || Directory.Exists(a)) || !(File.Exists(b) || Directory.Exists(b)))
        {
            return false;
        }
        StringComparison compare = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(RealPath(a), RealPath(b), compare);
    }

    // The path with every link along it followed, as far as the runtime can say.
    private static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        FileSystemInfo info = Directory.Exists(full) ? new DirectoryInfo(full) : new FileInfo(full);
        string resolved = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        string? parent = Path.GetDirectoryName(resolved);
        return parent is null ? resolved : Path.Combine(RealPath(parent), Path.GetFileName(resolved));
    }

    /// <summary>The device and inode of what the path names (links followed), or null.</summary>
    private static (ulong Device, ulong Inode)? Identity(string path)
    {
        try
        {
            var buffer = new byte[256];
            if (Statx(AtCurrentFolder, path, 0, StatxType | StatxInode, buffer) != 0)
            {
                return null;
            }
            ulong device = ((ulong)BitConverter.ToUInt32(buffer, StatxDevMajorOffset) << 32) | BitConverter.ToUInt32(buffer, StatxDevMajorOffset + 4);
            return (device, BitConverter.ToUInt64(buffer, StatxInodeOffset));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The file's mode bits (type and permissions) from statx, or null where the C library has none.</summary>
    private static int? StatxMode(string path)
    {
        try
        {
            var buffer = new byte[256];
            return Statx(AtCurrentFolder, path, 0, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, StatxModeOffset) : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    public static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes / (1 << 20)} MiB" : $"{bytes / 1024} KiB";

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const uint StatxInode = 0x100;
    private const int StatxInodeOffset = 32;
    private const int StatxDevMajorOffset = 136;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int FolderType = 0x4000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
