/*
 * Checks the sound of a flight at several levels: the peak of the whole mix, the engine's energy
 * above 200 Hz, the engine profile each plane gets, the seam of the engine loops, and the music's
 * reaction to its setting. The first three tests work directly on profiles and sample arrays,
 * while the music test runs a scene in a host and sets the shared DesktopSettings.Current.
 */
using Skyhop.Art;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Platform;
using Skyhop.Planes;
using Skyhop.View;

namespace Skyhop.Tests.View;

public sealed class InFlightMixTests
{
    public static TheoryData<string, float> Flights => new()
    {
        { "meadow-trainer", 0f }, { "meadow-trainer", 1f },
        { "arcade-plane", 0f }, { "arcade-plane", 0.5f }, { "arcade-plane", 1f },
        { "iron-falcon", 0f }, { "iron-falcon", 1f },
        { "twin-star", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_in_flight_mix_stays_below_full_scale_and_the_engine_is_heard_above_the_sub_bass(string plane, float throttle)
    {
        EngineProfile engine = PlaneBuilder.EngineProfileOf(PlaneCatalog.Shipped[plane]);
        (float[] mix, float[] engineOnly, float peak) = InFlightMix.Render(engine, throttle);
        // Below full scale before the limiter, with a ring chime sounding over engine, wind and music.
        Assert.InRange(peak, 0.05f, 0.9f);
        // The lower bound makes a silent render fail too, which an upper bound alone would let
        // through.
        Assert.InRange(Synth.Peak(mix), 0.05f, 0.9f);
        // Only the engine's own samples are measured, so wind, music or chime cannot make up for a
        // muffled engine.
        Assert.True(InFlightMix.EnergyAboveDb(engineOnly, 200f) > -15f, $"{plane} at {throttle}: the engine is nearly all below 200 Hz");
    }

    [Fact]
    public void The_trainer_the_stock_plane_the_fighter_and_the_twin_each_sound_their_own_engine()
    {
        string[] planes = { "meadow-trainer", "arcade-plane", "iron-falcon", "twin-star" };
        var tags = planes.Select(p => PlaneBuilder.EngineProfileOf(PlaneCatalog.Shipped[p])).ToList();
        Assert.Equal(planes.Length, tags.Distinct().Count());
        Assert.Equal(2, tags[3].Engines);
        // The fighter's big engine rings lower than the trainer's small one.
        Assert.True(tags[2].ExhaustHz < tags[0].ExhaustHz);
        Assert.NotSame(FlightSounds.EngineHigh(tags[0]), FlightSounds.EngineHigh(tags[2]));
        // Two calls with one profile must return the same clip object; the line above rules out a
        // single clip shared by different profiles.
        Assert.Same(FlightSounds.EngineHigh(tags[1]), FlightSounds.EngineHigh(tags[1]));
    }

    [Fact]
    public void The_engine_loops_join_end_to_start_without_a_click()
    {
        foreach (SoundClip clip in new[] { FlightSounds.EngineLow(EngineProfile.Stock), FlightSounds.EngineHigh(new EngineProfile(6, 0.5f, 2, 3)) })
        {
            float[] s = clip.Samples;
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }
            // In a loop the last sample is followed by the first, so that jump may be no larger
            // than the largest step inside the clip: with an inner maximum of 0.04, a seam of 0.03
            // passes and 0.2 fails.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{clip.Name}: the seam jumps {MathF.Abs(s[0] - s[^1])}");
            Assert.InRange(clip.Length, 3f, 6f);
        }
    }

    [Fact]
    public void The_flight_music_plays_quietly_in_the_music_group_and_the_player_can_switch_it_off()
    {
        var settings = new UnsavedDesktopSettings();
        try
        {
            // Declared inside the try, the host is disposed before the finally block clears the
            // settings.
            using var host = new GameHost();
            DesktopSettings.Current = settings;
            FlightMusic? music = null;
            host.Scenes.Register("Flight", scene => music = scene.CreateObject("Hud").AddComponent<FlightMusic>());
            host.Scenes.LoadNow("Flight");
            host.RunFrames(2);
            SoundSource source = music!.Source!;
            Assert.True(source.IsPlaying && source.Loop);
            Assert.Equal(SoundGroup.Music, source.Group);
            Assert.Same(SoundLibrary.FlightMusic, source.Clip);
            Assert.True(source.Volume < 0.5f);

            // Current still refers to this object, so the change must reach the running scene
            // within one frame, without a reload.
            settings.Audio.FlightMusic = false;
            host.RunFrames(1);
            Assert.False(source.IsPlaying);
            settings.Audio.FlightMusic = true;
            host.RunFrames(1);
            Assert.True(source.IsPlaying);
        }
        finally
        {
            DesktopSettings.Current = null;
        }
    }
}
