using System.Diagnostics;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Platform;

/// <summary>
/// Opens web addresses in the player's browser (or store): only http and https, handed to the desktop's opener
/// (xdg-open, open on macOS) as one argument, never through a shell; on Windows the system opens it in the default
/// browser. Anything else — a file, a script, a command — is refused
/// with a warning.
/// </summary>
public sealed class LinkOpener
{
    // Null until first asked for in a run (each host start puts it back).
    private static LinkOpener? _current;

    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly string? _program;

    /// <summary>
    /// Opens through <paramref name="start"/> (the default starts the process) with the desktop's opener, or with
    /// <paramref name="program"/> when given.
    /// </summary>
    public LinkOpener(Func<ProcessStartInfo, bool>? start = null, string? program = null)
    {
        _start = start ?? StartProcess;
        _program = program;
    }

    /// <summary>The opener the game uses; tests put one of their own here.</summary>
    public static LinkOpener Current
    {
        get => _current ??= new LinkOpener();
        set => _current = value;
    }

    /// <summary>Opens <paramref name="address"/>; false, with a warning in <paramref name="log"/>, when it is refused or nothing could open it.</summary>
    public bool Open(string? address, Log log)
    {
        if (!WebAddress.TryParse(address, out Uri? uri, out string? problem))
        {
            log.Warning($"Link not opened: '{Shorten(address)}' {problem}.");
            return false;
        }
        ProcessStartInfo? info = OpenerFor(uri.AbsoluteUri, _program);
        if (info is null)
        {
            log.Warning($"Link not opened: this desktop has no program to open web addresses ({uri.AbsoluteUri}).");
            return false;
        }
        try
        {
            if (_start(info))
            {
                log.Info($"Opened {uri.AbsoluteUri}");
                return true;
            }
            log.Warning($"Link not opened: {info.FileName} did not start ({uri.AbsoluteUri}).");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Link not opened: {info.FileName} failed ({e.Message}).");
        }
        return false;
    }

    /// <summary>How this desktop opens a checked address, or null when it has no way.</summary>
    internal static ProcessStartInfo? OpenerFor(string address, string? program = null) =>
        OpenerFor(address, DesktopSystems.Current, program, ProgramPath.Find, File.Exists);

    /// <summary>
    /// How <paramref name="system"/> opens a checked address: Windows hands it to the shell, which opens the default
    /// browser; macOS to open(1); Linux to xdg-open found on the path.
    /// </summary>
    internal static ProcessStartInfo? OpenerFor(string address, DesktopSystem system, string? program, Func<string, string?> findProgram, Func<string, bool> exists)
    {
        if (program is null && system == DesktopSystem.Windows)
        {
            // The shell's opener for an http(s) address is the browser; the address was checked above.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        program ??= system == DesktopSystem.MacOS ? "/usr/bin/open" : findProgram("xdg-open");
        if (program is null || !exists(program))
        {
            return null;
        }
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // "--" ends the options, so no address can pass itself off as one.
        if (system == DesktopSystem.MacOS)
        {
            info.ArgumentList.Add("--");
        }
        info.ArgumentList.Add(address);
        return info;
    }

    internal static bool StartProcess(ProcessStartInfo info)
    {
        Process? process = Process.Start(info);
        if (process is null)
        {
            return info.UseShellExecute;
        }
        // Nobody reads what the opener says; let it finish on its own. (The Windows shell's start has no output to
        // drain: nothing of it can be redirected.)
        if (info.RedirectStandardOutput)
        {
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        process.EnableRaisingEvents = true;
        process.Exited += static (sender, _) => ((Process)sender!).Dispose();
        return true;
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 80 ? text : text[..80] + "…";
}
