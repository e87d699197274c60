using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyhop.Tests.Robustness;

/// <summary>The built game as its own process, headless, for tests that signal or kill it.</summary>
internal static class GameProcess
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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

    public static void Signal(Process p, int signal) => Assert.Equal(0, Kill(p.Id, signal));

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
