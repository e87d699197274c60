using System.Runtime.CompilerServices;
namespace Skyhop.Engine.Audio;

/// <summary>Shapes of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. A linear envelope ramps straight; an exponential
/// one (<see cref="Exponential"/>) falls as a struck or plucked thing dies away: its decay and release are the
/// times to fall 60 dB, and the last few milliseconds of a release close to silence so the note ends without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, bool Exponential = false)
{
    /// <summary>ln(1000): a fall of 60 dB in time constants.</summary>
    private const float SixtyDb = 6.9078f;

    /// <summary>An exponential envelope (decay and release are the times to fall 60 dB).</summary>
    public static Envelope Ring(float attack, float decay, float sustain = 0f, float release = 0.05f) => new(attack, decay, sustain, release, true);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds (release included).</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float untilEnd = length - t;
        if (Exponential)
        {
            float e = t < Attack ? t / MathF.Max(Attack, 1e-5f)
                : Sustain + (1f - Sustain) * MathF.Exp(-SixtyDb * (t - Attack) / MathF.Max(Decay, 1e-5f));
            if (untilEnd < Release)
            {
                float gone = 1f - untilEnd / MathF.Max(Release, 1e-5f);
                e *= MathF.Exp(-SixtyDb * gone) * MathF.Min(1f, untilEnd / 0.004f);
            }
            return e;
        }
        float level = t < Attack ? t / MathF.Max(Attack, 1e-5f)
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / MathF.Max(Decay, 1e-5f)
            : Sustain;
        if (untilEnd < Release)
        {
            level *= untilEnd / MathF.Max(Release, 1e-5f);
        }
        return level;
    }
}

/// <summary>
/// A small synthesizer working on mono float buffers (−1..1): oscillators, noise, envelopes, one-pole filters and
/// mixing. Everything is deterministic, so the same clip comes out the same on every run.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];

    /// <summary>One sample of a waveform at a phase in cycles, with its corners sharp (not band-limited: for shapes, not notes).</summary>
    public static float Wave(Waveform wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * p),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            _ => 1f - 4f * MathF.Abs(p - 0.5f),
        };
    }

    /// <summary>Adds a note from <paramref name="start"/> seconds lasting <paramref name="length"/>, its frequency (Hz) changing with time into the note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(float[] buffer, float start, float length, Func<float, float> frequency, Waveform wave, float amplitude, Envelope envelope)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(buffer.Length, (int)((start + length) * SampleRate));
        double phase = 0;
        float triangle = -1f;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float step = frequency(t) / SampleRate;
            float s = BandLimited(wave, (float)(phase - Math.Floor(phase)), step, ref triangle);
            buffer[i] += s * amplitude * envelope.At(t, length);
            phase += step;
        }
    }

    /// <summary>
    /// One sample of a band-limited waveform at phase <paramref name="p"/> (0..1) advancing <paramref name="step"/>
    /// cycles a sample: the saw's and square's jumps are smoothed over a sample each side (polynomial band-limited
    /// steps), so notes high up the keyboard do not fold back into the band; the triangle is the leaky sum of that
    /// square (its state kept in <paramref name="triangle"/>).
    /// </summary>
    public static float BandLimited(Waveform wave, float p, float step, ref float triangle)
    {
        step = Math.Clamp(step, 1e-6f, 0.5f);
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(MathF.Tau * p);
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, step);
            case Waveform.Square:
                return Square(p, step);
            default:
                // The square's running sum, scaled to ±1 and gently pulled back to zero so it never drifts.
                triangle = triangle * (1f - 0.02f * step) + 4f * step * Square(p, step);
                return triangle;
        }
    }

    private static float Square(float p, float step)
    {
        float q = p + 0.5f;
        q -= MathF.Floor(q);
        return (p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep(q, step);
    }

    /// <summary>The correction near a unit jump at phase 0 (two-sample polynomial band-limited step).</summary>
    private static float Blep(float p, float step)
    {
        if (p < step)
        {
            float x = p / step;
            return x + x - x * x - 1f;
        }
        if (p > 1f - step)
        {
            float x = (p - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    /// <summary>Adds a note of fixed frequency.</summary>
    public static void AddTone(float[] buffer, float start, float length, float frequency, Waveform wave, float amplitude, Envelope envelope) =>
        AddTone(buffer, start, length, _ => frequency, wave, amplitude, envelope);

    /// <summary>Adds white noise shaped by an envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(float[] buffer, float start, float length, float amplitude, Envelope envelope, uint seed = 1)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(buffer.Length, (int)((start + length) * SampleRate));
        uint state = seed == 0 ? 1u : seed;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            buffer[i] += NextNoise(ref state) * amplitude * envelope.At(t, length);
        }
    }

    /// <summary>
    /// Lets through what is below <paramref name="cutoff"/> Hz (one pole, 6 dB per octave). With <paramref name="periodic"/>
    /// the filter is first run over the buffer once to settle, so a buffer that repeats stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] buffer, float cutoff, bool periodic = false)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        if (periodic)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                y += a * (buffer[i] - y);
            }
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Lets through what is above <paramref name="cutoff"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buffer, float cutoff)
    {
        float a = OnePole(cutoff);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="start"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public static void Mix(float[] target, float[] source, float start, float gain)
    {
        int from = (int)(start * SampleRate);
        for (int i = 0; i < source.Length && from + i < target.Length; i++)
        {
            if (from + i >= 0)
            {
                target[from + i] += source[i] * gain;
            }
        }
    }

    /// <summary>Multiplies each sample by a gain that changes with time (seconds from the buffer's start): a tremolo or a propeller beat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Modulate(float[] buffer, Func<float, float> gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            buffer[i] *= gain(t);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        if (max < 1e-9f)
        {
            return;
        }
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// <summary>Makes a buffer loop without a click by cross-fading its last <paramref name="seconds"/> into its start (the buffer gets shorter by that much).</summary>
    public static float[] MakeLoop(float[] buffer, float seconds)
    {
        int n = Math.Clamp((int)(seconds * SampleRate), 1, buffer.Length / 2);
        var loop = new float[buffer.Length - n];
        Array.Copy(buffer, loop, loop.Length);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            loop[i] = buffer[i] * t + buffer[loop.Length + i] * (1f - t);
        }
        return loop;
    }

    /// <summary>Soft limit that keeps a loud mix inside −1..1 without harsh clipping.</summary>
    public static void SoftClip(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i]);
        }
    }

    /// <summary>Frequency in Hz of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, SampleRate * 0.49f) / SampleRate);

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
