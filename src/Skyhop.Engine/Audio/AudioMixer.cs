namespace Skyhop.Engine.Audio;

/// <summary>The host's sound: master volume and mute, the enabled sources, and one-shot sounds waiting to be played.</summary>
public sealed class AudioMixer
{
    /// <summary>Most one-shots kept waiting for the backend; older ones are dropped.</summary>
    public const int MaxPendingOneShots = 32;

    private readonly List<SoundSource> _sources = new();
    private readonly OneShot[] _pending = new OneShot[MaxPendingOneShots];
    private float _masterVolume = 1f;

    internal AudioMixer() { }

    /// <summary>0..1, applied to every sound.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>0..1, applied to sources marked <see cref="SoundSource.IsMusic"/>.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>0..1, applied to every other sound and to one-shots.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>0..1, applied to the engine group (the plane's engine and wind), before the ducking.</summary>
    public float EngineVolume
    {
        get => _engineVolume;
        set => _engineVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _engineVolume = 1f;
    private Ducker _ducker;

    /// <summary>The engine group's gain now: 1, or about −6 dB while a jingle or chime sounds.</summary>
    public float DuckGain => _ducker.Gain;

    /// <summary>The volume a source plays at after its group's volume (master and mute apply on top).</summary>
    public float GroupVolume(SoundSource source) => GroupVolume(source.Group);

    /// <summary>The volume of a group, with the engine group's ducking.</summary>
    public float GroupVolume(SoundGroup group) => group switch
    {
        SoundGroup.Music => _musicVolume,
        SoundGroup.Engine => _engineVolume * _ducker.Gain,
        _ => _effectsVolume,
    };

    /// <summary>Notes a clip that starts now, so a jingle or chime ducks the engine group.</summary>
    public void Started(SoundClip clip, float pitch = 1f) => _ducker.Started(clip, pitch);

    /// <summary>Moves the ducking on by a frame of <paramref name="seconds"/> of real time (the host calls it before the sound is presented).</summary>
    public void Step(float seconds) => _ducker.Step(seconds);

    /// <summary>Silences everything (the --mute option) while keeping every source's state.</summary>
    public bool Muted { get; set; }

    /// <summary>True once a backend has opened a sound device; false headless or without one.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Enabled sources.</summary>
    public IReadOnlyList<SoundSource> Sources => _sources;

    /// <summary>One-shots asked for since the host began.</summary>
    public long OneShotCount { get; private set; }

    public int PendingOneShotCount { get; private set; }

    /// <summary>Plays a clip once, unattached to any object (clicks, jingles).</summary>
    public void PlayOneShot(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        OneShotCount++;
        _ducker.Started(clip, pitch);
        if (PendingOneShotCount == MaxPendingOneShots)
        {
            Array.Copy(_pending, 1, _pending, 0, MaxPendingOneShots - 1);
            PendingOneShotCount--;
        }
        _pending[PendingOneShotCount++] = new OneShot(clip, volume, pitch);
    }

    /// <summary>The waiting one-shot at <paramref name="index"/>.</summary>
    public OneShot GetPendingOneShot(int index) => _pending[index];

    /// <summary>Forgets the waiting one-shots (the backend calls it after starting them).</summary>
    public void ClearPendingOneShots()
    {
        Array.Clear(_pending, 0, PendingOneShotCount);
        PendingOneShotCount = 0;
    }

    internal void Add(SoundSource s)
    {
        if (s.ListIndex >= 0 && s.ListIndex < _sources.Count && ReferenceEquals(_sources[s.ListIndex], s))
        {
            return;
        }
        s.ListIndex = _sources.Count;
        _sources.Add(s);
    }

    internal void Remove(SoundSource s)
    {
        int i = s.ListIndex;
        if (i < 0 || i >= _sources.Count || !ReferenceEquals(_sources[i], s))
        {
            return;
        }
        SoundSource last = _sources[^1];
        _sources[i] = last;
        last.ListIndex = i;
        _sources.RemoveAt(_sources.Count - 1);
        s.ListIndex = -1;
    }
}

/// <summary>A clip to play once with its volume and pitch.</summary>
public readonly record struct OneShot(SoundClip Clip, float Volume, float Pitch);
