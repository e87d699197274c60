using Skyhop.Engine.Audio;

namespace Skyhop.Art;

// The clips the sound holder and the result page play: the intro plane's engine, the engine start, the chimes, the star and the coins.
public static partial class SoundLibrary
{
    private static readonly Lazy<SoundClip> TakeOffClip = new(MakeTakeOff);
    private static readonly Lazy<SoundClip> InFlightClip = new(MakeInFlight);
    private static readonly Lazy<SoundClip> StartClip = new(MakeEngineStart);
    private static readonly Lazy<SoundClip> StarClip = new(MakeStar);
    private static readonly Lazy<SoundClip> CoinClip = new(MakeCoinCount);
    private static readonly Lazy<SoundClip> RingHighClip = new(() => MakeChime("RingChimeHigh", 15));
    private static readonly Lazy<SoundClip> RingLowClip = new(() => MakeChime("RingChimeLow", 11));

    /// <summary>An engine spooling up from idle to full power with a rush of air, 3 s.</summary>
    public static SoundClip TakeOffRoar => TakeOffClip.Value;
    /// <summary>The intro plane cruising: engine and air, 4 s loop.</summary>
    public static SoundClip InFlightHum => InFlightClip.Value;
    /// <summary>The engine starting and settling toward idle, played once as a flight begins, 3.2 s.</summary>
    public static SoundClip EngineStart => StartClip.Value;
    /// <summary>A bright bell for a ring, 1.4 s.</summary>
    public static SoundClip RingChimeHigh => RingHighClip.Value;
    /// <summary>The same bell a major third lower, 1.4 s.</summary>
    public static SoundClip RingChimeLow => RingLowClip.Value;
    /// <summary>A star landing on the result page, 1.1 s.</summary>
    public static SoundClip Star => StarClip.Value;
    /// <summary>The coins counting up on the result page, 1.4 s.</summary>
    public static SoundClip CoinCount => CoinClip.Value;

    private static SoundClip MakeTakeOff()
    {
        const float length = 3f;
        float[] b = Synth.Buffer(length);
        var swell = new Envelope(0.4f, 0.2f, 1f, 0.6f);
        Synth.AddTone(b, 0f, length, t => 40f + 45f * Smooth(t / 2.2f), Waveform.Saw, 0.5f, swell);
        Synth.AddTone(b, 0f, length, t => 80f + 90f * Smooth(t / 2.2f), Waveform.Square, 0.2f, swell);
        Synth.AddNoise(b, 0.3f, length - 0.3f, 0.35f, new Envelope(1.5f, 0.2f, 1f, 0.8f), seed: 31);
        Synth.LowPass(b, 1200f);
        Synth.SoftClip(b);
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("TakeOffRoar", b, Synth.SampleRate);
    }

    /// <summary>The intro plane cruising: the stock engine at cruise revs with the air rushing past, looped seamlessly.</summary>
    private static SoundClip MakeInFlight()
    {
        float[] b = EngineVoice.Loop(EngineProfile.Stock, 2100f, 1f, seed: 77);
        float[] air = Synth.Buffer(EngineVoice.LoopSeconds + 0.4f);
        Synth.AddNoise(air, 0f, EngineVoice.LoopSeconds + 0.4f, 1f, new Envelope(0f, 0f, 1f, 0f), seed: 78);
        Synth.BandPass(air, 900f, 0.6f);
        float[] rush = Synth.MakeLoop(air, 0.4f);
        Synth.Normalize(rush, 0.35f);
        Synth.Mix(b, rush, 0f, 1f);
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("InFlightHum", b, Synth.SampleRate);
    }

    /// <summary>
    /// The engine starting: the starter grinds the engine round a few compressions, two coughs, then it catches,
    /// flares and settles toward idle, fading as the plane's own engine takes over.
    /// </summary>
    private static SoundClip MakeEngineStart()
    {
        const float length = 3.2f;
        EngineProfile p = EngineProfile.Stock;
        static float Rpm(float t) => t < 1.05f ? 160f + 40f * t : t < 1.35f ? 200f + 1100f * (t - 1.05f) / 0.3f : 650f + 650f * MathF.Exp(-(t - 1.35f) / 0.35f);
        static float Firing(float t)
        {
            if (t >= 1.05f) return 1f;
            // Compressions only, but for two coughs that nearly catch.
            return MathF.Abs(t - 0.5f) < 0.1f || MathF.Abs(t - 0.85f) < 0.1f ? 0.8f : 0.12f;
        }
        float[] b = EngineVoice.Render(p, length, Rpm, Firing, loop: false, seed: 404);
        // The starter motor's whine, geared up from the crank, muffled by the cowling.
        float[] whine = Synth.Buffer(length);
        Synth.AddTone(whine, 0f, 1.25f, static t => 320f + 140f * MathF.Min(1f, t * 3f), Waveform.Saw, 0.06f, new Envelope(0.05f, 0.1f, 1f, 0.15f));
        Synth.LowPass2(whine, 1400f);
        Synth.Mix(b, whine, 0f, 1f);
        Synth.Modulate(b, static t => t < 2.2f ? 1f : MathF.Exp(-(t - 2.2f) * 4f));
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("EngineStart", b, Synth.SampleRate);
    }

    /// <summary>A bell: a note's partials rung at a bell's ratios (not whole numbers), the high ones dying first.</summary>
    private static SoundClip MakeChime(string name, int semitonesFromA4)
    {
        const float length = 1.4f;
        float[] b = Synth.Buffer(length);
        Partial[] bell = { new(1f, 1f, 1.3f), new(2.0f, 0.5f, 0.9f), new(2.76f, 0.35f, 0.6f), new(4.07f, 0.2f, 0.35f), new(5.43f, 0.12f, 0.2f) };
        float f = Synth.Note(semitonesFromA4);
        Synth.AddStrike(b, 0f, length, f, bell, 0.5f);
        // A second strike a fifth above just after the first, so it sparkles rather than blips.
        Synth.AddStrike(b, 0.06f, length - 0.06f, f * 1.5f, bell, 0.3f);
        Synth.Normalize(b, ClipPeak);
        return new SoundClip(name, b, Synth.SampleRate) { Ducks = true };
    }

    /// <summary>A star landing on the result page: three quick glassy bells climbing.</summary>
    private static SoundClip MakeStar()
    {
        const float length = 1.1f;
        float[] b = Synth.Buffer(length);
        Partial[] glass = { new(1f, 1f, 0.9f), new(2.76f, 0.4f, 0.4f), new(5.4f, 0.25f, 0.2f), new(8.93f, 0.12f, 0.1f) };
        float[] run = { Synth.Note(15), Synth.Note(22), Synth.Note(27) };
        for (int i = 0; i < run.Length; i++)
        {
            Synth.AddStrike(b, i * 0.045f, length - i * 0.045f, run[i], glass, 0.45f / (1f + 0.3f * i));
        }
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("Star", b, Synth.SampleRate) { Ducks = true };
    }

    /// <summary>Coins counting up: quick small ticks of a bell climbing in pitch, then a last ring.</summary>
    private static SoundClip MakeCoinCount()
    {
        const float length = 1.4f;
        float[] b = Synth.Buffer(length);
        Partial[] coin = { new(1f, 1f, 0.25f), new(2.4f, 0.5f, 0.12f), new(4.1f, 0.2f, 0.06f) };
        const int ticks = 14;
        for (int i = 0; i < ticks; i++)
        {
            float at = i * 0.055f;
            Synth.AddStrike(b, at, 0.3f, Synth.Note(22 + (i * 7 / ticks)) * (i % 2 == 0 ? 1f : 1.12f), coin, 0.22f);
        }
        Partial[] ring = { new(1f, 1f, 1f), new(2.76f, 0.35f, 0.5f), new(5.4f, 0.15f, 0.25f) };
        Synth.AddStrike(b, ticks * 0.055f, length - ticks * 0.055f, Synth.Note(27), ring, 0.5f);
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("CoinCount", b, Synth.SampleRate) { Ducks = true };
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
