using System.Diagnostics;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Planes;
using Skyhop.View;

namespace Skyhop.Bench;

/// <summary>
/// Writes every sound of the game to WAV files in a folder (sounds OUTDIR), with each one's peak and RMS level, and
/// the in-flight mix of three planes (the light trainer, the stock plane, the heavy fighter, a twin) at idle, half and
/// full throttle, with the engine's share of energy above 200 Hz; so the sound can be heard and checked without a
/// sound device. Also prints how long the clips take to make.
/// </summary>
public static class SoundBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Skyhop.Bench sounds OUTDIR");
            return 2;
        }
        string folder = args[0];
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        // Each made on first use: the time to make each in turn (the first also pays for the JIT).
        var makers = new (string Name, Func<SoundClip> Make)[]
        {
            ("menu music", () => SoundLibrary.MenuMusic), ("flight music", () => SoundLibrary.FlightMusic),
            ("engine start", () => SoundLibrary.EngineStart), ("explosion", () => SoundLibrary.Explosion),
            ("take-off", () => SoundLibrary.TakeOffRoar), ("chimes", () => SoundLibrary.RingChimeHigh),
        };
        foreach ((string name, Func<SoundClip> make) in makers)
        {
            var one = Stopwatch.StartNew();
            make();
            Console.WriteLine($"  {name} made in {one.Elapsed.TotalMilliseconds:0} ms");
        }
        var clips = new List<SoundClip>(SoundLibrary.All);
        Console.WriteLine($"the library's clips made in {watch.Elapsed.TotalMilliseconds:0} ms");
        watch.Restart();
        clips.AddRange(FlightSounds.All);
        Console.WriteLine($"the flight sounds made in {watch.Elapsed.TotalMilliseconds:0} ms");
        bool clipped = false;
        Console.WriteLine($"{"clip",-34} {"seconds",7} {"peak dB",8} {"rms dB",8}");
        foreach (SoundClip clip in clips)
        {
            Write(folder, clip.Name, clip.Samples, ref clipped, clip.Length);
        }
        string[] planes = { "meadow-trainer", "arcade-plane", "iron-falcon", "twin-star" };
        PlaneCatalog catalog = PlaneCatalog.Shipped;
        foreach (string id in planes)
        {
            PlaneDefinition plane = catalog[id];
            EngineProfile engine = PlaneBuilder.EngineProfileOf(plane);
            watch.Restart();
            SoundClip low = FlightSounds.EngineLow(engine), high = FlightSounds.EngineHigh(engine);
            Console.WriteLine($"{id} ({engine.Tag}): engine loops made in {watch.Elapsed.TotalMilliseconds:0} ms");
            Write(folder, $"{id}-{low.Name}", low.Samples, ref clipped, low.Length);
            Write(folder, $"{id}-{high.Name}", high.Samples, ref clipped, high.Length);
            foreach ((string name, float throttle) in new[] { ("idle", 0f), ("mid", 0.5f), ("full", 1f) })
            {
                (float[] mix, float[] engineOnly, float peak) = InFlightMix.Render(engine, throttle);
                Write(folder, $"mix-{id}-{name}", mix, ref clipped, InFlightMix.Seconds);
                float above = InFlightMix.EnergyAboveDb(engineOnly, 200f);
                Console.WriteLine($"    before the limiter {Synth.Decibels(peak),6:0.0} dB; the engine's energy above 200 Hz {above,6:0.0} dB of its total");
                clipped |= peak >= 1f;
            }
        }
        Console.WriteLine(clipped ? "SOME SOUND CLIPS" : "nothing clips");
        return clipped ? 1 : 0;
    }

    private static void Write(string folder, string name, float[] samples, ref bool clipped, float seconds)
    {
        float peak = Synth.Peak(samples);
        clipped |= peak >= 1f;
        WavFile.Write(Path.Combine(folder, name + ".wav"), samples, Synth.SampleRate);
        Console.WriteLine($"{name,-34} {seconds,7:0.00} {Synth.Decibels(peak),8:0.0} {Synth.Decibels(Synth.Rms(samples)),8:0.0}");
    }
}
