using Skyhop.Engine.Audio;

namespace Skyhop.Art;

// The music: the menu theme (a minute in sections, so it never sounds the same twice within 45 s) and the quiet bed
// under a flight. Every voice is made of band-limited harmonics with exponential envelopes; both loops fold their
// ringing tails back onto their starts, so they join without a seam.
public static partial class SoundLibrary
{
    private static readonly Lazy<SoundClip> MenuMusicClip = new(MakeMenuMusic);
    private static readonly Lazy<SoundClip> FlightMusicClip = new(MakeFlightMusic);

    /// <summary>The menu theme, 60 s loop: intro, A, B, A' and a close, 96 beats a minute.</summary>
    public static SoundClip MenuMusic => MenuMusicClip.Value;

    /// <summary>The quiet tune under a flight, 26.7 s loop (eight bars at 72 beats a minute): slow chords, a bell arpeggio, no drums.</summary>
    public static SoundClip FlightMusic => FlightMusicClip.Value;

    private static int _madeAhead;

    /// <summary>Starts making both tunes on a worker thread (once a process); whoever asks for one first waits only for what is left.</summary>
    public static void MakeMusicAhead()
    {
        if (Interlocked.Exchange(ref _madeAhead, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static _ =>
            {
                _ = MenuMusicClip.Value;
                _ = FlightMusicClip.Value;
            });
        }
    }

    private const int Rest = -99;

    // Harmonic levels of the voices: the lead a soft hollow reed, the pad warm, the bass round.
    private static readonly float[] LeadTone = { 1f, 0.18f, 0.32f, 0.08f, 0.12f, 0.04f, 0.05f };
    private static readonly float[] PadTone = { 1f, 0.4f, 0.22f, 0.1f, 0.06f, 0.03f };
    private static readonly float[] BassTone = { 1f, 0.45f, 0.12f, 0.05f };
    private static readonly Partial[] Glock = { new(1f, 1f, 1.2f), new(2.76f, 0.35f, 0.5f), new(5.4f, 0.15f, 0.25f), new(8.93f, 0.06f, 0.12f) };

    /// <summary>The chords, one a bar, as (root in semitones from A4, minor).</summary>
    private static readonly (int Root, bool Minor)[] MenuChords =
    {
        (-9, false), (-9, false),                                                                      // intro: C
        (-9, false), (-12, true), (-16, false), (-14, false), (-9, false), (-12, true), (-16, false), (-14, false), // A
        (-12, true), (-16, false), (-9, false), (-14, false), (-12, true), (-16, false), (-14, false), (-14, false), // B
        (-9, false), (-12, true), (-16, false), (-14, false),                                          // A'
        (-16, false), (-9, false),                                                                     // close: F C
    };

    /// <summary>The tune, bar by bar, as (semitones from A4 or <see cref="Rest"/>, beats).</summary>
    private static readonly (int Note, float Beats)[][] MenuTune =
    {
        new[] { (Rest, 4f) }, new[] { (Rest, 3f), (10, 1f) },
        new[] { (7, 1f), (10, 0.5f), (7, 0.5f), (15, 1.5f), (14, 0.5f) },
        new[] { (12, 2f), (7, 1f), (3, 1f) },
        new[] { (8, 0.5f), (10, 0.5f), (12, 1f), (15, 1f), (12, 1f) },
        new[] { (10, 3f), (Rest, 1f) },
        new[] { (7, 0.5f), (8, 0.5f), (10, 1f), (15, 0.5f), (14, 0.5f), (10, 1f) },
        new[] { (12, 1.5f), (10, 0.5f), (7, 2f) },
        new[] { (8, 1f), (12, 0.5f), (10, 0.5f), (8, 1f), (5, 1f) },
        new[] { (5, 1f), (10, 1f), (14, 2f) },
        new[] { (15, 1f), (14, 0.5f), (12, 0.5f), (7, 2f) },
        new[] { (8, 0.5f), (12, 0.5f), (15, 1f), (12, 2f) },
        new[] { (10, 1.5f), (7, 0.5f), (3, 1f), (7, 1f) },
        new[] { (5, 2f), (2, 1f), (5, 1f) },
        new[] { (7, 0.5f), (12, 0.5f), (15, 0.5f), (12, 0.5f), (19, 1f), (15, 1f) },
        new[] { (12, 1f), (15, 0.5f), (12, 0.5f), (8, 2f) },
        new[] { (10, 0.5f), (12, 0.5f), (14, 1f), (17, 1f), (14, 1f) },
        new[] { (10, 3f), (Rest, 1f) },
        new[] { (7, 1f), (10, 0.5f), (7, 0.5f), (15, 1f), (17, 0.5f), (19, 0.5f) },
        new[] { (15, 1.5f), (14, 0.5f), (12, 2f) },
        new[] { (8, 0.5f), (12, 0.5f), (15, 1f), (20, 1f), (19, 1f) },
        new[] { (17, 1f), (14, 1f), (10, 2f) },
        new[] { (12, 2f), (10, 2f) },
        new[] { (15, 4f) },
    };

    private static SoundClip MakeMenuMusic()
    {
        const float beat = 60f / 96f;
        const float bar = 4f * beat;
        int bars = MenuChords.Length;
        float loop = bars * bar;
        // The loop and then two seconds for the last notes to ring into (folded back onto the start).
        float[] b = Synth.Buffer(loop + 2f);
        float[] hats = Synth.Buffer(loop + 2f);
        float[] snares = Synth.Buffer(loop + 2f);
        uint noise = 7;
        for (int n = 0; n < bars; n++)
        {
            float t0 = n * bar;
            bool intro = n < 2, close = n >= bars - 2, bSection = n >= 10 && n < 18, reprise = n >= 18 && n < 22;
            (int root, bool minor) = MenuChords[n];
            Pad(b, t0, bar, root, minor, intro || close ? 0.075f : 0.06f);

            // Bass: a held root in the intro and close, a rhythm that changes between the halves of each section.
            if (!intro)
            {
                float r = Synth.Note(root - 12);
                float fifth = Synth.Note(root - 5);
                var pluck = Envelope.Ring(0.006f, 1.4f, 0f, 0.08f);
                if (close)
                {
                    Synth.AddHarmonics(b, t0, bar, r, BassTone, 0.22f, Envelope.Ring(0.01f, 3f, 0f, 0.3f));
                }
                else if (bSection)
                {
                    float[] at = { 0f, 0.75f, 1.5f, 2f, 3f, 3.5f };
                    for (int k = 0; k < at.Length; k++)
                    {
                        Synth.AddHarmonics(b, t0 + at[k] * beat, 0.7f * beat, k == 3 ? fifth : r, BassTone, 0.2f, pluck);
                    }
                }
                else if (n % 2 == 0)
                {
                    Synth.AddHarmonics(b, t0, 1.4f * beat, r, BassTone, 0.22f, pluck);
                    Synth.AddHarmonics(b, t0 + 1.5f * beat, 0.45f * beat, r, BassTone, 0.18f, pluck);
                    Synth.AddHarmonics(b, t0 + 2f * beat, 0.9f * beat, fifth, BassTone, 0.2f, pluck);
                    Synth.AddHarmonics(b, t0 + 3f * beat, 0.9f * beat, r * 2f, BassTone, 0.14f, pluck);
                }
                else
                {
                    Synth.AddHarmonics(b, t0, 1.9f * beat, r, BassTone, 0.22f, pluck);
                    Synth.AddHarmonics(b, t0 + 2f * beat, 0.9f * beat, fifth, BassTone, 0.2f, pluck);
                    Synth.AddHarmonics(b, t0 + 3f * beat, 0.45f * beat, r, BassTone, 0.18f, pluck);
                    Synth.AddHarmonics(b, t0 + 3.5f * beat, 0.45f * beat, fifth, BassTone, 0.16f, pluck);
                }
            }

            // Drums: a soft kick on one and three (and the and of two in B), hats that lean on the off-beats, a
            // brushed snare on two and four from B on.
            if (!intro && !close)
            {
                Kick(b, t0, 0.3f);
                Kick(b, t0 + 2f * beat, 0.24f);
                if (bSection)
                {
                    Kick(b, t0 + 1.5f * beat, 0.16f);
                }
                for (int k = 0; k < 8; k++)
                {
                    // A light swing: each off-beat eighth a little late.
                    float at = t0 + (k * 0.5f + (k % 2 == 1 ? 0.06f : 0f)) * beat;
                    float level = k % 2 == 1 ? 0.09f : 0.045f;
                    if (!bSection && k % 4 == 0) level *= 0.5f;
                    Synth.AddBurst(hats, (int)(at * Synth.SampleRate), (int)(0.06f * Synth.SampleRate), level, 0.012f, ref noise);
                }
                if (bSection || reprise)
                {
                    for (int k = 1; k < 4; k += 2)
                    {
                        Synth.AddBurst(snares, (int)((t0 + k * beat) * Synth.SampleRate), (int)(0.2f * Synth.SampleRate), 0.16f, 0.045f, ref noise);
                    }
                }
            }

            // The tune; in B and the reprise a glockenspiel doubles it an octave up.
            float at0 = t0;
            foreach ((int note, float beats) in MenuTune[n])
            {
                if (note != Rest)
                {
                    float f = Synth.Note(note);
                    float length = beats * beat * 0.95f + 0.25f;
                    Synth.AddHarmonics(b, at0, length, f, LeadTone, 0.13f, new Envelope(0.015f, MathF.Max(0.6f, beats * beat * 1.8f), 0.35f, 0.25f, true));
                    if (bSection || reprise)
                    {
                        Synth.AddStrike(b, at0, 1.2f, f * 2f, Glock, 0.05f);
                    }
                }
                at0 += beats * beat;
            }
        }
        Synth.HighPass2(hats, 7000f);
        Synth.BandPass(snares, 1800f, 0.8f);
        Synth.Mix(b, hats, 0f, 1f);
        Synth.Mix(b, snares, 0f, 1f);
        float[] music = Synth.FoldLoop(b, loop);
        Synth.Normalize(music, ClipPeak);
        return new SoundClip("MenuMusic", music, Synth.SampleRate);
    }

    private static SoundClip MakeFlightMusic()
    {
        // 72 beats a minute, eight bars of slow chords with a bell picking out their notes: C Em F G Am F Dm G.
        const float beat = 60f / 72f;
        const float bar = 4f * beat;
        (int Root, bool Minor)[] chords = { (-9, false), (-17, true), (-16, false), (-14, false), (-12, true), (-16, false), (-19, true), (-14, false) };
        float loop = chords.Length * bar;
        float[] b = Synth.Buffer(loop + 3f);
        int[] arpeggio = { 0, 2, 1, 2, 0, 2, 1, 3 };
        for (int n = 0; n < chords.Length; n++)
        {
            float t0 = n * bar;
            (int root, bool minor) = chords[n];
            Pad(b, t0, bar, root, minor, 0.08f);
            Synth.AddHarmonics(b, t0, bar + 0.6f, Synth.Note(root - 12), BassTone, 0.16f, Envelope.Ring(0.05f, 5f, 0f, 0.5f));
            int third = minor ? 3 : 4;
            int[] tones = { root + 12, root + 12 + third, root + 19, root + 24 };
            for (int k = 0; k < 8; k++)
            {
                // Every other bar the bell plays fewer notes, so the line breathes.
                if (n % 2 == 1 && k % 2 == 1) continue;
                Synth.AddStrike(b, t0 + k * 0.5f * beat, 1.6f, Synth.Note(tones[arpeggio[k]]), Glock, 0.045f);
            }
        }
        Synth.LowPass2(b, 5000f);
        float[] music = Synth.FoldLoop(b, loop);
        Synth.Normalize(music, ClipPeak);
        return new SoundClip("FlightMusic", music, Synth.SampleRate);
    }

    // Each chord's pad is made once and laid in wherever the chord comes round (the tunes use a handful of chords).
    private static readonly Dictionary<(int, bool, float), float[]> Pads = new();

    /// <summary>A held chord in three voices round middle C, swelling in and dying away slowly.</summary>
    private static void Pad(float[] b, float start, float length, int root, bool minor, float amplitude)
    {
        float[]? pad;
        lock (Pads)
        {
            if (!Pads.TryGetValue((root, minor, length), out pad))
            {
                pad = Synth.Buffer(length + 0.35f);
                var swell = new Envelope(0.25f, 4f, 0.5f, 0.4f, true);
                int third = minor ? 3 : 4;
                int[] voices = { root + 12, root + 12 + third, root + 19 };
                for (int v = 0; v < voices.Length; v++)
                {
                    // Each voice a hair sharp or flat of the next, for a little life.
                    float f = Synth.Note(voices[v]) * (1f + (v - 1) * 0.0015f);
                    Synth.AddHarmonics(pad, 0f, length + 0.35f, f, PadTone, 1f, swell);
                }
                Pads[(root, minor, length)] = pad;
            }
        }
        Synth.Mix(b, pad, start, amplitude);
    }

    /// <summary>A soft, round kick: a sine falling from 95 to 45 Hz, dying in a quarter second.</summary>
    private static void Kick(float[] b, float start, float amplitude) =>
        Synth.AddTone(b, start, 0.3f, static t => 45f + 50f * MathF.Exp(-t / 0.03f), Waveform.Sine, amplitude, Envelope.Ring(0.002f, 0.3f, 0f, 0.02f));
}
