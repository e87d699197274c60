namespace Skyhop.Engine.Audio;

/// <summary>A sound as mono PCM samples (−1..1) at a sample rate.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>True for jingles and chimes: while one sounds the engine group is ducked (<see cref="Ducker"/>).</summary>
    public bool Ducks { get; init; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
