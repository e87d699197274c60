using Skyhop.Bench;

// Benchmarks, run by name in Release: dotnet run -c Release --project bench/Skyhop.Bench -- flight|physics|frame
switch (args.Length > 0 ? args[0] : "")
{
    case "flight":
        ArcadeFlightBench.Run();
        SectionFlightBench.Run();
        return 0;
    case "physics":
        PhysicsBench.Run();
        return 0;
    case "frame":
        // Draws the showroom with 500 extra renderers in a window; needs a display (a virtual one will do).
        return FrameBench.Run(args.Skip(1).ToArray());
    case "levelscripts":
        // Records the winning input script of each level: levelscripts COUNTRY OUTDIR [LEVEL | THEME/LEVEL]...
        return LevelPilot.Run(args.Skip(1).ToArray());
    default:
        Console.Error.WriteLine("usage: Skyhop.Bench flight | physics | frame [--renderers N] [--frames N]");
        return 2;
}
