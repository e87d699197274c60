using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Level;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// The autopilot flying the busiest levels headless, from the task's start to the end of its flight: a warm
/// frame's cost in this process (µs a frame, × real time, bytes allocated a frame), the same flight in a fresh
/// game process (× real time, the start-up and the compiling included), and all of them in one batch process
/// (--batch) against one process each. Median/best of <see cref="Rounds.Count"/> rounds, taken in turn.
/// </summary>
internal static class LevelFlightBench
{
    private static readonly string[] Levels = { "Germany:10", "Switzerland:10", "Poland:10" };

    public static int Run(string[] args)
    {
        string[] levels = args.Length > 0 ? args : Levels;
        string game = Path.Combine(AppContext.BaseDirectory, "skyhop.dll");
        var warm = levels.ToDictionary(l => l, _ => (Us: new List<double>(), Real: new List<double>(), Bytes: new List<double>(), Allocating: new List<double>()));
        var fresh = levels.ToDictionary(l => l, _ => new List<double>());
        var batchSeconds = new List<double>();
        var apartSeconds = new List<double>();
        foreach (string level in levels) FlyHere(level); // compiles everything once
        for (int round = 0; round < Rounds.Count; round++)
        {
            double apart = 0;
            foreach (string level in levels)
            {
                (double us, double real, double bytes, double allocating) = FlyHere(level);
                warm[level].Us.Add(us);
                warm[level].Real.Add(real);
                warm[level].Bytes.Add(bytes);
                warm[level].Allocating.Add(allocating);
                (double wall, double simulated) = FlyInProcess(game, level);
                fresh[level].Add(simulated / wall);
                apart += wall;
            }
            apartSeconds.Add(apart);
            batchSeconds.Add(FlyBatch(game, levels));
        }
        foreach (string level in levels)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"levelflight {level}: warm us_per_frame={Rounds.Format(warm[level].Us, 1)} x_real_time={Rounds.Format(warm[level].Real, 0, moreIsBetter: true)} bytes_per_frame={Rounds.Format(warm[level].Bytes, 2)} allocating_frames={Rounds.Format(warm[level].Allocating, 0)}; fresh process x_real_time={Rounds.Format(fresh[level], 0, moreIsBetter: true)}"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"levelflight all {levels.Length}: one process each {Rounds.Format(apartSeconds, 2)} s, one --batch process {Rounds.Format(batchSeconds, 2)} s"));
        return 0;
    }

    /// <summary>
    /// One flight on a host in this process, from the task's start to the flight's end: µs a frame, × real time,
    /// bytes a frame, and how many frames allocated at all (the events of a flight: its start, a ring, the result pages).
    /// </summary>
    private static (double Us, double RealTime, double Bytes, double AllocatingFrames) FlyHere(string level)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-flight-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 1 });
            SceneCatalog.RegisterAll(host);
            host.InputFeeds.Add(new Skyhop.Engine.Input.TiltSensor());
            Autopilot pilot = Autopilot.Engage(host);
            LevelLaunch.Apply(host.Store, host.Log, LevelLaunch.Parse(level), 1, 1);
            host.Scenes.LoadNow(GameplayNames.Loading);
            host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Is_LevelStarted: true }, 60 * 120);
            int frames = 0, allocating = 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread(), last = bytes;
            long start = Stopwatch.GetTimestamp();
            while (!pilot.Finished && frames < 60 * 600)
            {
                host.RunFrame();
                frames++;
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (now != last) allocating++;
                last = now;
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bytes = last - bytes;
            return (seconds * 1e6 / frames, frames * host.FixedFrameTime / seconds, bytes / (double)frames, allocating);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Line(string level, string folder, int i) =>
        $"--headless --level {level} --autopilot --seed 1 --data-dir \"{Path.Combine(folder, $"data{i}")}\" --report \"{Path.Combine(folder, $"report{i}.json")}\"";

    /// <summary>One flight in a fresh game process: its wall time and the simulated seconds it ran.</summary>
    private static (double Wall, double Simulated) FlyInProcess(string game, string level)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-flight-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(game);
            foreach (string a in Skyhop.BatchRun.Split(Line(level, folder, 0))) start.ArgumentList.Add(a);
            long t0 = Stopwatch.GetTimestamp();
            using (Process p = Process.Start(start)!)
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            JsonNode? report = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "report0.json")));
            double simulated = (double?)report?["simulatedSeconds"] ?? double.NaN;
            return (wall, simulated);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every level one after another in one --batch process: its wall time.</summary>
    private static double FlyBatch(string game, string[] levels)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-flight-").FullName;
        try
        {
            string batch = Path.Combine(folder, "batch.txt");
            File.WriteAllLines(batch, levels.Select((l, i) => Line(l, folder, i)));
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(game);
            start.ArgumentList.Add("--batch");
            start.ArgumentList.Add(batch);
            long t0 = Stopwatch.GetTimestamp();
            using (Process p = Process.Start(start)!)
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            return Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
