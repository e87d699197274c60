using Skyhop.Bench;

// Benchmarks of step costs; run in Release: dotnet run -c Release --project bench/Skyhop.Bench -- flight
switch (args.Length > 0 ? args[0] : "")
{
    case "flight":
        ArcadeFlightBench.Run();
        SectionFlightBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: Skyhop.Bench flight");
        return 2;
}
