using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Skyhop.Bench;

/// <summary>
/// The game as a player starts it, in a 1280×720 window, run as a separate process each round (median/best of
/// <see cref="Rounds.Count"/>); needs a display, a virtual one will do.
/// <list type="bullet">
/// <item>startup: launch → first frame on screen, and the peak resident memory of a 30-frame run, of the default
/// start (the loading screen) and straight into the Airfield;</item>
/// <item>window: 240 frames (4 s) of the committed take-off flight of each aircraft, vsync off: processor milliseconds per
/// frame, frames per second, peak resident memory; and the arcade flight without multisampling.</item>
/// </list>
/// <c>--exe path</c> times another build of the game (by default the one built beside the benchmarks).
/// </summary>
internal static class WindowBench
{
    public static int Startup(string[] args)
    {
        if (Executable(args) is not string exe)
        {
            return 2;
        }
        // The game as a player starts it (the loading screen, then the menu), and straight into the Airfield.
        foreach ((string name, string[] scene) in new[] { ("default", Array.Empty<string>()), ("airfield", new[] { "--scene", "Airfield" }) })
        {
            var firstFrame = new List<double>();
            var memory = new List<double>();
            // One round more than measured: the first warms the disk cache.
            for (int round = 0; round <= Rounds.Count; round++)
            {
                JsonObject? process = RunGame(exe, out DateTime launched, [.. scene, "--frames", "30", "--mute"]);
                if (process?["firstFrameUtc"] is not JsonNode at)
                {
                    return 1;
                }
                if (round == 0)
                {
                    continue;
                }
                DateTime shown = DateTime.Parse((string)at!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                firstFrame.Add((shown - launched).TotalSeconds);
                memory.Add((double)process["peakMemoryMiB"]!);
            }
            Console.WriteLine(FormattableString.Invariant(
                $"startup {name}: first_frame_s={Rounds.Format(firstFrame, 3)} peak_MiB={Rounds.Format(memory, 1)} (30 frames, {exe})"));
        }
        return 0;
    }

    public static int Window(string[] args)
    {
        if (Executable(args) is not string exe)
        {
            return 2;
        }
        int q = Array.IndexOf(args, "--quality");
        s_quality = q >= 0 && q + 1 < args.Length && int.TryParse(args[q + 1], out int level) ? level : null;
        foreach ((string aircraft, string script, string msaa) in new[]
        {
            ("arcade", "airfield-arcade-takeoff.txt", "on"), ("section", "airfield-section-takeoff.txt", "on"),
            ("arcade", "airfield-arcade-takeoff.txt", "off"),
        })
        {
            var cpuMs = new List<double>();
            var fps = new List<double>();
            var memory = new List<double>();
            for (int round = 0; round < Rounds.Count; round++)
            {
                JsonObject? report = RunGameReport(exe, out _, "--scene", "Airfield", "--aircraft", aircraft, "--script", ScriptPath(script),
                    "--frames", "240", "--vsync", "off", "--msaa", msaa, "--mute");
                if (report?["process"] is not JsonObject process)
                {
                    return 1;
                }
                // The frames after the first: start-up and scene load left out.
                double frames = (double)process["framesAfterFirst"]!;
                cpuMs.Add((double)process["cpuSecondsAfterFirst"]! * 1000.0 / frames);
                fps.Add(frames / (double)process["secondsAfterFirst"]!);
                memory.Add((double)process["peakMemoryMiB"]!);
            }
            Console.WriteLine(FormattableString.Invariant(
                $"window {aircraft} msaa {msaa}{(s_quality is int ql ? $" quality {ql}" : "")}: cpu_ms_per_frame={Rounds.Format(cpuMs, 2)} fps={Rounds.Format(fps, 1, moreIsBetter: true)} peak_MiB={Rounds.Format(memory, 1)} (240 frames of {script}, vsync off)"));
        }
        return 0;
    }

    /// <summary>The graphics quality the window runs are drawn at (<c>--quality 0</c> … 2), or null for the game's own choice.</summary>
    private static int? s_quality;

    private static string? Executable(string[] args)
    {
        int i = Array.IndexOf(args, "--exe");
        string exe = i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : Path.Combine(AppContext.BaseDirectory, "skyhop");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"no game at {exe}");
            return null;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            Console.Error.WriteLine("no display; run it under one (for example xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return null;
        }
        return exe;
    }

    private static JsonObject? RunGame(string exe, out DateTime launched, params string[] args)
        => RunGameReport(exe, out launched, args)?["process"] as JsonObject;

    /// <summary>Runs the game to the end with a report in a scratch folder, and reads the report back.</summary>
    private static JsonObject? RunGameReport(string exe, out DateTime launched, params string[] args)
    {
        string scratch = Directory.CreateTempSubdirectory("skyhop-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in args)
            {
                start.ArgumentList.Add(arg);
            }
            string reportPath = Path.Combine(scratch, "report.json");
            if (s_quality is int quality)
            {
                // A settings file with only the quality in it: the game fills in the rest with its defaults.
                File.WriteAllText(Path.Combine(scratch, "settings.json"), $"{{ \"version\": 1, \"graphics\": {{ \"quality\": {quality} }} }}");
            }
            foreach (string arg in new[] { "--width", "1280", "--height", "720", "--data-dir", scratch, "--report", reportPath })
            {
                start.ArgumentList.Add(arg);
            }
            launched = DateTime.UtcNow;
            using Process game = Process.Start(start)!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            game.WaitForExit();
            if (!File.Exists(reportPath))
            {
                Console.Error.WriteLine($"the game wrote no report (exit code {game.ExitCode})");
                return null;
            }
            return JsonNode.Parse(File.ReadAllText(reportPath)) as JsonObject;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static string ScriptPath(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"input script {name} not found above {AppContext.BaseDirectory}");
    }
}
