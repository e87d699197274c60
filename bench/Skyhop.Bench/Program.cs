using Skyhop.Bench;

// Benchmarks, run by name: "frame" draws the showroom with 500 extra renderers in a window.
string which = args.Length > 0 ? args[0] : "frame";
return which switch
{
    "frame" => FrameBench.Run(args.Skip(1).ToArray()),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Skyhop.Bench frame [--renderers N] [--frames N]");
    return 2;
}
