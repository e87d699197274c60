using Skyhop.Engine.Audio;

namespace Skyhop.Art;

/// <summary>
/// The game's sounds, made by the engine's synthesizer on first use and shared afterwards. Loops (the bus's drone and
/// rumble, the music, cruise hum and idle) join end to start without a click; the drone is pitched by its source's pitch. The sound holder's own clips (take-off, cruise, idle, ring
/// chimes) are in the other part of this class; the planes' sounds are <see cref="FlightSounds"/>.
/// </summary>
public static partial class SoundLibrary
{
    private static readonly Lazy<SoundClip> Drone = new(MakeEngineDrone);
    private static readonly Lazy<SoundClip> RumbleClip = new(MakeWheelRumble);
    private static readonly Lazy<SoundClip> ClickClip = new(MakeClick);
    private static readonly Lazy<SoundClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<SoundClip> SuccessClip = new(MakeSuccess);
    private static readonly Lazy<SoundClip> FailureClip = new(MakeFailure);
    private static readonly Lazy<SoundClip> MusicClip = new(MakeMenuMusic);

    /// <summary>A motor's drone, 1 s loop (the transfer bus); raise the source's pitch with the revs.</summary>
    public static SoundClip EngineDrone => Drone.Value;
    /// <summary>Tyres rolling on a road, 1 s loop (the transfer bus).</summary>
    public static SoundClip WheelRumble => RumbleClip.Value;
    /// <summary>A short UI tick, 0.05 s.</summary>
    public static SoundClip Click => ClickClip.Value;
    /// <summary>A crash: a thump and a long rumble, 2 s.</summary>
    public static SoundClip Explosion => ExplosionClip.Value;
    /// <summary>A bright rising jingle for a finished level, 1.4 s.</summary>
    public static SoundClip Success => SuccessClip.Value;
    /// <summary>A falling sting for a failed level, 1.2 s.</summary>
    public static SoundClip Failure => FailureClip.Value;
    /// <summary>A light menu tune, 8 s loop (four bars at 120 beats a minute).</summary>
    public static SoundClip MenuMusic => MusicClip.Value;

    /// <summary>Every clip here, for the showroom and tests.</summary>
    public static IReadOnlyList<SoundClip> All => new[]
    {
        EngineDrone, WheelRumble, Click, Explosion, Success, Failure, MenuMusic, TakeOffRoar, InFlightHum, EngineIdle, RingChimeHigh, RingChimeLow,
    };

    /// <summary>True for the clips made to play in a loop.</summary>
    public static bool IsLoop(SoundClip clip) =>
        clip == EngineDrone || clip == WheelRumble || clip == MenuMusic || clip == InFlightHum || clip == EngineIdle;

    private static readonly Envelope Held = new(0f, 0f, 1f, 0f);

    private static SoundClip MakeEngineDrone()
    {
        // Whole-number frequencies fit whole cycles into one second, so the loop is seamless.
        float[] b = Synth.Buffer(1f);
        Synth.AddTone(b, 0f, 1f, 55f, Waveform.Saw, 0.5f, Held);
        Synth.AddTone(b, 0f, 1f, 110f, Waveform.Square, 0.22f, Held);
        Synth.AddTone(b, 0f, 1f, 165f, Waveform.Sine, 0.2f, Held);
        Synth.AddTone(b, 0f, 1f, 27f, Waveform.Sine, 0.35f, Held);
        // Propeller beat: amplitude pulses at a whole number of times a second.
        Synth.Modulate(b, static t => 0.75f + 0.25f * MathF.Sin(MathF.Tau * 22f * t));
        Synth.LowPass(b, 900f, periodic: true);
        Synth.Normalize(b, 0.8f);
        return new SoundClip("EngineDrone", b, Synth.SampleRate);
    }

    private static SoundClip MakeWheelRumble()
    {
        float[] b = Synth.Buffer(1.2f);
        Synth.AddNoise(b, 0f, 1.2f, 1f, Held, seed: 21);
        Synth.LowPass(b, 180f);
        Synth.LowPass(b, 240f);
        Synth.Modulate(b, static t => 0.8f + 0.2f * MathF.Sin(MathF.Tau * 9f * t));
        float[] loop = Synth.MakeLoop(b, 0.2f);
        Synth.Normalize(loop, 0.7f);
        return new SoundClip("WheelRumble", loop, Synth.SampleRate);
    }

    private static SoundClip MakeClick()
    {
        float[] b = Synth.Buffer(0.05f);
        Synth.AddTone(b, 0f, 0.05f, t => 1800f - 12000f * t, Waveform.Sine, 0.8f, new Envelope(0.001f, 0.03f, 0f, 0.01f));
        Synth.AddNoise(b, 0f, 0.012f, 0.3f, new Envelope(0f, 0.01f, 0f, 0.002f), seed: 3);
        Synth.Normalize(b, 0.7f);
        return new SoundClip("Click", b, Synth.SampleRate);
    }

    private static SoundClip MakeExplosion()
    {
        float[] b = Synth.Buffer(2f);
        Synth.AddNoise(b, 0f, 2f, 1f, new Envelope(0.005f, 1.6f, 0f, 0.3f), seed: 11);
        Synth.LowPass(b, 600f);
        Synth.AddTone(b, 0f, 0.6f, t => 90f - 100f * t, Waveform.Sine, 1.2f, new Envelope(0.002f, 0.5f, 0f, 0.1f));
        float[] crack = Synth.Buffer(0.15f);
        Synth.AddNoise(crack, 0f, 0.15f, 0.8f, new Envelope(0f, 0.12f, 0f, 0.02f), seed: 5);
        Synth.HighPass(crack, 1500f);
        Synth.Mix(b, crack, 0f, 1f);
        Synth.SoftClip(b);
        Synth.Normalize(b, 0.95f);
        return new SoundClip("Explosion", b, Synth.SampleRate);
    }

    private static SoundClip MakeSuccess()
    {
        float[] b = Synth.Buffer(1.4f);
        int[] notes = { 3, 7, 10, 15 }; // C5 E5 G5 C6
        var env = new Envelope(0.01f, 0.15f, 0.5f, 0.2f);
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            float length = i == notes.Length - 1 ? 1.4f - start : 0.3f;
            Synth.AddTone(b, start, length, Synth.Note(notes[i]), Waveform.Triangle, 0.5f, env);
            Synth.AddTone(b, start, length, Synth.Note(notes[i] + 12), Waveform.Sine, 0.15f, env);
        }
        Synth.AddTone(b, 0.36f, 1.04f, Synth.Note(-9), Waveform.Sine, 0.35f, new Envelope(0.02f, 0.3f, 0.4f, 0.4f));
        Synth.Normalize(b, 0.85f);
        return new SoundClip("Success", b, Synth.SampleRate);
    }

    private static SoundClip MakeFailure()
    {
        float[] b = Synth.Buffer(1.2f);
        int[] notes = { 2, -1, -4 }; // B4 G#4 F4, falling
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.22f;
            float length = i == notes.Length - 1 ? 1.2f - start : 0.26f;
            float f = Synth.Note(notes[i]);
            Synth.AddTone(b, start, length, t => f * (1f - 0.03f * t), Waveform.Square, 0.25f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f));
        }
        Synth.AddTone(b, 0.44f, 0.76f, Synth.Note(-28), Waveform.Saw, 0.3f, new Envelope(0.02f, 0.2f, 0.5f, 0.4f));
        Synth.LowPass(b, 2500f);
        Synth.Normalize(b, 0.8f);
        return new SoundClip("Failure", b, Synth.SampleRate);
    }

    private static SoundClip MakeMenuMusic()
    {
        const float beat = 0.5f;
        float[] b = Synth.Buffer(8f);
        // I – vi – IV – V in C major, one bar each.
        int[][] chords = { new[] { 3, 7, 10 }, new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -2, 2, 5 } };
        int[] bass = { -21, -24, -28, -26 };
        int[] melody = { 15, 14, 10, 12, 12, 10, 7, 10, 8, 12, 15, 12, 14, 10, 14, 17 };
        var pad = new Envelope(0.05f, 0.3f, 0.6f, 0.3f);
        var pluck = new Envelope(0.005f, 0.2f, 0.3f, 0.1f);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int n = 0; n < 3; n++)
            {
                Synth.AddTone(b, t0, 4 * beat, Synth.Note(chords[bar][n]), Waveform.Triangle, 0.12f, pad);
            }
            for (int k = 0; k < 4; k++)
            {
                Synth.AddTone(b, t0 + k * beat, beat * 0.9f, Synth.Note(bass[bar]), Waveform.Sine, 0.45f, pluck);
                float kick = t0 + k * beat;
                Synth.AddTone(b, kick, 0.15f, t => 120f - 500f * t, Waveform.Sine, 0.5f, new Envelope(0.001f, 0.12f, 0f, 0.02f));
                Synth.AddNoise(b, kick + beat * 0.5f, 0.05f, 0.12f, new Envelope(0f, 0.04f, 0f, 0.01f), seed: (uint)(bar * 4 + k + 1));
            }
            for (int k = 0; k < 4; k++)
            {
                Synth.AddTone(b, t0 + k * beat, beat * 0.95f, Synth.Note(melody[bar * 4 + k]), Waveform.Square, 0.07f, pluck);
            }
        }
        Synth.LowPass(b, 5000f);
        Synth.SoftClip(b);
        Synth.Normalize(b, 0.75f);
        return new SoundClip("MenuMusic", b, Synth.SampleRate);
    }
}
