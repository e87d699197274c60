using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// What a player hears in flight at a throttle, made offline: the plane's two engine loops as
/// <see cref="AeroplaneAudio"/> plays and cross-fades them, the wind at the speed that throttle holds, the flight's
/// music under it and a ring chime two seconds in (which ducks the engine and wind), all at the default volumes.
/// </summary>
public static class InFlightMix
{
    public const float Seconds = 6f;
    public const float ChimeAt = 2f;

    /// <summary>The whole mix, and the engine alone (its group, as ducked in the mix).</summary>
    public static (float[] Mix, float[] Engine, float PeakBeforeLimiter) Render(EngineProfile engine, float throttle, bool music = true)
    {
        var audio = new AeroplaneAudio
        {
            m_EngineSound = FlightSounds.EngineLow(engine), m_EngineHighSound = FlightSounds.EngineHigh(engine),
            m_EngineLowRPM = EngineVoice.LowLoopRpm, m_EngineHighRPM = EngineVoice.HighLoopRpm,
        };
        float rpm = AeroplaneController.IdleRPM + throttle * (AeroplaneController.FullRPM - AeroplaneController.IdleRPM);
        float volume = audio.EngineVolume(throttle) * audio.m_AdvancedSetttings.engineMasterVolume;
        float high = audio.HighShare(rpm);
        float speed = 70f + 110f * throttle;
        var mix = new Mixdown { MusicVolume = 0.8f };
        mix.Add(audio.m_EngineSound, SoundGroup.Engine, volume * MathF.Cos(high * MathF.PI / 2f), audio.LoopPitch(false, rpm), loop: true);
        mix.Add(audio.m_EngineHighSound, SoundGroup.Engine, volume * MathF.Sin(high * MathF.PI / 2f), audio.LoopPitch(true, rpm), loop: true);
        mix.Add(FlightSounds.Wind, SoundGroup.Engine, audio.WindVolume(speed) * audio.m_AdvancedSetttings.windMasterVolume, audio.WindPitch(speed), loop: true);
        if (music)
        {
            mix.Add(SoundLibrary.FlightMusic, SoundGroup.Music, FlightMusic.Volume, loop: true);
        }
        mix.Add(SoundLibrary.RingChimeHigh, SoundGroup.Effects, start: ChimeAt);
        float[] all = mix.Render(Seconds);
        float peak = mix.PeakBeforeLimiter;
        float[] engineOnly = mix.Render(Seconds, group: SoundGroup.Engine);
        return (all, engineOnly, peak);
    }

    /// <summary>The share of a sound's energy above <paramref name="hz"/>, in dB (0: all of it).</summary>
    public static float EnergyAboveDb(float[] samples, float hz)
    {
        float[] high = (float[])samples.Clone();
        Synth.HighPass2(high, hz);
        Synth.HighPass2(high, hz);
        float total = Synth.Rms(samples), above = Synth.Rms(high);
        return Synth.Decibels(above) - Synth.Decibels(total);
    }
}
