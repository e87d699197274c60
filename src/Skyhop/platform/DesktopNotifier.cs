using System.Diagnostics;

namespace Skyhop.Platform;

/// <summary>Shows a notification on the desktop, as the desktop's own notifications do.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows it; the task says whether the desktop took it (false: the game shows it itself).</summary>
    Task<bool> Show(string title, string text);
}

/// <summary>
/// Freedesktop notifications through notify-send, where the desktop has it: the title and text go as plain
/// arguments, never through a shell. <see cref="Find"/> gives null where there is no such program.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    private readonly string _program;

    private DesktopNotifier(string program)
    {
        _program = program;
    }

    /// <summary>The desktop's notifier, or null when it has none.</summary>
    public static DesktopNotifier? Find() => ProgramFor(DesktopSystems.Current, ProgramPath.Find) is string program ? new DesktopNotifier(program) : null;

    /// <summary>
    /// The notifier program on <paramref name="system"/>: notify-send on Linux only. Windows and macOS get none, and
    /// the game shows its reminders itself there.
    /// </summary>
    internal static string? ProgramFor(DesktopSystem system, Func<string, string?> findProgram) =>
        system == DesktopSystem.Linux ? findProgram("notify-send") : null;

    public async Task<bool> Show(string title, string text)
    {
        var info = new ProcessStartInfo(_program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--app-name=Skyhop");
        info.ArgumentList.Add("--urgency=normal");
        // Everything after "--" is the title and the text, whatever they start with.
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        try
        {
            using Process? process = Process.Start(info);
            if (process is null)
            {
                return false;
            }
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            Task drainOut = process.StandardOutput.ReadToEndAsync(limit.Token);
            Task drainErr = process.StandardError.ReadToEndAsync(limit.Token);
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            await Task.WhenAll(drainOut, drainErr).ConfigureAwait(false);
            // No notification service on the bus: notify-send says so by failing.
            return process.ExitCode == 0;
        }
        catch (OperationCanceledException)
        {
            // Still running after five seconds: the desktop has it.
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
