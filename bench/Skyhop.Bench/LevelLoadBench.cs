using System.Diagnostics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// How long each level takes to load, from the loading screen letting the level scene's load start to the task
/// pop-up on screen (wall-clock time of the frames in between, the scene's build included), and how fast the
/// level then runs headless against real time.
/// </summary>
public static class LevelLoadBench
{
    public static int Run(string[] args)
    {
        string country = args.Length > 0 ? args[0] : "Germany";
        CountryFile file = LevelFiles.LoadCountry(country);
        Console.WriteLine($"{country}: load (activation of the loading to the task pop-up) and headless speed");
        Console.WriteLine($"  the Airfield for comparison: {AirfieldSpeed(),5:0}x real time");
        foreach (LevelData level in file.Levels)
        {
            // Twice: the first run of the process also pays for the JIT.
            Measure(country, level, out _, out _);
            Measure(country, level, out double load, out double speed);
            Console.WriteLine($"  level {level.Number,2} theme {level.Theme}: load {load * 1000.0,6:0} ms, flight {speed,5:0}x real time");
        }
        return 0;
    }

    private static double AirfieldSpeed()
    {
        double best = 0;
        for (int i = 0; i < 2; i++)
        {
            using var host = new GameHost();
            SceneCatalog.RegisterAll(host);
            host.Scenes.LoadNow(AirfieldScene.Name);
            var watch = Stopwatch.StartNew();
            host.RunSeconds(20f);
            best = 20.0 / watch.Elapsed.TotalSeconds;
            host.Scenes.Register("Empty", _ => { });
            host.Scenes.LoadNow("Empty");
        }
        return best;
    }

    private static void Measure(string country, LevelData level, out double loadSeconds, out double speed)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-load-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 1 });
            SceneCatalog.RegisterAll(host);
            LevelLaunch.Apply(host.Store, host.Log, LevelLaunch.Parse($"{country}:{level.Number}"), level.Theme, 1);
            host.Scenes.LoadNow(GameplayNames.Loading);
            // The loading screen's two seconds of waiting are its own; the clock starts with the frame whose timer
            // starts the level's load.
            host.RunUntil(() => host.Clock.Time >= Loading.LoadingManager.myScript!.WaitSeconds - host.FixedFrameTime * 1.5f, 600);
            var watch = Stopwatch.StartNew();
            host.RunUntil(() => host.Scenes.ActiveSceneName == GameplayNames.Scene && LevelManager.myScript is { IsDestroyed: false } lm && lm.Btn_Start is { ActiveInHierarchy: true }, 6000);
            loadSeconds = watch.Elapsed.TotalSeconds;
            LevelManager.myScript!.StartBusScene();
            var flight = Stopwatch.StartNew();
            float from = host.Clock.Time;
            host.RunSeconds(20f);
            speed = (host.Clock.Time - from) / flight.Elapsed.TotalSeconds;
            host.Scenes.Register("Empty", _ => { });
            host.Scenes.LoadNow("Empty");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
