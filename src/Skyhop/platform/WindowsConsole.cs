using System.Runtime.InteropServices;

namespace Skyhop.Platform;

/// <summary>
/// The Windows package is a windowed program, so a double-click opens no console beside the game. Started from a
/// command prompt it borrows that prompt's console, so that --help, --version and the game's messages still show.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>On Windows, takes the parent's console where there is one; elsewhere, or without one, does nothing.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // False without a parent console (a double-click) or when the output already goes somewhere: both fine.
            _ = AttachConsole(ParentProcess);
        }
    }

    // A plain import: the game's project has no unsafe code for a generated one, and an int in and out needs no marshalling.
    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
