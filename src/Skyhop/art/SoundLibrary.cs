using Skyhop.Engine.Audio;

namespace Skyhop.Art;

/// <summary>
/// The game's sounds, made by the engine's synthesizer on first use and shared afterwards. Loops (the bus's drone and
/// rumble, the music, the cruise hum) join end to start without a click; the drone is pitched by its source's pitch.
/// The sound holder's own clips (take-off, cruise, engine start, chimes) and the music are in the other parts of this
/// class; the planes' sounds are <see cref="FlightSounds"/>. Jingles and chimes duck the engine and wind.
/// </summary>
public static partial class SoundLibrary
{
    private static readonly Lazy<SoundClip> Drone = new(MakeEngineDrone);
    private static readonly Lazy<SoundClip> RumbleClip = new(MakeWheelRumble);
    private static readonly Lazy<SoundClip> ClickClip = new(MakeClick);
    private static readonly Lazy<SoundClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<SoundClip> SuccessClip = new(MakeSuccess);
    private static readonly Lazy<SoundClip> FailureClip = new(MakeFailure);

    /// <summary>A motor's drone, 1 s loop (the transfer bus); raise the source's pitch with the revs.</summary>
    public static SoundClip EngineDrone => Drone.Value;
    /// <summary>Tyres rolling on a road, 1 s loop (the transfer bus).</summary>
    public static SoundClip WheelRumble => RumbleClip.Value;
    /// <summary>A short UI tick, 0.05 s.</summary>
    public static SoundClip Click => ClickClip.Value;
    /// <summary>A crash: a falling thump, a crack, a roar dying away and a rumble with late pops, 2.6 s.</summary>
    public static SoundClip Explosion => ExplosionClip.Value;
    /// <summary>A bright rising jingle for a finished level, 1.4 s.</summary>
    public static SoundClip Success => SuccessClip.Value;
    /// <summary>A falling sting for a failed level, 1.6 s.</summary>
    public static SoundClip Failure => FailureClip.Value;

    /// <summary>Every clip here, for the showroom and tests.</summary>
    public static IReadOnlyList<SoundClip> All => new[]
    {
        EngineDrone, WheelRumble, Click, Explosion, Success, Failure, MenuMusic, FlightMusic, TakeOffRoar, InFlightHum, EngineStart, RingChimeHigh, RingChimeLow,
        Star, CoinCount,
    };

    /// <summary>True for the clips made to play in a loop.</summary>
    public static bool IsLoop(SoundClip clip) =>
        clip == EngineDrone || clip == WheelRumble || clip == MenuMusic || clip == FlightMusic || clip == InFlightHum;

    /// <summary>
    /// The headroom every clip is made with: none peaks above 0.5 (−6 dB of full scale), and the flight's loops,
    /// which sound together, well under it (<see cref="FlightSounds"/>); the soft limiter on the sum catches the rest.
    /// </summary>
    public const float ClipPeak = 0.5f;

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
        Synth.Normalize(b, ClipPeak);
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
        Synth.Normalize(loop, ClipPeak * 0.7f / 0.8f);
        return new SoundClip("WheelRumble", loop, Synth.SampleRate);
    }

    private static SoundClip MakeClick()
    {
        float[] b = Synth.Buffer(0.05f);
        Synth.AddTone(b, 0f, 0.05f, t => 1800f - 12000f * t, Waveform.Sine, 0.8f, new Envelope(0.001f, 0.03f, 0f, 0.01f));
        Synth.AddNoise(b, 0f, 0.012f, 0.3f, new Envelope(0f, 0.01f, 0f, 0.002f), seed: 3);
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("Click", b, Synth.SampleRate);
    }

    private static SoundClip MakeExplosion()
    {
        // A deep thump that falls in pitch, a crack of breaking parts, a roar that dies away exponentially and,
        // under it, a rumble with a few late pops of debris.
        const float length = 2.6f;
        float[] b = Synth.Buffer(length);
        Synth.AddTone(b, 0f, 0.9f, static t => 38f + 70f * MathF.Exp(-t / 0.08f), Waveform.Sine, 0.9f, Envelope.Ring(0.002f, 0.9f, 0f, 0.05f));
        float[] roar = Synth.Buffer(length);
        Synth.AddNoise(roar, 0f, length, 1f, Envelope.Ring(0.004f, 2.4f, 0f, 0.1f), seed: 11);
        Synth.LowPass2(roar, 900f);
        Synth.LowPass(roar, 1400f);
        Synth.Mix(b, roar, 0f, 0.9f);
        float[] rumble = Synth.Buffer(length);
        Synth.AddNoise(rumble, 0.05f, length - 0.05f, 1f, Envelope.Ring(0.15f, 2.5f, 0f, 0.1f), seed: 17);
        Synth.LowPass2(rumble, 140f);
        Synth.Mix(b, rumble, 0f, 1.6f);
        float[] crack = Synth.Buffer(length);
        uint seed = 5;
        Synth.AddBurst(crack, 0, (int)(0.25f * Synth.SampleRate), 1f, 0.04f, ref seed);
        float[] pops = { 0.35f, 0.52f, 0.8f, 1.1f, 1.45f };
        for (int i = 0; i < pops.Length; i++)
        {
            Synth.AddBurst(crack, (int)(pops[i] * Synth.SampleRate), (int)(0.05f * Synth.SampleRate), 0.35f / (1f + i), 0.008f, ref seed);
        }
        Synth.BandPass(crack, 2200f, 0.7f);
        Synth.Mix(b, crack, 0f, 0.8f);
        Synth.SoftClip(b);
        Synth.Normalize(b, ClipPeak);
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
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("Success", b, Synth.SampleRate) { Ducks = true };
    }

    private static SoundClip MakeFailure()
    {
        // Three falling notes of a soft reed, the last one sagging and dying, over a low note that lands under it.
        float[] b = Synth.Buffer(1.6f);
        int[] notes = { 2, -1, -4 }; // B4 G#4 F4
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.24f;
            bool last = i == notes.Length - 1;
            float length = last ? 1.6f - start : 0.34f;
            float f = Synth.Note(notes[i]);
            var env = Envelope.Ring(0.012f, last ? 1.4f : 0.6f, 0f, last ? 0.3f : 0.08f);
            Synth.AddHarmonics(b, start, length, last ? f * 0.985f : f, FailTone, 0.3f, env);
        }
        Synth.AddHarmonics(b, 0.48f, 1.12f, Synth.Note(-28), BassTone, 0.35f, Envelope.Ring(0.02f, 1.3f, 0f, 0.3f));
        Synth.Normalize(b, ClipPeak);
        return new SoundClip("Failure", b, Synth.SampleRate) { Ducks = true };
    }

    private static readonly float[] FailTone = { 1f, 0.05f, 0.33f, 0.04f, 0.2f, 0.03f, 0.12f, 0.02f, 0.07f };
}
