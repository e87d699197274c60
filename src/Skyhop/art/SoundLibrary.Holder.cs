using Skyhop.Engine.Audio;

namespace Skyhop.Art;

// The clips only the sound holder plays: the intro plane's engine and the ring chimes.
public static partial class SoundLibrary
{
    private static readonly Lazy<SoundClip> TakeOffClip = new(MakeTakeOff);
    private static readonly Lazy<SoundClip> InFlightClip = new(MakeInFlight);
    private static readonly Lazy<SoundClip> IdleClip = new(MakeIdle);
    private static readonly Lazy<SoundClip> RingHighClip = new(() => MakeChime("RingChimeHigh", 15));
    private static readonly Lazy<SoundClip> RingLowClip = new(() => MakeChime("RingChimeLow", 10));

    /// <summary>An engine spooling up from idle to full power with a rush of air, 3 s.</summary>
    public static SoundClip TakeOffRoar => TakeOffClip.Value;
    /// <summary>A steady cruise hum, 1 s loop.</summary>
    public static SoundClip InFlightHum => InFlightClip.Value;
    /// <summary>A slow, lumpy idle with a clear propeller beat, 1 s loop.</summary>
    public static SoundClip EngineIdle => IdleClip.Value;
    /// <summary>A bright chime for a ring, 0.8 s.</summary>
    public static SoundClip RingChimeHigh => RingHighClip.Value;
    /// <summary>The same chime a fourth lower, 0.8 s.</summary>
    public static SoundClip RingChimeLow => RingLowClip.Value;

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
        Synth.Normalize(b, 0.85f);
        return new SoundClip("TakeOffRoar", b, Synth.SampleRate);
    }

    /// <summary>A steady cruise hum, looped seamlessly (whole cycles in one second).</summary>
    private static SoundClip MakeInFlight()
    {
        float[] b = Synth.Buffer(1f);
        Synth.AddTone(b, 0f, 1f, 84f, Waveform.Saw, 0.35f, Held);
        Synth.AddTone(b, 0f, 1f, 168f, Waveform.Sine, 0.25f, Held);
        Synth.AddTone(b, 0f, 1f, 42f, Waveform.Sine, 0.3f, Held);
        Synth.Modulate(b, static t => 0.85f + 0.15f * MathF.Sin(MathF.Tau * 30f * t));
        Synth.LowPass(b, 700f, periodic: true);
        Synth.Normalize(b, 0.7f);
        return new SoundClip("InFlightHum", b, Synth.SampleRate);
    }

    /// <summary>A slow, lumpy idle with a clear propeller beat, looped seamlessly.</summary>
    private static SoundClip MakeIdle()
    {
        float[] b = Synth.Buffer(1f);
        Synth.AddTone(b, 0f, 1f, 38f, Waveform.Saw, 0.5f, Held);
        Synth.AddTone(b, 0f, 1f, 76f, Waveform.Square, 0.18f, Held);
        Synth.Modulate(b, static t =>
        {
            float beat = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 11f * t);
            return 0.45f + 0.55f * beat * beat;
        });
        Synth.LowPass(b, 600f, periodic: true);
        Synth.Normalize(b, 0.7f);
        return new SoundClip("EngineIdle", b, Synth.SampleRate);
    }

    /// <summary>A bright bell-like chime: a note and its fifth above, ringing out over 0.8 s.</summary>
    private static SoundClip MakeChime(string name, int semitonesFromA4)
    {
        const float length = 0.8f;
        float[] b = Synth.Buffer(length);
        var ring = new Envelope(0.003f, 0.6f, 0f, 0.2f);
        Synth.AddTone(b, 0f, length, Synth.Note(semitonesFromA4), Waveform.Sine, 0.6f, ring);
        Synth.AddTone(b, 0f, length, Synth.Note(semitonesFromA4 + 7), Waveform.Sine, 0.25f, ring);
        Synth.AddTone(b, 0f, length * 0.5f, Synth.Note(semitonesFromA4 + 24), Waveform.Triangle, 0.12f, ring);
        Synth.Normalize(b, 0.75f);
        return new SoundClip(name, b, Synth.SampleRate);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
