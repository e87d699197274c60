using Skyhop.Engine.Audio;

namespace Skyhop.Art;

/// <summary>
/// The sounds of flight, made by the synthesizer on first use: the engine note, the wind, tyres rolling, the
/// stall horn and the gear motor. Loops join end to start without a click. Each is made quiet enough that every
/// one of them playing at its loudest together stays below full scale: the engine peaks at 0.35, the wind at 0.3
/// (played at half volume at most), each of three wheels at 0.08, the horn and the gear at 0.12.
/// </summary>
public static class FlightSounds
{
    public const float EnginePeak = 0.35f;
    public const float WindPeak = 0.3f;
    public const float WheelPeak = 0.08f;
    public const float HornPeak = 0.12f;
    public const float GearPeak = 0.12f;

    private static readonly Lazy<SoundClip> EngineClip = new(MakeEngine);
    private static readonly Lazy<SoundClip> WindClip = new(MakeWind);
    private static readonly Lazy<SoundClip> WheelClip = new(MakeWheelRoll);
    private static readonly Lazy<SoundClip> HornClip = new(MakeStallHorn);
    private static readonly Lazy<SoundClip> GearClip = new(MakeGearMotor);

    /// <summary>The stock four-cylinder engine at high revs (the one-loop engine of the section-based plane), 4 s loop.</summary>
    public static SoundClip Engine => EngineClip.Value;
    /// <summary>Air rushing past with slow gusts, 4 s loop.</summary>
    public static SoundClip Wind => WindClip.Value;
    /// <summary>Tyres on a runway with a joint thumping past every fifth of a second, 1.6 s loop.</summary>
    public static SoundClip WheelRoll => WheelClip.Value;
    /// <summary>The stall warning horn, 0.5 s loop.</summary>
    public static SoundClip StallHorn => HornClip.Value;
    /// <summary>The gear motor running up and the gear locking, 2.4 s.</summary>
    public static SoundClip GearMotor => GearClip.Value;

    public static IReadOnlyList<SoundClip> All => new[] { Engine, Wind, WheelRoll, StallHorn, GearMotor };

    /// <summary>True for the clips made to play in a loop (all but the gear motor).</summary>
    public static bool IsLoop(SoundClip clip) => clip == Engine || clip == Wind || clip == WheelRoll || clip == StallHorn;

    private static readonly Envelope Held = new(0f, 0f, 1f, 0f);

    private static readonly Dictionary<(EngineProfile, bool), SoundClip> EngineLoops = new();

    /// <summary>The engine loop made at low revs (<see cref="EngineVoice.LowLoopRpm"/>) for an engine, made on first use.</summary>
    public static SoundClip EngineLow(EngineProfile p) => EngineLoop(p, high: false);

    /// <summary>The engine loop made at high revs (<see cref="EngineVoice.HighLoopRpm"/>).</summary>
    public static SoundClip EngineHigh(EngineProfile p) => EngineLoop(p, high: true);

    private static SoundClip EngineLoop(EngineProfile p, bool high)
    {
        lock (EngineLoops)
        {
            if (!EngineLoops.TryGetValue((p, high), out SoundClip? clip))
            {
                float rpm = high ? EngineVoice.HighLoopRpm : EngineVoice.LowLoopRpm;
                // A twin's two engines add up: each a little quieter, so the pair peaks where one would.
                float[] b = EngineVoice.Loop(p, rpm, EnginePeak, seed: high ? 211u : 101u);
                clip = new SoundClip($"Engine{(high ? "High" : "Low")}-{p.Tag}", b, Synth.SampleRate);
                EngineLoops[(p, high)] = clip;
            }
            return clip;
        }
    }

    private static SoundClip MakeEngine()
    {
        SoundClip high = EngineHigh(EngineProfile.Stock);
        return new SoundClip("Engine", high.Samples, high.SampleRate);
    }

    private static SoundClip MakeWind()
    {
        float[] b = Synth.Buffer(4.4f);
        Synth.AddNoise(b, 0f, 4.4f, 1f, Held, seed: 77);
        Synth.LowPass(b, 900f);
        Synth.LowPass(b, 1800f);
        Synth.HighPass(b, 120f);
        // Gusts: slow swells that repeat with the loop (0.5 and 0.75 cycles a second over four seconds).
        Synth.Modulate(b, static t => 0.75f + 0.15f * MathF.Sin(MathF.Tau * 0.5f * t) + 0.1f * MathF.Sin(MathF.Tau * 0.75f * t + 1f));
        float[] loop = Synth.MakeLoop(b, 0.4f);
        Synth.Normalize(loop, WindPeak);
        return new SoundClip("Wind", loop, Synth.SampleRate);
    }

    private static SoundClip MakeWheelRoll()
    {
        // The rumble is made first and looped; the joints' thumps go in after, every fifth of a second round the
        // 1.6 s loop (eight of them), so the beat keeps time across the seam too.
        float[] b = Synth.Buffer(1.9f);
        Synth.AddNoise(b, 0f, 1.9f, 1f, Held, seed: 53);
        Synth.LowPass(b, 160f);
        Synth.LowPass(b, 220f);
        float[] loop = Synth.MakeLoop(b, 0.3f);
        Synth.Normalize(loop, 1f);
        for (int i = 0; i < 8; i++)
        {
            Synth.AddTone(loop, i * 0.2f, 0.08f, t => 70f - 200f * t, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.05f, 0f, 0.02f));
        }
        Synth.Normalize(loop, WheelPeak);
        return new SoundClip("WheelRoll", loop, Synth.SampleRate);
    }

    private static SoundClip MakeStallHorn()
    {
        // A reedy horn: whole-number frequencies that fit the half-second loop.
        float[] b = Synth.Buffer(0.5f);
        Synth.AddTone(b, 0f, 0.5f, 520f, Waveform.Square, 0.4f, Held);
        Synth.AddTone(b, 0f, 0.5f, 1040f, Waveform.Saw, 0.15f, Held);
        Synth.AddTone(b, 0f, 0.5f, 1560f, Waveform.Sine, 0.1f, Held);
        Synth.Modulate(b, static t => 0.85f + 0.15f * MathF.Sin(MathF.Tau * 12f * t));
        Synth.LowPass(b, 3000f, periodic: true);
        Synth.Normalize(b, HornPeak);
        return new SoundClip("StallHorn", b, Synth.SampleRate);
    }

    private static SoundClip MakeGearMotor()
    {
        float[] b = Synth.Buffer(2.4f);
        var run = new Envelope(0.15f, 0.2f, 0.85f, 0.15f);
        // The motor spins up and labours a little as the legs swing.
        Synth.AddTone(b, 0f, 2.1f, t => 160f + 90f * MathF.Min(1f, t * 2f) - 20f * MathF.Sin(MathF.PI * t / 2.1f), Waveform.Saw, 0.4f, run);
        Synth.AddTone(b, 0f, 2.1f, t => 480f + 270f * MathF.Min(1f, t * 2f), Waveform.Sine, 0.12f, run);
        Synth.AddNoise(b, 0f, 2.1f, 0.06f, run, seed: 12);
        Synth.LowPass(b, 2000f);
        // The legs lock down with a clunk.
        Synth.AddTone(b, 2.1f, 0.25f, t => 120f - 300f * t, Waveform.Sine, 0.9f, new Envelope(0.001f, 0.15f, 0f, 0.05f));
        Synth.AddNoise(b, 2.1f, 0.06f, 0.35f, new Envelope(0f, 0.05f, 0f, 0.01f), seed: 5);
        Synth.Normalize(b, GearPeak);
        return new SoundClip("GearMotor", b, Synth.SampleRate);
    }
}
