using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public sealed class SoundTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "EngineDrone", 1f }, { "Wind", 3f }, { "Click", 0.05f }, { "Explosion", 2f }, { "Success", 1.4f },
        { "Failure", 1.2f }, { "StallHorn", 0.5f }, { "WheelRumble", 1f }, { "GearWhir", 1f }, { "MenuMusic", 8f },
    };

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
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData("EngineDrone")]
    [InlineData("StallHorn")]
    [InlineData("Wind")]
    [InlineData("MenuMusic")]
    public void Loops_join_end_to_start_without_a_click(string name)
    {
        float[] s = SoundLibrary.All.Single(c => c.Name == name).Samples;
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep * 1.05f + 1e-4f, $"{name}: seam jump {MathF.Abs(s[0] - s[^1])} vs largest step {typicalStep}");
    }

    [Fact]
    public void Sources_keep_their_state_headless_and_one_shots_wait_for_a_backend()
    {
        using var host = new GameHost();
        SoundSource? once = null, loop = null;
        host.Scenes.Register("S", scene =>
        {
            once = scene.CreateObject("once").AddComponent(new SoundSource { Clip = SoundLibrary.Click });
            loop = scene.CreateObject("loop").AddComponent(new SoundSource { Clip = SoundLibrary.StallHorn, Loop = true, Pitch = 2f });
        });
        host.Scenes.LoadNow("S");
        once!.Play();
        loop!.Play();
        host.RunFrames(6);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(6f / 60f * 2f % 0.5f, loop.PlaybackTime, 3);
        Assert.Equal(2, host.Audio.Sources.Count);

        loop.SceneObject.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.Single(host.Audio.Sources);

        host.Audio.MasterVolume = 3f;
        Assert.Equal(1f, host.Audio.MasterVolume);
        for (int i = 0; i < AudioMixer.MaxPendingOneShots + 5; i++)
        {
            host.Audio.PlayOneShot(SoundLibrary.Click);
        }
        Assert.Equal(AudioMixer.MaxPendingOneShots, host.Audio.PendingOneShotCount);
    }
}
