using Skyhop.Engine.Audio;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The arcade plane's engine and wind: the engine note rises with the revs and swells with the throttle, the wind
/// grows with forward speed. Pitch and loudness glide to their targets, so nothing steps or clicks; the master
/// volumes (which the level logic turns down when the flight ends) fade the same way.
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

    public SoundClip? m_EngineSound;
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
    private SoundSource? _wind;

    public SoundSource? EngineSource => _engine;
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
        _wind = Loop(m_WindSound);
        if (_engine is not null && _plane is not null)
        {
            _engine.Pitch = EnginePitch(_plane.EngineRPM);
        }
    }

    private SoundSource? Loop(SoundClip? clip)
    {
        if (clip is null)
        {
            return null;
        }
        SoundSource source = SceneObject.AddComponent(new SoundSource { Clip = clip, Loop = true, Volume = 0f });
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
            float volume = EngineVolume(_plane.Throttle) * MathUtil.Clamp01(m_AdvancedSetttings.engineMasterVolume);
            _engine.Volume += (volume - _engine.Volume) * k;
            _engine.Pitch += (EnginePitch(_plane.EngineRPM) - _engine.Pitch) * k;
        }
        if (_wind is not null)
        {
            float speed = MathF.Max(0f, _plane.ForwardSpeed);
            float volume = WindVolume(speed) * MathUtil.Clamp01(m_AdvancedSetttings.windMasterVolume);
            _wind.Volume += (volume - _wind.Volume) * k;
            _wind.Pitch += (WindPitch(speed) - _wind.Pitch) * k;
        }
    }

    /// <summary>The engine note's pitch for the revs, idle to full.</summary>
    public float EnginePitch(float rpm) => MathUtil.Lerp(m_EngineIdlePitch, m_EngineFullPitch,
        MathUtil.InverseLerp(AeroplaneController.IdleRPM, AeroplaneController.FullRPM, rpm));

    /// <summary>The engine's loudness for the throttle, before the master volume.</summary>
    public float EngineVolume(float throttle) => MathUtil.Lerp(m_EngineIdleVolume, m_EngineFullVolume, throttle);

    /// <summary>The wind's loudness for the forward speed, before the master volume.</summary>
    public float WindVolume(float speed) => MathUtil.Clamp01(speed / m_WindSpeedForFull);

    public float WindPitch(float speed) => MathUtil.Lerp(m_WindLowPitch, m_WindHighPitch, speed / m_WindSpeedForFull);
}
