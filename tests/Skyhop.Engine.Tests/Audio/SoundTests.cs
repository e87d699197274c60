/*
 * Checks the state of sound sources and the mixer in a host without an audio backend. Two short
 * generated tones are played, one once and one looping, and frames are run to see that playback
 * time still advances. The same test then covers the mixer's source list, its volume limit and its
 * queue of one-shots.
 */
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public sealed class SoundTests
{
    private static readonly SoundClip Tick = MakeTone("Tick", 0.05f);
    private static readonly SoundClip Hum = MakeTone("Hum", 0.5f);

    private static SoundClip MakeTone(string name, float seconds)
    {
        float[] b = Synth.Buffer(seconds);
        Synth.AddTone(b, 0f, seconds, 440f, Waveform.Sine, 0.5f, new Envelope(0f, 0f, 1f, 0f));
        return new SoundClip(name, b, Synth.SampleRate);
    }

    [Fact]
    public void Sources_keep_their_state_headless_and_one_shots_wait_for_a_backend()
    {
        using var host = new GameHost();
        SoundSource? once = null, loop = null;
        host.Scenes.Register("S", scene =>
        {
            once = scene.CreateObject("once").AddComponent(new SoundSource { Clip = Tick });
            loop = scene.CreateObject("loop").AddComponent(new SoundSource { Clip = Hum, Loop = true, Pitch = 2f });
        });
        host.Scenes.LoadNow("S");
        once!.Play();
        loop!.Play();
        // Six frames at 60 per second are 0.1 s, past the 0.05 s tick. At pitch 2 the hum has
        // advanced 0.2 s.
        host.RunFrames(6);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(6f / 60f * 2f % 0.5f, loop.PlaybackTime, 3);
        // A finished source stays listed; hiding its object is what removes one, as the next step
        // shows.
        Assert.Equal(2, host.Audio.Sources.Count);

        loop.SceneObject.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.Single(host.Audio.Sources);

        host.Audio.MasterVolume = 3f;
        Assert.Equal(1f, host.Audio.MasterVolume);
        // Five more than the queue holds, so the count must stop at the limit.
        for (int i = 0; i < AudioMixer.MaxPendingOneShots + 5; i++)
        {
            host.Audio.PlayOneShot(Tick);
        }
        Assert.Equal(AudioMixer.MaxPendingOneShots, host.Audio.PendingOneShotCount);
    }
}
