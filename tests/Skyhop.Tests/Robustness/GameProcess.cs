using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyhop.Tests.Robustness;

/// <summary>The built game as its own process, headless, for tests that signal or kill it.</summary>
internal static class GameProcess
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (OperatingSystem.IsLinux() && StopSignalsIgnored())
        {
            // A runner started in the background or under nohup ignores SIGINT and SIGHUP, and a child keeps that
            // (as the game rightly does under nohup). The tests signal the game as a player's terminal would, so
            // it starts with each signal's ordinary action.
            start.FileName = "env";
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Window.GameWindow.GamePath());
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("DISPLAY");
        Process p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Waits until <paramref name="condition"/> holds or the process ends; false on timeout.</summary>
    public static bool WaitFor(Process p, Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }
            if (p.HasExited)
            {
                return condition();
            }
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>True when this process ignores SIGHUP, SIGINT or SIGTERM (the "SigIgn" mask in /proc/self/status).</summary>
    private static bool StopSignalsIgnored()
    {
        const ulong stopSignals = (1UL << 0) | (1UL << 1) | (1UL << 14); // signals 1, 2 and 15
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & stopSignals) != 0;
            }
        }
        return false;
    }

    public static void Signal(Process p, int signal) => Assert.Equal(0, Kill(p.Id, signal));

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
