using System.Diagnostics;

namespace Skyhop.Tests.Window;

/// <summary>
/// Runs the built game in a real window. Where no display is set it starts a virtual one (Xvfb) for the test
/// run; only where Xvfb is not installed do window tests skip, saying so.
/// </summary>
internal static class GameWindow
{
    private static readonly Lazy<(string? Display, string? Why)> Screen = new(StartScreen);

    /// <summary>Why window tests cannot run here, or null when they can (a display is set, or Xvfb can provide one).</summary>
    public static string? Unavailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null
            ? null
            : "window tests skipped: no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)";

    public static (int ExitCode, string Output) Run(params string[] args)
    {
        string game = GamePath();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (Screen.Value.Display is null)
        {
            throw new InvalidOperationException(Screen.Value.Why);
        }
        start.Environment["DISPLAY"] = Screen.Value.Display;
        using Process p = Process.Start(start)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>The game next to these tests' build: src/Skyhop/bin/(configuration)/(framework)/skyhop.dll.</summary>
    internal static string GamePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        DirectoryInfo? root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Skyhop.sln")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        string path = Path.Combine(root!.FullName, "src", "Skyhop", "bin", configuration, framework, "skyhop.dll");
        Assert.True(File.Exists(path), $"the game is not built at {path}");
        return path;
    }

    private static (string? Display, string? Why) StartScreen()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            return (display, null);
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            return (null, "window tests skipped: no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)");
        }
        for (int n = 91; n < 120; n++)
        {
            if (InUse(n))
            {
                continue;
            }
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }
            Process server = Process.Start(start)!;
            for (int wait = 0; wait < 50 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; wait++)
            {
                Thread.Sleep(100);
            }
            if (!server.HasExited)
            {
                // A polite stop lets the server remove its lock and socket.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Terminate(server.Id);
                return ($":{n}", null);
            }
        }
        return (null, "window tests skipped: Xvfb is installed but would not start");
    }

    /// <summary>True when display :n is held by a live server (a lock left by a dead one does not count).</summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static void Terminate(int pid)
    {
        const int sigterm = 15;
        _ = Kill(pid, sigterm);
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
