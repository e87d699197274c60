/*
 * Checks ducking, limiting, mixing and synthesis by measuring numbers. The ducking test steps a
 * GameHost and reads its group volumes, while the others call the limiter, mixdown and synth
 * directly. Short synthesised sounds serve as input, and a single-frequency measurement tells how
 * strongly a pitch is present in a buffer.
 */
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// The peak of 0.5 matters: the mixdown test derives its expected sum from it.
    /// </summary>
    private static SoundClip Tone(string name, float seconds, bool ducks)
    {
        float[] b = Synth.Buffer(seconds);
        Synth.AddTone(b, 0f, seconds, 440f, Waveform.Sine, 0.5f, new Envelope(0f, 0f, 1f, 0f));
        return new SoundClip(name, b) { Ducks = ducks };
    }

    [Fact]
    public void A_jingle_ducks_the_engine_group_about_6_dB_while_it_sounds_and_lets_it_back_up_after()
    {
        using var host = new GameHost();
        host.Audio.EngineVolume = 0.8f;
        host.Audio.EffectsVolume = 0.7f;
        host.RunFrames(2);
        Assert.Equal(0.8f, host.Audio.GroupVolume(SoundGroup.Engine), 3);

        host.Audio.PlayOneShot(Tone("click", 0.5f, ducks: false));
        host.RunFrames(10);
        Assert.Equal(0.8f, host.Audio.GroupVolume(SoundGroup.Engine), 3);

        host.Audio.PlayOneShot(Tone("jingle", 1f, ducks: true));
        host.RunFrames(6);
        // Only the engine group drops, to about 0.8 × 0.5 = 0.4. The effects group must keep its
        // 0.7, or the jingle would duck itself.
        Assert.Equal(0.8f * Ducker.Depth, host.Audio.GroupVolume(SoundGroup.Engine), 3);
        Assert.Equal(0.7f, host.Audio.GroupVolume(SoundGroup.Effects), 3);
        Assert.Equal(-6f, Synth.Decibels(Ducker.Depth), 0);

        // Waits out the one-second clip and then the ducker's rise, with 0.1 s to spare.
        host.RunSeconds(1f + Ducker.RiseSeconds + 0.1f);
        Assert.Equal(0.8f, host.Audio.GroupVolume(SoundGroup.Engine), 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.8f, -0.8f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-40f, -1f)]
    public void The_soft_limiter_leaves_quiet_samples_alone_and_keeps_loud_ones_below_full_scale(float x, float expected)
    {
        float y = SoftLimiter.Apply(x);
        Assert.Equal(expected, y, 2);
        // The result must stay strictly below 1 for moderate overloads such as 1.5. Inputs beyond
        // 10 are exempt because their result may round to exactly 1.
        Assert.True(MathF.Abs(y) < 1f || MathF.Abs(x) > 10f);
    }

    [Fact]
    public void A_mixdown_plays_a_loop_at_its_pitch_and_limits_the_sum()
    {
        var mix = new Mixdown { EngineVolume = 1f };
        SoundClip hum = Tone("hum", 0.5f, ducks: false);
        mix.Add(hum, SoundGroup.Engine, volume: 1f, pitch: 2f, loop: true);
        mix.Add(hum, SoundGroup.Engine, volume: 1f, pitch: 2f, loop: true);
        mix.Add(hum, SoundGroup.Effects, volume: 1f, pitch: 2f, loop: true);
        float[] b = mix.Render(1.2f);
        // Three identical voices in step add up to 3 × 0.5 = 1.5, which proves the peak is taken
        // before limiting.
        Assert.Equal(1.5f, mix.PeakBeforeLimiter, 2);
        Assert.True(Synth.Peak(b) < 1f);
    }

    /// <summary>The level of <paramref name="hz"/> in a buffer (one bin of a Fourier sum).</summary>
    private static double Level(float[] b, double hz)
    {
        // Correlates the buffer with a cosine and a sine, so phase does not matter; 2 / length
        // scales the result to the sine's amplitude. Over half a second, even frequencies complete
        // whole cycles and do not leak into each other.
        double re = 0, im = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double w = 2 * Math.PI * hz * i / Synth.SampleRate;
            re += b[i] * Math.Cos(w);
            im += b[i] * Math.Sin(w);
        }
        return Math.Sqrt(re * re + im * im) * 2 / b.Length;
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void High_notes_do_not_fold_back_into_the_band(Waveform wave)
    {
        // 3 kHz: its 15th harmonic (45 kHz) would fold back to 900 Hz, its 14th (42 kHz) to 2.1 kHz.
        float[] b = Synth.Buffer(0.5f);
        Synth.AddTone(b, 0f, 0.5f, 3000f, wave, 0.5f, new Envelope(0f, 0f, 1f, 0f));
        double fundamental = Level(b, 3000);
        // A square wave has only odd harmonics, so the 14th matters for the saw; taking the larger
        // level covers both waveforms. The −40 dB limit is one hundredth of the fundamental's
        // amplitude.
        double folded = Math.Max(Level(b, 900), Level(b, 2100));
        Assert.True(20 * Math.Log10(folded / fundamental) < -40, $"{wave}: folded harmonics at {20 * Math.Log10(folded / fundamental):0} dB");
    }

    [Fact]
    public void Exponential_envelopes_fall_60_dB_over_their_decay_and_bells_ring_at_their_partials()
    {
        Envelope ring = Envelope.Ring(0f, 1f, 0f, 0.05f);
        Assert.Equal(1f, ring.At(0f, 2f), 3);
        // Half of the one-second decay has passed, so half of the 60 dB is gone.
        Assert.Equal(-30f, Synth.Decibels(ring.At(0.5f, 2f)), 0);
        Assert.Equal(0f, ring.At(2f, 2f), 4);

        float[] b = Synth.Buffer(0.5f);
        Synth.AddStrike(b, 0f, 0.5f, 500f, new[] { new Partial(1f, 1f, 2f), new Partial(2.76f, 0.5f, 2f) }, 0.5f);
        Assert.True(Level(b, 1380) > 10 * Level(b, 1000), "the bell's partial sits at 2.76 times its note, not at the octave");

        float[] band = Synth.Buffer(0.5f);
        Synth.AddNoise(band, 0f, 0.5f, 0.5f, new Envelope(0f, 0f, 1f, 0f), seed: 3);
        // Must be read before the filter, which overwrites the buffer. The ratio's upper bound
        // shows that noise was removed, the lower one that the band survived.
        float before = Synth.Rms(band);
        Synth.BandPass(band, 600f, 2f);
        Assert.InRange(Synth.Rms(band) / before, 0.05f, 0.5f);
    }
}
