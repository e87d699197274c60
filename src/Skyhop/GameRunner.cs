using System.Diagnostics;
using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Scenes;

namespace Skyhop;

/// <summary>Runs the game from a command line: sets up the host, plays the scene, writes the report, returns the exit code.</summary>
public static class GameRunner
{
    /// <summary>Simulated seconds a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const float DefaultHeadlessSeconds = 10f;

    public static string Version =>
        typeof(GameRunner).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LaunchOptions options;
        InputScript? script = null;
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                stdout.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.ShowVersion)
            {
                stdout.WriteLine($"skyhop {Version}");
                return 0;
            }
            if (options.ScriptPath is not null)
            {
                script = InputScript.Load(options.ScriptPath);
            }
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine(e.Message);
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        catch (ScriptFormatException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }

        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory ?? DataFolder.Default(),
            FramesPerSecond = options.Fps,
            Seed = options.Seed ?? Environment.TickCount,
        };
        using var host = new GameHost(hostOptions);
        SceneCatalog.RegisterAll(host);
        AirfieldScene.Aircraft = options.Aircraft == "section" ? AirfieldAircraft.Section : AirfieldAircraft.Arcade;
        if (!host.Scenes.IsRegistered(options.Scene))
        {
            stderr.WriteLine($"skyhop: unknown scene '{options.Scene}' (known: {string.Join(", ", host.Scenes.RegisteredNames.Order())})");
            return 2;
        }
        if (script is not null)
        {
            host.InputFeeds.Add(new ScriptPlayer(script));
        }
        if (!options.Headless)
        {
            host.Log.Warning("No window backend is built in yet; running headless.");
        }

        var wall = Stopwatch.StartNew();
        string? failure = null;
        int exitCode = 0;
        try
        {
            host.Scenes.LoadNow(options.Scene);
            RunHeadless(host, options);
        }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name}: {e.Message}";
            host.Log.Error($"Unhandled {failure}\n{e.StackTrace}");
            stderr.WriteLine($"skyhop: {failure}");
            exitCode = 1;
        }
        if (options.ReportPath is not null)
        {
            try
            {
                RunReport.Write(options.ReportPath, RunReport.Build(host, wall.Elapsed.TotalSeconds, failure));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"skyhop: cannot write the report {options.ReportPath}: {e.Message}");
                exitCode = exitCode == 0 ? 1 : exitCode;
            }
        }
        return exitCode;
    }

    private static void RunHeadless(GameHost host, LaunchOptions options)
    {
        int frames = options.Frames
            ?? (int)MathF.Ceiling((options.Seconds ?? DefaultHeadlessSeconds) / host.FixedFrameTime - 1e-4f);
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.RunFrame();
        }
    }
}
