using Skyhop.Bench;

// Benchmarks, run by name in Release: dotnet run -c Release --project bench/Skyhop.Bench -- flight|physics|headless|startup|window|frame|sounds
// Every figure is the median/best of five rounds in the same run.
switch (args.Length > 0 ? args[0] : "")
{
    case "keypilot":
        // A pilot with a person's limits at the keyboard flies the training flight and the theme-1 levels: keypilot [--quick] [options]
        return Skyhop.Bench.Keys.KeyPilotBench.Run(args.Skip(1).ToArray());
    case "flight":
        ArcadeFlightBench.Run();
        SectionFlightBench.Run();
        return 0;
    case "physics":
        PhysicsBench.Run();
        return 0;
    case "headless":
        HeadlessBench.Run();
        return 0;
    case "startup":
        // Launches the game in a window five times; needs a display (a virtual one will do).
        return WindowBench.Startup(args.Skip(1).ToArray());
    case "window":
        return WindowBench.Window(args.Skip(1).ToArray());
    case "frame":
        // Draws the showroom with 500 extra renderers in a window; needs a display (a virtual one will do).
        return FrameBench.Run(args.Skip(1).ToArray());
    case "levels":
        // Each level's load time and headless speed: levels [COUNTRY]
        return LevelLoadBench.Run(args.Skip(1).ToArray());
    case "levelflight":
        // The autopilot's flights of the busiest levels: warm frames here, fresh processes, one batch: levelflight [COUNTRY:N]...
        return LevelFlightBench.Run(args.Skip(1).ToArray());
    case "handling":
        // How each plane answers the keys, against what a person can fly: handling [PLANE...]
        return HandlingBench.Run(args.Skip(1).ToArray());
    case "levelscripts":
        // Records the winning input script of each level: levelscripts COUNTRY OUTDIR [LEVEL | THEME/LEVEL]...
        return LevelPilot.Run(args.Skip(1).ToArray());
    case "sounds":
        // Every clip and the in-flight mixes as WAV files, with their levels: sounds OUTDIR
        return SoundBench.Run(args.Skip(1).ToArray());
    default:
        Console.Error.WriteLine("usage: Skyhop.Bench keypilot [--quick] [options] | flight | physics | headless | startup [--exe path] | window [--exe path] | levels [COUNTRY] | levelflight [COUNTRY:N...] | handling [PLANE...] | levelscripts COUNTRY OUTDIR [LEVEL...] | sounds OUTDIR | frame [--renderers N] [--frames N]");
        return 2;
}
