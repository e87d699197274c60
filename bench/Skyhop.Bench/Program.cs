using Skyhop.Bench;

// Benchmarks, run by name (in Release: dotnet run -c Release --project bench/Skyhop.Bench -- NAME):
// "frame" draws the showroom with 500 extra renderers in a window; "flight" times the arcade and the
// section-based flight steps; "physics" times the physics step.
string which = args.Length > 0 ? args[0] : "frame";
switch (which)
{
    case "frame":
        return FrameBench.Run(args.Skip(1).ToArray());
    case "flight":
        ArcadeFlightBench.Run();
        SectionFlightBench.Run();
        return 0;
    case "physics":
        PhysicsBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: Skyhop.Bench frame [--renderers N] [--frames N] | flight | physics");
        return 2;
}
