/*
 * Checks the samples of the sound clips in SoundLibrary: the set of names, each clip's length and
 * loudness, and the seam of those that loop. The Clips table holds the expected lengths by hand,
 * while Loops is taken from the library itself, so a new loop is tested without being listed here.
 */
using Skyhop.Art;
using Skyhop.Engine.Audio;

namespace Skyhop.Tests.Content;

public sealed class SoundLibraryTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "EngineDrone", 1f }, { "WheelRumble", 1f }, { "Click", 0.05f }, { "Explosion", 2f }, { "Success", 1.4f }, { "Failure", 1.2f }, { "MenuMusic", 8f },
        { "TakeOffRoar", 3f }, { "InFlightHum", 1f }, { "EngineIdle", 1f }, { "RingChimeHigh", 0.8f }, { "RingChimeLow", 0.8f },
    };

    [Fact]
    public void The_library_lists_each_clip_once_under_its_own_name()
    {
        // Equal counts, together with the theory below finding each listed name exactly once, mean
        // that the table and the library hold the same names.
        Assert.Equal(Clips.Count(), SoundLibrary.All.Select(c => c.Name).Distinct().Count());
        Assert.Equal(SoundLibrary.All.Count, SoundLibrary.All.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesized_clips_have_their_length_and_are_clean_audible_samples(string name, float seconds)
    {
        SoundClip clip = SoundLibrary.All.Single(c => c.Name == name);
        Assert.Equal(seconds, clip.Length, 2);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound catches a clip that is almost silent, the upper one a clip beyond full
        // scale.
        Assert.InRange(peak, 0.3f, 1f);
    }

    public static TheoryData<string> Loops => new(SoundLibrary.All.Where(SoundLibrary.IsLoop).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_click(string name)
    {
        float[] s = SoundLibrary.All.Single(c => c.Name == name).Samples;
        // Ends up as the largest step between neighbouring samples, not an average.
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        }
        // The jump from last sample to first may be barely larger than the clip's own steepest
        // step: with a largest step of 0.02, up to 0.0211 passes.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep * 1.05f + 1e-4f, $"{name}: seam jump {MathF.Abs(s[0] - s[^1])} vs largest step {typicalStep}");
    }
}
