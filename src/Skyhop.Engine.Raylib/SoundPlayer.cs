/*
 * Brings raylib's audio into line with the host's mixer once per call to Present. The constructor
 * settles whether there is a device, and without one Present only empties the one-shot queue. Each
 * source with a clip gets a Voice of its own, either a hand-fed stream or an alias of the clip's
 * base sound, while one-shots borrow from a small pool of aliases per clip. Voices are stamped
 * with the frame number as their sources are visited, and those left unstamped are released.
 * Aliases share the base sound's samples, so base sounds are kept until Dispose and unloaded after
 * the aliases.
 */
using Raylib_cs;
using Skyhop.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// Plays the host's sources and one-shots on the sound device. Looping sources stream their clip round and round
/// (no gap at the seam); others play as sounds. Without a device it warns once and stays silent, while the
/// engine's sources keep the same state.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    /// <summary>
    /// Samples in one stream refill. The device default, the scratch buffer and Feed's update must
    /// all use this same number. At 44,100 Hz it lasts about 46 ms, and raylib keeps two such
    /// halves per stream, so a longer pause between calls to Present than both halves cover is
    /// heard as a gap.
    /// </summary>
    private const int StreamFrames = 2048;
    private const int OneShotVoicesPerClip = 4;

    /// <summary>
    /// Base sounds own the sample data that the aliases play from; entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<SoundClip, Sound> _sounds = new();
    private readonly Dictionary<SoundClip, Sound[]> _oneShots = new();
    private readonly List<Voice> _voices = new();
    private readonly float[] _scratch = new float[StreamFrames];
    /// <summary>
    /// Goes up once per Present with a device; a voice whose SeenFrame differs after the source
    /// pass was not visited.
    /// </summary>
    private long _frame;

    public SoundPlayer(Action<string> warn)
    {
        try
        {
            if (LikelyHasDevice())
            {
                // Applies only to streams loaded afterwards, so it has to come before any voice is
                // created.
                RL.SetAudioStreamBufferSizeDefault(StreamFrames);
                RL.InitAudioDevice();
                Available = RL.IsAudioDeviceReady();
                if (Available)
                {
                    RL.AttachAudioMixedProcessor(&LimitMix);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing native library or function is treated like a missing device, so the game
            // still starts.
            Available = false;
        }
        if (!Available)
        {
            warn("No sound device; the game runs silent.");
        }
    }

    public bool Available { get; }

    /// <summary>The device's mix (interleaved stereo floats) through the soft limiter, so a loud moment never clips.</summary>
    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        // Works in place on the device's own buffer: 512 frames are 1024 floats, left and right in
        // turn. Raylib calls this from its audio thread, so it must not touch the player's fields,
        // and an exception escaping to native code would end the process.
        SoftLimiter.Apply(new Span<float>(buffer, (int)frames * 2));
    }

    /// <summary>
    /// On Linux, looks for a sound card or a sound server before opening the device, so a machine without one
    /// (a build server) gets one clear warning instead of a screen of driver complaints.
    /// </summary>
    private static bool LikelyHasDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        // Any value that is not empty is taken as a sign of a server; InitAudioDevice still has
        // the last word.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        // Each card's entry starts with its index, as in " 0 [PCH", while a machine without cards
        // has a line of dashes and text. A missing or unreadable file falls through to false.
        try
        {
            foreach (string line in File.ReadLines("/proc/asound/cards"))
            {
                string t = line.TrimStart();
                if (t.Length > 0 && char.IsDigit(t[0]))
                {
                    return true;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }

    /// <summary>
    /// What raylib plays for one source. Streaming tells which of Sound and Stream is loaded; the
    /// other stays at its default and must not be passed to raylib.
    /// </summary>
    private sealed class Voice
    {
        public SoundSource Source = null!;
        public SoundClip Clip = null!;
        public Sound Sound;
        public AudioStream Stream;
        public bool Streaming;
        /// <summary>
        /// Starts at -1 so the first Update sees a count unlike the source's and begins playback.
        /// </summary>
        public int PlayCount = -1;
        public int ReadPosition;
        public long SeenFrame;
        /// <summary>
        /// True from Create until Release, so the native handle is freed only once.
        /// </summary>
        public bool Active;
    }

    public void Present(GameHost host)
    {
        AudioMixer mixer = host.Audio;
        mixer.DeviceAvailable = Available;
        if (!Available)
        {
            // Dropped rather than kept, or the queue would grow for as long as the game runs
            // silent.
            mixer.ClearPendingOneShots();
            return;
        }
        _frame++;
        // Muting only turns the master volume to zero; voices go on playing and are heard mid-way
        // when it is lifted.
        RL.SetMasterVolume(mixer.Muted ? 0f : mixer.MasterVolume);
        IReadOnlyList<SoundSource> sources = mixer.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            SoundSource s = sources[i];
            if (s.Clip is null)
            {
                // Skipping leaves the voice unstamped, so a source that lost its clip has its
                // voice released by the sweep below.
                continue;
            }
            // A copied template carries the original's voice; a voice only ever serves the source that made it.
            if (s.Voice is not Voice v || !ReferenceEquals(v.Source, s) || v.Clip != s.Clip || v.Streaming != s.Loop)
            {
                // Only the source's own voice is released; one carried over by a copy is still in
                // use by the source that made it. A changed clip or loop setting also lands here,
                // because a voice is loaded for one clip and one way of playing.
                if (s.Voice is Voice old && ReferenceEquals(old.Source, s))
                {
                    Release(old);
                }
                v = Create(s);
                s.Voice = v;
            }
            v.SeenFrame = _frame;
            Update(v, s, mixer.GroupVolume(s));
        }
        // Runs backwards because Release removes the voice from this list.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.SeenFrame != _frame)
            {
                // The source was disabled or destroyed: fall silent and let go of the voice.
                Release(v);
                // Without this, a source that comes back would still match its old voice and play
                // an unloaded handle.
                if (ReferenceEquals(v.Source.Voice, v))
                {
                    v.Source.Voice = null;
                }
            }
        }
        for (int i = 0; i < mixer.PendingOneShotCount; i++)
        {
            OneShot shot = mixer.GetPendingOneShot(i);
            PlayOneShot(shot, mixer.EffectsVolume);
        }
        mixer.ClearPendingOneShots();
    }

    /// <summary>
    /// Needs a source with a clip, which Present has checked. The stream is 32-bit mono to match
    /// the clip's float samples. An alias has its own volume, pitch and position, so sources
    /// sharing a clip do not disturb each other.
    /// </summary>
    private Voice Create(SoundSource s)
    {
        var v = new Voice { Source = s, Clip = s.Clip!, Streaming = s.Loop };
        if (v.Streaming)
        {
            v.Stream = RL.LoadAudioStream((uint)s.Clip!.SampleRate, 32, 1);
        }
        else
        {
            v.Sound = RL.LoadSoundAlias(BaseSound(s.Clip!));
        }
        v.Active = true;
        _voices.Add(v);
        return v;
    }

    private void Update(Voice v, SoundSource s, float groupVolume)
    {
        // The source's volume is clamped before the group's is applied: 1.5 in a group at 0.5
        // gives 0.5, not 0.75.
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * groupVolume;
        float pitch = Math.Clamp(s.Pitch, 0.05f, 8f);
        if (v.Streaming)
        {
            RL.SetAudioStreamVolume(v.Stream, volume);
            RL.SetAudioStreamPitch(v.Stream, pitch);
            bool playing = RL.IsAudioStreamPlaying(v.Stream);
            if (s.IsPlaying)
            {
                // A new count means the source was started again, so reading moves to its playback
                // time: 1.5 s at 44,100 Hz is sample 66,150. The time must lie inside the clip,
                // since Feed reads before it wraps.
                if (v.PlayCount != s.PlayCount)
                {
                    v.PlayCount = s.PlayCount;
                    v.ReadPosition = (int)(s.PlaybackTime * s.Clip!.SampleRate);
                }
                // Filled before the stream is started, so that it opens with the clip's samples.
                Feed(v);
                if (!playing)
                {
                    RL.PlayAudioStream(v.Stream);
                }
            }
            else if (playing)
            {
                RL.StopAudioStream(v.Stream);
            }
            return;
        }
        RL.SetSoundVolume(v.Sound, volume);
        RL.SetSoundPitch(v.Sound, pitch);
        // Comparing counts rather than asking whether the sound is playing keeps a finished sound
        // from starting over while its source still says it plays.
        if (s.IsPlaying && v.PlayCount != s.PlayCount)
        {
            v.PlayCount = s.PlayCount;
            RL.PlaySound(v.Sound);
        }
        else if (!s.IsPlaying && RL.IsSoundPlaying(v.Sound))
        {
            RL.StopSound(v.Sound);
        }
    }

    private void Feed(Voice v)
    {
        float[] samples = v.Clip.Samples;
        if (samples.Length == 0)
        {
            return;
        }
        // At most two refills, one for each half of the stream's buffer; a half not yet played out
        // ends the loop early.
        for (int round = 0; round < 2 && RL.IsAudioStreamProcessed(v.Stream); round++)
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                _scratch[i] = samples[v.ReadPosition];
                // Wraps within a refill, so the seam falls between two neighbouring samples: a
                // clip of three is read 0, 1, 2, 0, 1 and so on.
                v.ReadPosition = (v.ReadPosition + 1) % samples.Length;
            }
            fixed (float* p = _scratch)
            {
                RL.UpdateAudioStream(v.Stream, p, StreamFrames);
            }
        }
    }

    private void PlayOneShot(OneShot shot, float effectsVolume)
    {
        if (!_oneShots.TryGetValue(shot.Clip, out Sound[]? pool))
        {
            Sound baseSound = BaseSound(shot.Clip);
            pool = new Sound[OneShotVoicesPerClip];
            for (int i = 0; i < pool.Length; i++)
            {
                pool[i] = RL.LoadSoundAlias(baseSound);
            }
            _oneShots[shot.Clip] = pool;
        }
        // The first voice is the fallback: when all four are busy, a fifth overlapping play cuts
        // it off and starts it again.
        Sound pick = pool[0];
        for (int i = 0; i < pool.Length; i++)
        {
            if (!RL.IsSoundPlaying(pool[i]))
            {
                pick = pool[i];
                break;
            }
        }
        RL.SetSoundVolume(pick, Math.Clamp(shot.Volume, 0f, 1f) * effectsVolume);
        RL.SetSoundPitch(pick, Math.Clamp(shot.Pitch, 0.05f, 8f));
        RL.PlaySound(pick);
    }

    private Sound BaseSound(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out Sound sound))
        {
            return sound;
        }
        fixed (float* data = clip.Samples)
        {
            // One channel, so the sample count is also the frame count. Raylib makes its own copy
            // of the data while loading, so the array need only be pinned for this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Stops and frees the voice's native side and takes it off the list. It leaves Source.Voice
    /// alone, so the caller must replace or clear that.
    /// </summary>
    private void Release(Voice v)
    {
        if (!v.Active)
        {
            return;
        }
        v.Active = false;
        if (v.Streaming)
        {
            RL.StopAudioStream(v.Stream);
            RL.UnloadAudioStream(v.Stream);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        _voices.Remove(v);
    }

    public void Dispose()
    {
        if (!Available)
        {
            return;
        }
        // Order matters from here on: voices and pooled aliases go first, then the base sounds
        // whose samples they share, and the device closes last because the unloading calls still
        // need it.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Release(_voices[i]);
        }
        foreach (Sound[] pool in _oneShots.Values)
        {
            for (int i = 0; i < pool.Length; i++)
            {
                RL.UnloadSoundAlias(pool[i]);
            }
        }
        foreach (Sound s in _sounds.Values)
        {
            RL.UnloadSound(s);
        }
        RL.DetachAudioMixedProcessor(&LimitMix);
        RL.CloseAudioDevice();
    }
}
