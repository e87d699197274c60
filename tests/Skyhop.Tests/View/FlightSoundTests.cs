/*
 * Checks the flight sounds in two ways. The first tests fly an arcade plane at a set speed and
 * throttle and read the engine and wind sources that AeroplaneAudio adjusts from frame to frame.
 * The others work on the sample data itself: Mix adds looped voices into one buffer to find their
 * combined peak, and the loop test compares the jump at each seam with the steps inside the clip.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Tests.Flight;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class FlightSoundTests
{
    private static ArcadePlane PlaneWithAudio(out AeroplaneAudio audio)
    {
        // A lambda cannot capture an out parameter, so the component goes into a local first and
        // is passed out after the plane is built.
        AeroplaneAudio made = null!;
        var plane = new ArcadePlane(build: o => made = o.AddComponent(new AeroplaneAudio { m_EngineSound = FlightSounds.Engine, m_WindSound = FlightSounds.Wind }));
        // One frame is run before the plane is handed over, so the tests find the sources already
        // in place.
        plane.Host.RunFrame(ArcadePlane.Step);
        audio = made;
        return plane;
    }

    /// <summary>Frames with the throttle held, flying at <paramref name="speed"/> m/s; returns the largest frame-to-frame change of the engine's pitch and volume.</summary>
    private static (float Pitch, float Volume) Fly(ArcadePlane plane, AeroplaneAudio audio, int frames, float throttle, float speed)
    {
        float pitchStep = 0f, volumeStep = 0f;
        for (int i = 0; i < frames; i++)
        {
            float pitch = audio.EngineSource!.Pitch, volume = audio.EngineSource.Volume;
            // Set again before each frame, so that thrust and drag cannot pull the plane away from
            // the speed under test.
            plane.Pose(0f, 0f, 0f, new Vector3(0f, 0f, speed));
            plane.Move(throttle: throttle);
            plane.Host.RunFrame(ArcadePlane.Step);
            // The largest single step tells a glide from a jump, which the start and end values
            // alone could not.
            pitchStep = MathF.Max(pitchStep, MathF.Abs(audio.EngineSource.Pitch - pitch));
            volumeStep = MathF.Max(volumeStep, MathF.Abs(audio.EngineSource.Volume - volume));
        }
        return (pitchStep, volumeStep);
    }

    [Fact]
    public void The_engine_note_glides_up_with_the_throttle_and_the_wind_with_speed()
    {
        using ArcadePlane plane = PlaneWithAudio(out AeroplaneAudio audio);
        Assert.Same(audio, AeroplaneAudio.myScript);
        Fly(plane, audio, 60, throttle: 0f, speed: 0f);
        float idlePitch = audio.EngineSource!.Pitch;
        (float pitchStep, float volumeStep) = Fly(plane, audio, 300, throttle: 1f, speed: 90f);
        Assert.True(audio.EngineSource.Pitch > idlePitch + 0.2f, $"pitch {audio.EngineSource.Pitch} from {idlePitch}");
        Assert.True(pitchStep < 0.01f && volumeStep < 0.01f, $"steps of {pitchStep} in pitch and {volumeStep} in volume a frame");
        // The source's volume is WindVolume for the speed times the wind master volume, here 0.5;
        // the next test puts 0.2 in its place.
        Assert.Equal(audio.WindVolume(90f) * 0.5f, audio.WindSource!.Volume, 2);
        Assert.True(audio.WindSource.Pitch > audio.m_WindLowPitch);
    }

    [Fact]
    public void The_master_volumes_the_flight_s_end_sets_fade_the_engine_out_and_the_wind_down()
    {
        using ArcadePlane plane = PlaneWithAudio(out AeroplaneAudio audio);
        Fly(plane, audio, 100, throttle: 1f, speed: 120f);
        float engineBefore = audio.EngineSource!.Volume;

        // As the level's completion and failure set them.
        audio.m_AdvancedSetttings.engineMasterVolume = 0f;
        audio.m_AdvancedSetttings.windMasterVolume = 0.2f;
        Fly(plane, audio, 1, throttle: 1f, speed: 120f);
        // One frame after the master volume goes to 0 the engine must still be heard, which rules
        // out a hard cut.
        Assert.InRange(audio.EngineSource.Volume, 0.01f, engineBefore);

        (_, float volumeStep) = Fly(plane, audio, 60, throttle: 1f, speed: 120f);
        Assert.True(volumeStep < engineBefore * 0.2f, "the engine fades rather than cuts");
        Assert.True(audio.EngineSource.Volume < 0.01f);
        Assert.Equal(audio.WindVolume(120f) * 0.2f, audio.WindSource!.Volume, 2);

        // Values outside 0 to 1 are pulled to the nearer end: 3 becomes 1 and -1 becomes 0.
        audio.SetMasterVolumes(3f, -1f);
        Assert.Equal(1f, audio.m_AdvancedSetttings.engineMasterVolume);
        Assert.Equal(0f, audio.m_AdvancedSetttings.windMasterVolume);
    }

    [Fact]
    public void Every_flight_sound_at_its_loudest_together_stays_below_full_scale()
    {
        // The loudest each source is played: the engine at full volume and revs, the wind at half volume and top
        // pitch, three tyres at full volume a little apart in their loops, the stall horn and the gear motor.
        var voices = new (SoundClip Clip, float Volume, float Pitch, float Offset)[]
        {
            (FlightSounds.Engine, 1f, 1.25f, 0f),
            (FlightSounds.Wind, 0.5f, 1.5f, 0f),
            (FlightSounds.WheelRoll, 1f, 1f, 0f),
            (FlightSounds.WheelRoll, 1f, 1f, 0.47f),
            (FlightSounds.WheelRoll, 1f, 1f, 0.94f),
            (FlightSounds.StallHorn, 1f, 1f, 0f),
            (FlightSounds.GearMotor, 1f, 1f, 0f),
        };
        float[] mix = Mix(voices, seconds: 2.4f);
        float peak = mix.Max(MathF.Abs);
        // The upper bound leaves a little room below full scale, 1; the lower one keeps a silent
        // or nearly silent mix from passing.
        Assert.InRange(peak, 0.3f, 0.98f);
    }

    [Fact]
    public void The_flight_loops_join_end_to_start_without_a_click()
    {
        foreach (SoundClip clip in new[] { FlightSounds.Engine, FlightSounds.Wind, FlightSounds.WheelRoll, FlightSounds.StallHorn })
        {
            float[] s = clip.Samples;
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }
            // When a loop repeats, s[0] follows s[^1], so that step is held to the largest one
            // between neighbours within the clip.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{clip.Name}: the seam jumps {MathF.Abs(s[0] - s[^1])}, more than any step inside ({largestStep})");
        }
    }

    /// <summary>Plays the voices into one buffer as the sound device would: each looped, resampled by its pitch and scaled by its volume.</summary>
    private static float[] Mix((SoundClip Clip, float Volume, float Pitch, float Offset)[] voices, float seconds)
    {
        // Sums are not clipped, so a mix that goes over full scale shows its true peak.
        var mix = new float[(int)(seconds * Synth.SampleRate)];
        foreach ((SoundClip clip, float volume, float pitch, float offset) in voices)
        {
            float[] s = clip.Samples;
            // The reading position counts source samples and is a double, since it builds up small
            // fractions over the whole buffer.
            double at = offset * clip.SampleRate;
            for (int i = 0; i < mix.Length; i++)
            {
                int k = (int)at;
                float frac = (float)(at - k);
                // At position 10.25 the result is three quarters of sample 10 and one quarter of
                // sample 11. The remainder wraps both indexes, so the last sample blends into the
                // first.
                float a = s[k % s.Length], b = s[(k + 1) % s.Length];
                mix[i] += (a + (b - a) * frac) * volume;
                // A pitch of 1.25 moves on 1.25 source samples per output sample when the two
                // rates are equal; the ratio of rates corrects for clips recorded at another one.
                at += pitch * clip.SampleRate / Synth.SampleRate;
            }
        }
        return mix;
    }
}
