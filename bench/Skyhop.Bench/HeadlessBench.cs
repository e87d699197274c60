using System.Diagnostics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// The Airfield without a window as <c>skyhop --headless</c> runs it, flying the committed take-off script of each
/// aircraft: how many times faster than real time its frames run (scene load left out, reported apart), median/best
/// of <see cref="Rounds.Count"/> rounds.
/// </summary>
internal static class HeadlessBench
{
    private const float SimulatedSeconds = 120f;

    public static void Run()
    {
        Run("arcade", AirfieldScene.ArcadePlane, "airfield-arcade-takeoff.txt");
        Run("section", AirfieldScene.SectionPlane, "airfield-section-takeoff.txt");
    }

    private static void Run(string name, string plane, string scriptName)
    {
        InputScript script = InputScript.Load(ScriptPath(scriptName));
        var speedUps = new List<double>();
        var frameUs = new List<double>();
        var loadMs = new List<double>();
        // One round more than measured: the first also compiles everything.
        for (int round = 0; round <= Rounds.Count; round++)
        {
            using var host = new GameHost();
            host.InputFeeds.Add(new ScriptPlayer(script));
            AirfieldScene.Register(host, plane);
            long t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(AirfieldScene.Name);
            long t1 = Stopwatch.GetTimestamp();
            int frames = (int)MathF.Ceiling(SimulatedSeconds / host.FixedFrameTime - 1e-4f);
            for (int i = 0; i < frames; i++)
            {
                host.RunFrame();
            }
            long t2 = Stopwatch.GetTimestamp();
            if (round == 0)
            {
                continue;
            }
            double seconds = (t2 - t1) / (double)Stopwatch.Frequency;
            speedUps.Add(SimulatedSeconds / seconds);
            frameUs.Add(seconds * 1e6 / frames);
            loadMs.Add((t1 - t0) * 1e3 / Stopwatch.Frequency);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"headless {name}: x_real_time={Rounds.Format(speedUps, 0, moreIsBetter: true)} us_per_frame={Rounds.Format(frameUs, 1)} scene_load_ms={Rounds.Format(loadMs, 1)} ({SimulatedSeconds:F0} s of {scriptName})"));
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
