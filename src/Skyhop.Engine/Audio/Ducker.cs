namespace Skyhop.Engine.Audio;

/// <summary>
/// Lowers the engine group while a jingle or chime sounds (a clip marked <see cref="SoundClip.Ducks"/>), so the
/// tune is heard over the engine: down by <see cref="Depth"/> within a few hundredths of a second, back up
/// gently once it is over.
/// </summary>
public struct Ducker
{
    /// <summary>The engine group's gain while ducked: about −6 dB.</summary>
    public const float Depth = 0.5f;

    /// <summary>Seconds to go down, and to come back up.</summary>
    public const float FallSeconds = 0.03f;
    public const float RiseSeconds = 0.4f;

    private double _time;
    private double _until;
    private float _gain;
    private bool _started;

    /// <summary>The engine group's gain now, <see cref="Depth"/>..1.</summary>
    public readonly float Gain => _started ? _gain : 1f;

    /// <summary>True while a ducking clip sounds.</summary>
    public readonly bool Holding => _time < _until;

    /// <summary>Notes a clip that starts now (pitch speeds it up).</summary>
    public void Started(SoundClip clip, float pitch = 1f)
    {
        if (clip.Ducks)
        {
            _until = Math.Max(_until, _time + clip.Length / Math.Clamp(pitch, 0.05f, 8f));
        }
    }

    /// <summary>Moves on by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (!_started)
        {
            _started = true;
            _gain = 1f;
        }
        _time += seconds;
        float target = Holding ? Depth : 1f;
        float rate = target < _gain ? (1f - Depth) / FallSeconds : (1f - Depth) / RiseSeconds;
        float step = rate * seconds;
        _gain = target < _gain ? MathF.Max(target, _gain - step) : MathF.Min(target, _gain + step);
    }
}
