/*
 * Checks the synthesized sound clips by their samples, without playing them. The table of names
 * and lengths drives the per-clip checks, and the one-entry-per-name test ties that table to the
 * library, so a clip added to the library needs a row here too. Loops are picked by the library's
 * own loop test and get two more checks: they must not duck other sound, and their last sample
 * must meet their first. The menu music is also compared with shifted copies of itself to prove it
 * is not a short tune repeated.
 */
using Skyhop.Art;
using Skyhop.Engine.Audio;

namespace Skyhop.Tests.Content;

public sealed class SoundLibraryTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "EngineDrone", 1f }, { "WheelRumble", 1f }, { "Click", 0.05f }, { "Explosion", 2.6f }, { "Success", 1.4f }, { "Failure", 1.6f }, { "MenuMusic", 60f },
        { "FlightMusic", 26.67f }, { "TakeOffRoar", 3f }, { "InFlightHum", 4f }, { "EngineStart", 3.2f }, { "RingChimeHigh", 1.4f }, { "RingChimeLow", 1.4f },
        { "Star", 1.1f }, { "CoinCount", 1.4f },
    };

    [Fact]
    public void The_library_lists_each_clip_once_under_its_own_name()
    {
        // Equal distinct counts here and on the next line rule out a doubled name, and the lookup
        // by name in the per-clip test then proves that both sides hold the same names.
        Assert.Equal(Clips.Count(), SoundLibrary.All.Select(c => c.Name).Distinct().Count());
        Assert.Equal(SoundLibrary.All.Count, SoundLibrary.All.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesized_clips_have_their_length_and_are_clean_audible_samples_within_the_headroom(string name, float seconds)
    {
        SoundClip clip = SoundLibrary.All.Single(c => c.Name == name);
        Assert.Equal(seconds, clip.Length, 2);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound fails a silent or nearly silent clip, and the small allowance on the
        // upper one absorbs rounding when a clip is scaled to its peak.
        Assert.InRange(peak, 0.3f, SoundLibrary.ClipPeak + 1e-4f);
    }

    [Fact]
    public void Jingles_and_chimes_duck_the_engine_and_the_loops_do_not()
    {
        Assert.All(new[] { SoundLibrary.Success, SoundLibrary.Failure, SoundLibrary.RingChimeHigh, SoundLibrary.RingChimeLow, SoundLibrary.Star, SoundLibrary.CoinCount },
            c => Assert.True(c.Ducks, c.Name));
        Assert.All(SoundLibrary.All.Where(SoundLibrary.IsLoop), c => Assert.False(c.Ducks, c.Name));
    }

    /// <summary>How alike the music is with itself <paramref name="lag"/> seconds later: 1 for a repeat, near 0 for unlike music.</summary>
    private static double Likeness(float[] s, int lag)
    {
        double same = 0, a = 0, b = 0;
        // Every fourth sample is plenty to tell a repeat from new music.
        for (int i = 0; i < s.Length; i += 4)
        {
            // The shifted index wraps round, so the end of the music is compared with its start,
            // and a lag of the full length compares each sample with itself.
            float x = s[i], y = s[(i + lag) % s.Length];
            same += x * (double)y;
            a += x * (double)x;
            b += y * (double)y;
        }
        return same / Math.Sqrt(a * b);
    }

    [Fact]
    public void The_menu_music_does_not_repeat_within_45_seconds()
    {
        SoundClip music = SoundLibrary.MenuMusic;
        Assert.InRange(music.Length, 55f, 70f);
        // A repeat would come a whole number of beats later (96 a minute): look at every beat from one bar to 45 s.
        double beat = 60.0 / 96.0;
        double worst = 0;
        // A beat is 0.625 s, so this runs from n = 4 (2.5 s) to n = 72 (45 s).
        for (int n = 4; n * beat <= 45.0; n++)
        {
            worst = Math.Max(worst, Likeness(music.Samples, (int)Math.Round(n * beat * music.SampleRate)));
        }
        Assert.True(worst < 0.6, $"the music is {worst:0.00} alike with itself somewhere within 45 s");
        // The check itself tells a repeat: the loop round is the music itself again.
        Assert.Equal(1.0, Likeness(music.Samples, music.Samples.Length), 3);
    }

    public static TheoryData<string> Loops => new(SoundLibrary.All.Where(SoundLibrary.IsLoop).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_click(string name)
    {
        float[] s = SoundLibrary.All.Single(c => c.Name == name).Samples;
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        }
        // The seam is judged against the clip's own largest step between neighbouring samples, so
        // a noisy loop may jump further than a smooth one.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep * 1.05f + 1e-4f, $"{name}: seam jump {MathF.Abs(s[0] - s[^1])} vs largest step {typicalStep}");
    }
}
