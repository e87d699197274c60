/*
 * Covers the recorded flight itself: writing it to bytes and reading it back, refusing damaged
 * bytes, finding the ghost's place at a given time, and thinning a long recording in place. Flight
 * builds the sample track, which BestRunsTests uses as well, so a change to its numbers reaches
 * both classes. The damage cases edit the written bytes at fixed offsets and therefore depend on
 * the exact file layout.
 */
using System.Numerics;
using Skyhop.Level;
using Skyhop.Testing;

namespace Skyhop.Tests.Track;

public sealed class FlightTrackTests
{
    /// <summary>A short flight north: climbing at 40 m/s, a ring at 2 s, a crash at 3 s that was continued from a checkpoint.</summary>
    internal static FlightTrack Flight(float end = 4f, FlightOutcome outcome = FlightOutcome.Won, int level = 1)
    {
        var track = new FlightTrack { Country = 0, Level = level, Theme = 1, Plane = 3 };
        // The extra millisecond keeps the sample at the end when repeated float additions
        // overshoot it. At 0.2 s apart, the default 4 s flight gets 21 samples, index 0 to 20.
        for (float t = 0f; t <= end + 1e-3f; t += FlightTrack.DefaultInterval)
        {
            // The summed time is not exactly 3.2, so the segment start is found with a tolerance
            // of 0.01 s; it lands on sample 16 (16 × 0.2 s).
            track.Add(new TrackSample
            {
                Time = t, Position = new Vector3(0f, 10f + t * 5f, t * 40f), Rotation = Quaternion.CreateFromYawPitchRoll(0.1f * t, 0f, 0f),
                Height = t * 5f, Speed = 40f, StartsSegment = MathF.Abs(t - 3.2f) < 0.01f,
            });
        }
        // Event times stay at 2 s and 3 s whatever the end is, and their positions follow the
        // samples' formula: at 2 s the height is 10 + 2 × 5 = 20 and Z is 2 × 40 = 80.
        track.AddEvent(TrackEventKind.Ring, 0, 2f, new Vector3(0f, 20f, 80f));
        track.AddEvent(TrackEventKind.Crash, 0, 3f, new Vector3(0f, 25f, 120f));
        track.End(outcome, end, new Vector3(0f, 30f, end * 40f));
        return track;
    }

    [Fact]
    public void A_track_comes_back_from_its_file_as_it_was_written()
    {
        FlightTrack track = Flight();
        FlightTrack back = FlightTrackFile.Read(FlightTrackFile.Write(track), "best.track");

        Assert.Equal((0, 1, 1, 3), (back.Country, back.Level, back.Theme, back.Plane));
        Assert.Equal((track.Outcome, track.EndTime, track.EndPosition, track.Interval), (back.Outcome, back.EndTime, back.EndPosition, back.Interval));
        // Samples and events are compared exactly, without tolerance, so the file must keep each
        // float bit for bit.
        Assert.Equal(track.Samples.ToArray(), back.Samples.ToArray());
        Assert.Equal(track.Events.ToArray(), back.Events.ToArray());
        Assert.Equal(2f, back.TimeOf(TrackEventKind.Ring, 0));
        // A ring that was never taken has NaN as its time, which cannot be mistaken for a ring
        // taken at 0 s.
        Assert.True(float.IsNaN(back.TimeOf(TrackEventKind.Ring, 1)));
    }

    /// <summary>
    /// Offsets follow the file layout: format number at byte 4, outcome at 9, sample count at 30,
    /// samples from byte 38. A sample takes 41 bytes, beginning with its time and then its
    /// position, so 38 + 41 × 2 + 4 is sample 2's X. Setting sample 1's time to 99 makes sample 2,
    /// at 0.4 s, the one that runs backwards. Any change to the layout must be carried into these
    /// rows.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "not a track", b => "{\"json\": true}"u8.ToArray(), "not a flight track" },
        { "empty", b => Array.Empty<byte>(), "not a flight track" },
        { "newer format", b => { b[4] = 9; return b; }, "newer version of the game (track format 9" },
        { "cut short", b => b[..(b.Length - 7)], "cut short" },
        { "header only", b => b[..20], "cut short" },
        { "trailing bytes", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray(), "3 bytes more" },
        { "count beyond reason", b => { BitConverter.GetBytes(int.MaxValue).CopyTo(b, 30); return b; }, "more than a track holds" },
        { "not a number", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, 38 + 41 * 2 + 4); return b; }, "sample 2's position is not a number" },
        { "time runs back", b => { BitConverter.GetBytes(99f).CopyTo(b, 38 + 41 * 1); return b; }, "sample 2 (0.4" },
        { "unknown outcome", b => { b[9] = 77; return b; }, "outcome 77" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_track_is_refused_naming_the_file_and_the_fault(string what, Func<byte[], byte[]> damage, string reason)
    {
        // Some rows change the array in place, so the track is written afresh for each case.
        byte[] bytes = damage(FlightTrackFile.Write(Flight()));

        var e = Assert.Throws<FlightTrackFormatException>(() => FlightTrackFile.Read(bytes, "best-germany-1-theme1.track"));

        Assert.StartsWith("best-germany-1-theme1.track: ", e.Message);
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void The_ghost_is_placed_between_samples_but_not_across_a_restart()
    {
        FlightTrack track = Flight();

        // 1.1 s is halfway between sample 5 (1.0 s, Z 40) and sample 6 (1.2 s, Z 48), which gives
        // Z 44.
        TrackSample mid = track.At(1.1f);
        Assert.Equal(44f, mid.Position.Z, 3);
        Assert.Equal(1.1f, mid.Time, 3);
        // 3.0 → 3.2 is the jump back to a checkpoint: the ghost holds the sample before it.
        Assert.True(track.Samples[16].StartsSegment);
        Assert.Equal(track.Samples[15].Position, track.At(3.1f).Position);
        // Times before the first sample or after the last are held at that end instead of being
        // extrapolated.
        Assert.Equal(track.Samples[0].Position, track.At(-5f).Position);
        Assert.Equal(track.Samples[^1].Position, track.At(999f).Position);
    }

    [Fact]
    public void A_long_flight_is_thinned_to_fit_and_recording_it_allocates_nothing()
    {
        var track = new FlightTrack(capacity: 256);
        var sample = new TrackSample { Rotation = Quaternion.Identity, Speed = 50f };
        float clock = 0f;
        // Warm up, then measure over many thinnings.
        for (int i = 0; i < 10; i++)
        {
            sample.Time = clock += 0.05f;
            if (clock >= track.NextSampleTime) track.Add(sample);
        }
        // 20,000 frames at 1/60 s are about 333 s. At 0.2 s apart that would take some 1,670
        // samples; at 0.8 s still about 417, and only at 1.6 s, eight times the default, do about
        // 208 fit into 256.
        var allocated = FrameAllocations.Measure(20_000, i =>
        {
            sample.Time = clock += 1f / 60f;
            sample.Position.Z = clock * 50f;
            // A restart late in the flight: the next sample starts a new piece of path.
            sample.StartsSegment |= i == 15_000;
            if (clock >= track.NextSampleTime)
            {
                track.Add(sample);
                // Cleared only after a sample has carried it. The restart comes at one single
                // frame, often between two samples, so the flag has to wait for the next one.
                sample.StartsSegment = false;
            }
            // An event is offered on each frame, far more than fit; the surplus must be dropped
            // without growing the list or throwing.
            track.AddEvent(TrackEventKind.Star, i, clock, sample.Position);
        });

        Assert.True(allocated.Total == 0, allocated.ToString());
        Assert.InRange(track.Count, 128, 256);
        Assert.True(track.Interval >= FlightTrack.DefaultInterval * 8f, $"interval {track.Interval}");
        // The first sample, taken at 0.05 s in the warm-up, has to survive each thinning.
        Assert.Equal(0.05f, track.Samples[0].Time, 3);
        Assert.True(clock - track.Samples[^1].Time <= track.Interval, "the end of the flight is kept");
        // Thinning must not drop the mark of a restart, or the ghost would glide across the jump.
        Assert.Contains(track.Samples.ToArray(), s => s.StartsSegment);
        Assert.Equal(FlightTrack.MaxEvents, track.EventCount);
    }
}
