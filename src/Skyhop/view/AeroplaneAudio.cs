using Skyhop.Engine.Audio;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The arcade plane's engine and wind: the engine note rises with the revs and swells with the throttle, the wind
/// grows with forward speed. The engine is two loops, one made at low revs and one at high revs
/// (<see cref="m_EngineHighSound"/>), each pitched from the revs it was made at and cross-faded with the revs, so
/// neither is stretched far from its own sound; with one loop only, that loop is pitched over the whole range.
/// Pitch and loudness glide to their targets, so nothing steps or clicks; the master volumes (which the level logic
/// turns down when the flight ends) fade the same way. Both play in the engine group (ducked under jingles).
/// </summary>
public sealed class AeroplaneAudio : Component
{
    /// <summary>The plane's audio that started last.</summary>
    public static AeroplaneAudio? myScript;

    [Serializable]
    public sealed class AdvancedSetttings
    {
        /// <summary>0..1, scales the engine note.</summary>
        public float engineMasterVolume = 0.8f;
        /// <summary>0..1, scales the wind.</summary>
        public float windMasterVolume = 0.5f;
    }

    /// <summary>The engine loop (the low-revs one when <see cref="m_EngineHighSound"/> is set).</summary>
    public SoundClip? m_EngineSound;
    /// <summary>The engine loop made at high revs, or null for one loop only.</summary>
    public SoundClip? m_EngineHighSound;
    /// <summary>The revs each loop was made at.</summary>
    public float m_EngineLowRPM = 1000f;
    public float m_EngineHighRPM = 2300f;
    /// <summary>Share of the rev range (0 idle, 1 full) over which the low loop hands over to the high one.</summary>
    public float m_CrossFadeFrom = 0.2f;
    public float m_CrossFadeTo = 0.75f;
    public SoundClip? m_WindSound;
    /// <summary>Engine note pitch at idle revs and at full revs.</summary>
    public float m_EngineIdlePitch = 0.6f;
    public float m_EngineFullPitch = 1.25f;
    /// <summary>Engine loudness (before the master volume) at idle and at full throttle.</summary>
    public float m_EngineIdleVolume = 0.45f;
    public float m_EngineFullVolume = 1f;
    /// <summary>Wind pitch at rest and at <see cref="m_WindSpeedForFull"/>.</summary>
    public float m_WindLowPitch = 0.5f;
    public float m_WindHighPitch = 1.4f;
    /// <summary>Forward speed (m/s) at which the wind is loudest and highest.</summary>
    public float m_WindSpeedForFull = 180f;
    /// <summary>How fast (per second) pitch and loudness close on their targets.</summary>
    public float m_GlideRate = 8f;
    public AdvancedSetttings m_AdvancedSetttings = new();

    private AeroplaneController? _plane;
    private SoundSource? _engine;
    private SoundSource? _engineHigh;
    private SoundSource? _wind;

    /// <summary>The engine loop's source (the low-revs loop when there are two).</summary>
    public SoundSource? EngineSource => _engine;
    /// <summary>The high-revs loop's source, or null.</summary>
    public SoundSource? EngineHighSource => _engineHigh;
    public SoundSource? WindSource => _wind;

    /// <summary>Sets both master volumes (0..1) at once; the sounds fade to them.</summary>
    public void SetMasterVolumes(float engine, float wind)
    {
        m_AdvancedSetttings.engineMasterVolume = MathUtil.Clamp01(engine);
        m_AdvancedSetttings.windMasterVolume = MathUtil.Clamp01(wind);
    }

    protected override void OnStart()
    {
        myScript = this;
        _plane = GetComponent<AeroplaneController>();
        _engine = Loop(m_EngineSound);
        _engineHigh = _engine is null ? null : Loop(m_EngineHighSound);
        _wind = Loop(m_WindSound);
        if (_engine is not null && _plane is not null)
        {
            _engine.Pitch = LoopPitch(false, _plane.EngineRPM);
            if (_engineHigh is not null)
            {
                _engineHigh.Pitch = LoopPitch(true, _plane.EngineRPM);
            }
        }
    }

    private SoundSource? Loop(SoundClip? clip)
    {
        if (clip is null)
        {
            return null;
        }
        SoundSource source = SceneObject.AddComponent(new SoundSource { Clip = clip, Loop = true, Volume = 0f, Group = SoundGroup.Engine });
        source.Play();
        return source;
    }

    protected override void OnFrame()
    {
        if (_plane is null || _plane.IsDestroyed)
        {
            return;
        }
        float k = MathUtil.Clamp01(m_GlideRate * Time.FrameTime);
        if (_engine is not null)
        {
            float rpm = _plane.EngineRPM;
            float volume = EngineVolume(_plane.Throttle) * MathUtil.Clamp01(m_AdvancedSetttings.engineMasterVolume);
            float high = _engineHigh is null ? 0f : HighShare(rpm);
            // Equal power: the sum sounds as loud through the hand-over.
            _engine.Volume += (volume * MathF.Cos(high * MathF.PI / 2f) - _engine.Volume) * k;
            _engine.Pitch += (LoopPitch(false, rpm) - _engine.Pitch) * k;
            if (_engineHigh is not null)
            {
                _engineHigh.Volume += (volume * MathF.Sin(high * MathF.PI / 2f) - _engineHigh.Volume) * k;
                _engineHigh.Pitch += (LoopPitch(true, rpm) - _engineHigh.Pitch) * k;
            }
        }
        if (_wind is not null)
        {
            float speed = MathF.Max(0f, _plane.ForwardSpeed);
            float volume = WindVolume(speed) * MathUtil.Clamp01(m_AdvancedSetttings.windMasterVolume);
            _wind.Volume += (volume - _wind.Volume) * k;
            _wind.Pitch += (WindPitch(speed) - _wind.Pitch) * k;
        }
    }

    /// <summary>The high loop's share of the engine at <paramref name="rpm"/>, 0..1 (0 with one loop only).</summary>
    public float HighShare(float rpm) => m_EngineHighSound is null ? 0f : MathUtil.Clamp01(MathUtil.InverseLerp(m_CrossFadeFrom, m_CrossFadeTo,
        MathUtil.InverseLerp(AeroplaneController.IdleRPM, AeroplaneController.FullRPM, rpm)));

    /// <summary>The pitch a loop plays at for the revs: from the revs it was made at with two loops, else <see cref="EnginePitch"/>.</summary>
    public float LoopPitch(bool highLoop, float rpm) => m_EngineHighSound is null ? EnginePitch(rpm)
        : rpm / MathF.Max(1f, highLoop ? m_EngineHighRPM : m_EngineLowRPM);

    /// <summary>The one engine loop's pitch for the revs, idle to full.</summary>
    public float EnginePitch(float rpm) => MathUtil.Lerp(m_EngineIdlePitch, m_EngineFullPitch,
        MathUtil.InverseLerp(AeroplaneController.IdleRPM, AeroplaneController.FullRPM, rpm));

    /// <summary>The engine's loudness for the throttle, before the master volume.</summary>
    public float EngineVolume(float throttle) => MathUtil.Lerp(m_EngineIdleVolume, m_EngineFullVolume, throttle);

    /// <summary>The wind's loudness for the forward speed, before the master volume.</summary>
    public float WindVolume(float speed) => MathUtil.Clamp01(speed / m_WindSpeedForFull);

    public float WindPitch(float speed) => MathUtil.Lerp(m_WindLowPitch, m_WindHighPitch, speed / m_WindSpeedForFull);
}
