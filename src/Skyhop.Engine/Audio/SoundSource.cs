using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Audio;

/// <summary>Plays a clip on its object: volume, pitch, loop, play and stop. Without a sound device it stays silent but keeps the same state.</summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip { get; set; }
    /// <summary>0..1, before the master volume.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Playback speed and pitch factor (1 = as made; 2 = an octave up, twice as fast).</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnWake { get; set; }
    public bool Mute { get; set; }
    /// <summary>Which of the player's volumes this source follows.</summary>
    public SoundGroup Group { get; set; }

    /// <summary>Music follows the mixer's music volume; everything else its effects or engine volume.</summary>
    public bool IsMusic
    {
        get => Group == SoundGroup.Music;
        set => Group = value ? SoundGroup.Music : Group == SoundGroup.Music ? SoundGroup.Effects : Group;
    }

    /// <summary>True from Play until Stop, or until a clip that does not loop has played to its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Bumped on every Play so a backend can restart its voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The backend's voice for this source.</summary>
    internal object? Voice { get; set; }

    internal int ListIndex = -1;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        PlaybackTime = 0f;
        IsPlaying = true;
        PlayCount++;
        if (Clip.Ducks && SceneObject?.Scene?.Host is { } host)
        {
            host.Audio.Started(Clip, Pitch);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (!Mute)
        {
            Host.Audio.PlayOneShot(clip, Volume * volumeScale, Pitch);
        }
    }

    protected internal override void OnWake()
    {
        if (PlayOnWake)
        {
            Play();
        }
    }

    protected internal override void OnEnabled() => Host.Audio.Add(this);

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        PlaybackTime += Host.Clock.FrameTime * Pitch;
        if (PlaybackTime >= Clip.Length)
        {
            if (Loop && Clip.Length > 0f)
            {
                PlaybackTime %= Clip.Length;
            }
            else
            {
                IsPlaying = false;
                PlaybackTime = 0f;
            }
        }
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        Host.Audio.Remove(this);
    }
}
