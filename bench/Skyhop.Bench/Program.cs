using Skyhop.Bench;

// Benchmarks of step costs; run in Release: dotnet run -c Release --project bench/Skyhop.Bench -- flight|physics
switch (args.Length > 0 ? args[0] : "")
{
    case "flight":
        ArcadeFlightBench.Run();
        SectionFlightBench.Run();
        return 0;
    case "physics":
        PhysicsBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: Skyhop.Bench flight|physics");
        return 2;
}
