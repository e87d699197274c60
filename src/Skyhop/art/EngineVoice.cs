using System.Runtime.CompilerServices;
using Skyhop.Engine.Audio;

namespace Skyhop.Art;

/// <summary>
/// Makes a propeller engine's sound from its firings: each cylinder's firing is a pulse a little early or late and a
/// little louder or softer than the last (cylinder to cylinder, and firing to firing), rung through the exhaust's
/// resonance and the crankcase's thump; over it the propeller's blades swish past. A twin's second engine turns a
/// shade faster, so the two beat slowly. Loops hold a whole number of firings and blade passes, and their filters
/// run round the loop, so a loop joins end to start without a seam.
/// </summary>
public static class EngineVoice
{
    /// <summary>The revs the two loops are made at: the low one plays from idle, the high one up to full power.</summary>
    public const float LowLoopRpm = 1000f;
    public const float HighLoopRpm = 2300f;

    /// <summary>Seconds in each loop: long enough that the ear never catches the jitter repeating.</summary>
    public const float LoopSeconds = 4f;

    /// <summary>A seamless loop of the engine held at <paramref name="rpm"/>, peaking at <paramref name="peak"/>.</summary>
    public static float[] Loop(EngineProfile p, float rpm, float peak, uint seed)
    {
        float[] b = Render(p, LoopSeconds, _ => rpm, _ => 1f, loop: true, seed);
        Synth.Normalize(b, peak);
        return b;
    }

    /// <summary>
    /// The engine over <paramref name="seconds"/>, its revs and firing strength following the two functions of time
    /// (firing strength 0 is a dead cylinder, 1 a full firing); not normalised.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(EngineProfile p, float seconds, Func<float, float> rpmAt, Func<float, float> firingAt, bool loop, uint seed)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * Synth.SampleRate));
        var pulses = new float[n];
        var prop = new float[n];
        int engines = Math.Clamp(p.Engines, 1, 4);
        for (int e = 0; e < engines; e++)
        {
            // The second engine a little faster: in a loop, two more firings over its length (a beat every two seconds).
            AddFirings(pulses, p, seconds, rpmAt, firingAt, loop, e, seed + (uint)e * 7919u);
            AddPropeller(prop, p, seconds, rpmAt, loop, e, seed + 31u + (uint)e * 104729u);
        }

        float size = Math.Clamp(p.Size, 0f, 1f);
        float[] body = (float[])pulses.Clone();
        Synth.LowPass2(body, 150f + 90f * (1f - size), loop);
        float[] exhaust = (float[])pulses.Clone();
        Synth.BandPass(exhaust, p.ExhaustHz, 1.4f, loop);
        float[] formant = (float[])pulses.Clone();
        Synth.BandPass(formant, p.ExhaustHz * 2.4f, 2.5f, loop);
        float[] rasp = pulses;
        Synth.HighPass2(rasp, 1800f, loop);
        Synth.LowPass2(rasp, 6000f, loop);
        var output = new float[n];
        float bodyGain = 1.1f + 0.8f * size;
        for (int i = 0; i < n; i++)
        {
            output[i] = body[i] * bodyGain + exhaust[i] * 2.2f + formant[i] * 0.9f + rasp[i] * 0.35f + prop[i];
        }
        // Nothing below the firing's fundamental but rumble the speaker cannot give.
        Synth.HighPass2(output, 35f, loop);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddFirings(float[] b, EngineProfile p, float seconds, Func<float, float> rpmAt, Func<float, float> firingAt, bool loop, int engine, uint seed)
    {
        int cylinders = Math.Clamp(p.Cylinders, 1, 24);
        Span<float> cylinderLevel = stackalloc float[cylinders];
        uint s = seed;
        for (int c = 0; c < cylinders; c++)
        {
            cylinderLevel[c] = 1f + 0.12f * Synth.Random(ref s);
        }
        float detune = 1f + 0.006f * engine;
        int fixedCount = 0;
        if (loop)
        {
            fixedCount = Math.Max(1, (int)MathF.Round(p.FiringRate(rpmAt(0f)) * seconds)) + 2 * engine;
        }
        float pulseSeconds = 0.0009f + 0.0008f * p.Size;
        int width = Math.Max(2, (int)(pulseSeconds * Synth.SampleRate));
        int cylinder = 0;
        uint noise = seed ^ 0x9E3779B9u;
        double t = 0.0;
        for (int k = 0; loop ? k < fixedCount : t < seconds; k++)
        {
            float rate = loop ? fixedCount / seconds : MathF.Max(0.5f, p.FiringRate(rpmAt((float)t)) * detune);
            float interval = 1f / rate;
            float level = firingAt((float)t) * cylinderLevel[cylinder] * (1f + 0.05f * Synth.Random(ref s));
            float jitter = interval * 0.025f * Synth.Random(ref s);
            int at = (int)((t + jitter) * Synth.SampleRate);
            if (loop)
            {
                at = ((at % b.Length) + b.Length) % b.Length;
            }
            if (level > 0.001f)
            {
                for (int j = 0; j < width; j++)
                {
                    int i = at + j;
                    if (loop) i %= b.Length;
                    else if (i < 0 || i >= b.Length) continue;
                    // A rounded pressure pulse, pushed then drawn back a little.
                    float x = j / (float)width;
                    b[i] += level * (MathF.Sin(MathF.PI * x) - 0.3f * MathF.Sin(MathF.Tau * x));
                }
                Synth.AddBurst(b, Math.Max(0, at), (int)(0.012f * Synth.SampleRate), level * 0.22f, 0.0025f, ref noise, loop);
            }
            t += interval;
            cylinder = (cylinder + 1) % cylinders;
        }
    }

    /// <summary>The blades' swish: air noise in a band round 1.5 kHz, swelling each time a blade passes, louder with the revs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPropeller(float[] b, EngineProfile p, float seconds, Func<float, float> rpmAt, bool loop, int engine, uint seed)
    {
        var air = new float[b.Length];
        uint s = seed;
        for (int i = 0; i < air.Length; i++)
        {
            air[i] = Synth.Random(ref s);
        }
        Synth.BandPass(air, 1500f - 300f * p.Size, 0.9f, loop);
        int blades = Math.Clamp(p.Blades, 1, 6);
        float detune = 1f + 0.006f * engine;
        double phase = 0.3 * engine;
        float loopRate = 0f;
        if (loop)
        {
            loopRate = MathF.Max(1f, MathF.Round(rpmAt(0f) / 60f * blades * detune * seconds)) / seconds;
        }
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float rpm = rpmAt(t);
            float rate = loop ? loopRate : rpm / 60f * blades * detune;
            phase += rate / Synth.SampleRate;
            float c = 0.5f + 0.5f * MathF.Cos(MathF.Tau * (float)(phase - Math.Floor(phase)));
            float swell = c * c * c;
            float loudness = 0.05f + 0.5f * MathF.Min(1f, rpm / 2700f) * MathF.Min(1f, rpm / 2700f);
            b[i] += air[i] * loudness * (0.25f + 0.75f * swell) * 0.5f;
        }
    }
}
