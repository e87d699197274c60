using System.Runtime.CompilerServices;
namespace Skyhop.Engine.Audio;

/// <summary>One partial of a struck sound: a frequency as a ratio of the note's, its level, and the seconds it takes to fall 60 dB.</summary>
public readonly record struct Partial(float Ratio, float Level, float Decay);

// Filters that shape a band, struck sounds made of partials, and firing pulses.
public static partial class Synth
{
    /// <summary>
    /// Lets through a band round <paramref name="centre"/> Hz (a two-pole resonator, 0 dB at the centre); a higher
    /// <paramref name="q"/> is a narrower band. With <paramref name="periodic"/> the filter first runs over the
    /// buffer once to settle, so a buffer that repeats stays seamless.
    /// </summary>
    public static void BandPass(float[] buffer, float centre, float q, bool periodic = false)
    {
        float w = MathF.Tau * Math.Clamp(centre, 1f, SampleRate * 0.45f) / SampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        Biquad(buffer, alpha / a0, 0f, -alpha / a0, -2f * MathF.Cos(w) / a0, (1f - alpha) / a0, periodic);
    }

    /// <summary>Lets through what is above <paramref name="cutoff"/> Hz with a steeper slope (two poles, 12 dB per octave).</summary>
    public static void HighPass2(float[] buffer, float cutoff, bool periodic = false)
    {
        float w = MathF.Tau * Math.Clamp(cutoff, 1f, SampleRate * 0.45f) / SampleRate;
        float alpha = MathF.Sin(w) / (2f * 0.7071f);
        float cos = MathF.Cos(w);
        float a0 = 1f + alpha;
        float b0 = (1f + cos) / 2f / a0;
        Biquad(buffer, b0, -2f * b0, b0, -2f * cos / a0, (1f - alpha) / a0, periodic);
    }

    /// <summary>Lets through what is below <paramref name="cutoff"/> Hz with a steeper slope (two poles, 12 dB per octave).</summary>
    public static void LowPass2(float[] buffer, float cutoff, bool periodic = false)
    {
        float w = MathF.Tau * Math.Clamp(cutoff, 1f, SampleRate * 0.45f) / SampleRate;
        float alpha = MathF.Sin(w) / (2f * 0.7071f);
        float cos = MathF.Cos(w);
        float a0 = 1f + alpha;
        float b0 = (1f - cos) / 2f / a0;
        Biquad(buffer, b0, 2f * b0, b0, -2f * cos / a0, (1f - alpha) / a0, periodic);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Biquad(float[] x, float b0, float b1, float b2, float a1, float a2, bool periodic)
    {
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        if (periodic)
        {
            for (int i = 0; i < x.Length; i++)
            {
                float y = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            }
        }
        for (int i = 0; i < x.Length; i++)
        {
            float xi = x[i];
            float y = b0 * xi + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = xi; y2 = y1; y1 = y;
            x[i] = y;
        }
    }

    /// <summary>
    /// Adds a struck sound at <paramref name="start"/>: sines at the partials' ratios of <paramref name="frequency"/>
    /// (bells ring at ratios that are not whole numbers), each dying away on its own; partials above the band are left out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddStrike(float[] buffer, float start, float length, float frequency, ReadOnlySpan<Partial> partials, float amplitude, float attack = 0.002f)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(buffer.Length, (int)((start + length) * SampleRate));
        for (int k = 0; k < partials.Length; k++)
        {
            Partial p = partials[k];
            float f = frequency * p.Ratio;
            if (f >= SampleRate * 0.45f)
            {
                continue;
            }
            // A rotating phasor and a falling level: two multiplies a sample instead of a sine and an exponential.
            float c = MathF.Cos(MathF.Tau * f / SampleRate), s = MathF.Sin(MathF.Tau * f / SampleRate);
            float re = 1f, im = 0f;
            float fall = MathF.Exp(-6.9078f / (MathF.Max(p.Decay, 1e-4f) * SampleRate));
            int attackSamples = Math.Max(1, (int)(attack * SampleRate));
            int fadeSamples = Math.Max(1, (int)(MathF.Min(0.05f, length * 0.2f) * SampleRate));
            float level = p.Level * amplitude;
            for (int i = from; i < to; i++)
            {
                int k2 = i - from;
                float g = level;
                if (k2 < attackSamples) g *= k2 / (float)attackSamples;
                if (to - i < fadeSamples) g *= (to - i) / (float)fadeSamples;
                buffer[i] += im * g;
                level *= fall;
                float r = re * c - im * s;
                im = re * s + im * c;
                re = r;
            }
        }
    }

    /// <summary>
    /// Adds a note made of harmonics: <paramref name="levels"/>[k] is the level of harmonic k + 1, so a note may be
    /// as bright as a saw (levels 1/n) or as round as a flute; harmonics above the band are left out, so the note
    /// is band-limited whatever its pitch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddHarmonics(float[] buffer, float start, float length, float frequency, ReadOnlySpan<float> levels, float amplitude, Envelope envelope)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(buffer.Length, (int)((start + length) * SampleRate));
        int count = 0;
        while (count < levels.Length && count < 32 && frequency * (count + 1) < SampleRate * 0.45f)
        {
            count++;
        }
        if (count == 0 || to <= from)
        {
            return;
        }
        Span<float> re = stackalloc float[count], im = stackalloc float[count], c = stackalloc float[count], s = stackalloc float[count];
        for (int k = 0; k < count; k++)
        {
            float w = MathF.Tau * frequency * (k + 1) / SampleRate;
            c[k] = MathF.Cos(w);
            s[k] = MathF.Sin(w);
            re[k] = 1f;
            im[k] = 0f;
        }
        // The envelope is worked out every 16 samples (a third of a millisecond) and drawn straight between.
        float e0 = envelope.At(0f, length) * amplitude, e1 = e0, de = 0f;
        for (int i = from; i < to; i++)
        {
            int at = i - from;
            if ((at & 15) == 0)
            {
                e0 = e1;
                e1 = envelope.At((at + 16) / (float)SampleRate, length) * amplitude;
                de = (e1 - e0) / 16f;
            }
            float e = e0 + de * (at & 15);
            float sum = 0f;
            for (int k = 0; k < count; k++)
            {
                sum += im[k] * levels[k];
                float r = re[k] * c[k] - im[k] * s[k];
                im[k] = re[k] * s[k] + im[k] * c[k];
                re[k] = r;
            }
            buffer[i] += sum * e;
            if (((i - from) & 1023) == 1023)
            {
                // Keep each phasor on the unit circle: float rounding would slowly grow or shrink it.
                for (int k = 0; k < count; k++)
                {
                    float m = 1f / MathF.Sqrt(re[k] * re[k] + im[k] * im[k]);
                    re[k] *= m;
                    im[k] *= m;
                }
            }
        }
    }

    /// <summary>
    /// Folds what rings on past a loop's end back onto its start (<paramref name="buffer"/> holds the loop and then
    /// its tail), so notes that ring over the seam carry on over it: the loop returned is <paramref name="loopSeconds"/> long.
    /// </summary>
    public static float[] FoldLoop(float[] buffer, float loopSeconds)
    {
        int n = Math.Min(buffer.Length, (int)MathF.Round(loopSeconds * SampleRate));
        var loop = new float[n];
        Array.Copy(buffer, loop, n);
        for (int i = n; i < buffer.Length; i++)
        {
            loop[(i - n) % n] += buffer[i];
        }
        return loop;
    }

    /// <summary>Adds white noise into <paramref name="buffer"/> from sample <paramref name="from"/> for <paramref name="count"/> samples, falling exponentially with a time constant of <paramref name="tau"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddBurst(float[] buffer, int from, int count, float amplitude, float tau, ref uint seed, bool wrap = false)
    {
        float k = MathF.Exp(-1f / (MathF.Max(tau, 1e-5f) * SampleRate));
        float level = amplitude;
        if (seed == 0)
        {
            seed = 1;
        }
        for (int i = 0; i < count; i++)
        {
            int at = from + i;
            if (wrap)
            {
                at %= buffer.Length;
            }
            else if (at >= buffer.Length)
            {
                break;
            }
            buffer[at] += NextNoise(ref seed) * level;
            level *= k;
        }
    }

    /// <summary>A deterministic random number in −1..1 from a running seed.</summary>
    public static float Random(ref uint seed)
    {
        if (seed == 0)
        {
            seed = 1;
        }
        return NextNoise(ref seed);
    }

    /// <summary>The loudest sample's size.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        return max;
    }

    /// <summary>Root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            sum += buffer[i] * (double)buffer[i];
        }
        return buffer.Length == 0 ? 0f : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>A level in decibels of full scale (−120 for silence).</summary>
    public static float Decibels(float level) => level <= 1e-6f ? -120f : 20f * MathF.Log10(level);
}
