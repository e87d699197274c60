using System.Runtime.CompilerServices;
namespace Skyhop.Engine.Audio;

/// <summary>
/// Plays voices into one buffer as the sound device would: each clip resampled by its pitch, scaled by its volume
/// and its group's volume, the engine group ducked under jingles and chimes, and the sum through the soft limiter.
/// For hearing and measuring a mix without a sound device.
/// </summary>
public sealed class Mixdown
{
    private readonly List<Voice> _voices = new();

    /// <summary>The group volumes the mix is made with (the player's settings).</summary>
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float EngineVolume { get; set; } = 1f;

    /// <summary>The loudest sample of the last mix before the limiter.</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>A voice: <paramref name="clip"/> from <paramref name="start"/> seconds into the mix, <paramref name="offset"/> seconds into the clip.</summary>
    public void Add(SoundClip clip, SoundGroup group, float volume = 1f, float pitch = 1f, bool loop = false, float start = 0f, float offset = 0f) =>
        _voices.Add(new Voice(clip, group, volume, pitch, loop, start, offset));

    /// <summary>Mixes <paramref name="seconds"/> of every voice at <paramref name="sampleRate"/>; <paramref name="group"/> keeps only that group (ducking still as in the whole mix).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render(float seconds, int sampleRate = Synth.SampleRate, SoundGroup? group = null)
    {
        var mix = new float[Math.Max(1, (int)(seconds * sampleRate))];
        const int block = 64;
        var duck = new float[(mix.Length + block - 1) / block];
        var ducker = new Ducker();
        var started = new bool[_voices.Count];
        for (int b = 0; b < duck.Length; b++)
        {
            float now = b * block / (float)sampleRate;
            for (int v = 0; v < _voices.Count; v++)
            {
                if (!started[v] && _voices[v].Start <= now)
                {
                    started[v] = true;
                    ducker.Started(_voices[v].Clip, _voices[v].Pitch);
                }
            }
            ducker.Step(block / (float)sampleRate);
            duck[b] = ducker.Gain;
        }
        foreach (Voice v in _voices)
        {
            if (group is SoundGroup only && v.Group != only)
            {
                continue;
            }
            float[] s = v.Clip.Samples;
            if (s.Length == 0)
            {
                continue;
            }
            float gain = v.Volume * (v.Group switch { SoundGroup.Music => MusicVolume, SoundGroup.Engine => EngineVolume, _ => EffectsVolume });
            double at = v.Offset * v.Clip.SampleRate;
            double step = v.Pitch * v.Clip.SampleRate / sampleRate;
            for (int i = Math.Max(0, (int)(v.Start * sampleRate)); i < mix.Length; i++)
            {
                int k = (int)at;
                if (!v.Loop && k + 1 >= s.Length)
                {
                    break;
                }
                float frac = (float)(at - k);
                float a = s[k % s.Length], c = s[(k + 1) % s.Length];
                float g = v.Group == SoundGroup.Engine ? gain * duck[i / block] : gain;
                mix[i] += (a + (c - a) * frac) * g;
                at += step;
                if (v.Loop && at >= s.Length)
                {
                    at -= s.Length;
                }
            }
        }
        PeakBeforeLimiter = Synth.Peak(mix);
        SoftLimiter.Apply(mix);
        return mix;
    }

    private readonly record struct Voice(SoundClip Clip, SoundGroup Group, float Volume, float Pitch, bool Loop, float Start, float Offset);
}
