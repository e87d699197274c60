using System.Buffers.Binary;
using System.Numerics;

namespace Skyhop.Level;

/// <summary>
/// The binary form of a <see cref="FlightTrack"/>, small enough to keep beside anything (a flight of two minutes is
/// some 25 KB). Little-endian throughout:
/// <code>
/// "SKTR"  format (1 byte)  country, level, theme, plane, outcome (1 byte each)
/// interval, end time, end x, y, z (float32 each)  sample count, event count (int32 each)
/// samples: time, x, y, z, rotation x, y, z, w, height, speed (float32 each), flags (1 byte: 1 = starts a segment)
/// events:  kind (1 byte), index (int32), time, x, y, z (float32 each)
/// </code>
/// Reading checks every count, number and kind, so a damaged or foreign file is refused with a reason, never half read.
/// </summary>
public static class FlightTrackFile
{
    /// <summary>The format this build writes and reads.</summary>
    public const byte Format = 1;

    /// <summary>The most samples a file may hold (a thinned track never holds more than its capacity).</summary>
    public const int MaxSamples = 1 << 16;

    /// <summary>No real track comes near this; a larger file is not read.</summary>
    public const int MaxBytes = HeaderBytes + MaxSamples * SampleBytes + FlightTrack.MaxEvents * EventBytes;

    private static ReadOnlySpan<byte> Magic => "SKTR"u8;
    private const int HeaderBytes = 4 + 1 + 5 + 5 * 4 + 2 * 4;
    private const int SampleBytes = 10 * 4 + 1;
    private const int EventBytes = 1 + 4 + 4 * 4;

    /// <summary>The track as a file's bytes.</summary>
    public static byte[] Write(FlightTrack track)
    {
        var bytes = new byte[HeaderBytes + track.Count * SampleBytes + track.EventCount * EventBytes];
        Span<byte> s = bytes;
        Magic.CopyTo(s);
        s[4] = Format;
        s[5] = (byte)track.Country;
        s[6] = (byte)track.Level;
        s[7] = (byte)track.Theme;
        s[8] = (byte)track.Plane;
        s[9] = (byte)track.Outcome;
        int at = 10;
        Float(s, ref at, track.Interval);
        Float(s, ref at, track.EndTime);
        Vector(s, ref at, track.EndPosition);
        BinaryPrimitives.WriteInt32LittleEndian(s[at..], track.Count);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], track.EventCount);
        at += 8;
        foreach (ref readonly TrackSample p in track.Samples)
        {
            Float(s, ref at, p.Time);
            Vector(s, ref at, p.Position);
            Float(s, ref at, p.Rotation.X);
            Float(s, ref at, p.Rotation.Y);
            Float(s, ref at, p.Rotation.Z);
            Float(s, ref at, p.Rotation.W);
            Float(s, ref at, p.Height);
            Float(s, ref at, p.Speed);
            s[at++] = p.StartsSegment ? (byte)1 : (byte)0;
        }
        foreach (ref readonly TrackEvent e in track.Events)
        {
            s[at++] = (byte)e.Kind;
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], e.Index);
            at += 4;
            Float(s, ref at, e.Time);
            Vector(s, ref at, e.Position);
        }
        return bytes;
    }

    /// <summary>Reads a track; a file that is not a whole track of this format throws, naming <paramref name="name"/> and what is wrong.</summary>
    public static FlightTrack Read(ReadOnlySpan<byte> s, string name)
    {
        if (s.Length < 5 || !s[..4].SequenceEqual(Magic))
        {
            throw Damaged(name, "it is not a flight track (it does not begin with SKTR)");
        }
        if (s[4] != Format)
        {
            throw Damaged(name, s[4] > Format
                ? $"it was written by a newer version of the game (track format {s[4]}; this one reads {Format})"
                : $"its track format {s[4]} is not one this game wrote");
        }
        if (s.Length < HeaderBytes)
        {
            throw Damaged(name, $"it is cut short: {s.Length} bytes, less than a track's header");
        }
        var outcome = (FlightOutcome)s[9];
        if (!Enum.IsDefined(outcome))
        {
            throw Damaged(name, $"its outcome {s[9]} is not one the game knows");
        }
        int at = 10;
        float interval = ReadFloat(s, ref at, name, "the sample interval");
        float endTime = ReadFloat(s, ref at, name, "the end time");
        Vector3 endAt = ReadVector(s, ref at, name, "the end point");
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        int events = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
        at += 8;
        if (count < 0 || count > MaxSamples || events < 0 || events > FlightTrack.MaxEvents)
        {
            throw Damaged(name, $"it claims {count} samples and {events} events, more than a track holds");
        }
        long expected = HeaderBytes + (long)count * SampleBytes + (long)events * EventBytes;
        if (s.Length != expected)
        {
            throw Damaged(name, s.Length < expected
                ? $"it is cut short: {s.Length} bytes where its {count} samples and {events} events need {expected}"
                : $"it has {s.Length - expected} bytes more than its {count} samples and {events} events need");
        }
        if (!(interval > 0f) || endTime < 0f)
        {
            throw Damaged(name, $"its sample interval {interval} s or end time {endTime} s is impossible");
        }
        var track = new FlightTrack(Math.Max(FlightTrack.DefaultCapacity, count), interval)
        {
            Country = s[5], Level = s[6], Theme = s[7], Plane = s[8],
        };
        float last = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var p = new TrackSample { Time = ReadFloat(s, ref at, name, $"sample {i}'s time") };
            p.Position = ReadVector(s, ref at, name, $"sample {i}'s position");
            var q = new Quaternion(ReadFloat(s, ref at, name, $"sample {i}'s rotation"), ReadFloat(s, ref at, name, $"sample {i}'s rotation"),
                ReadFloat(s, ref at, name, $"sample {i}'s rotation"), ReadFloat(s, ref at, name, $"sample {i}'s rotation"));
            float length = q.Length();
            if (length is < 0.5f or > 1.5f)
            {
                throw Damaged(name, $"sample {i}'s rotation is not a rotation");
            }
            // Written unit length; only a rotation worn by rounding elsewhere is set right.
            p.Rotation = MathF.Abs(length - 1f) > 1e-4f ? Quaternion.Normalize(q) : q;
            p.Height = ReadFloat(s, ref at, name, $"sample {i}'s height");
            p.Speed = ReadFloat(s, ref at, name, $"sample {i}'s speed");
            byte flags = s[at++];
            if (flags > 1)
            {
                throw Damaged(name, $"sample {i}'s flags {flags} are not ones the game writes");
            }
            p.StartsSegment = flags == 1;
            if (p.Time < last)
            {
                throw Damaged(name, $"sample {i} ({p.Time} s) comes before the one ahead of it ({last} s)");
            }
            last = p.Time;
            track.Add(p);
        }
        for (int i = 0; i < events; i++)
        {
            var kind = (TrackEventKind)s[at++];
            if (!Enum.IsDefined(kind))
            {
                throw Damaged(name, $"event {i}'s kind {(byte)kind} is not one the game knows");
            }
            int index = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
            at += 4;
            float time = ReadFloat(s, ref at, name, $"event {i}'s time");
            Vector3 where = ReadVector(s, ref at, name, $"event {i}'s position");
            if (index < 0 || time < 0f)
            {
                throw Damaged(name, $"event {i} has index {index} at {time} s");
            }
            track.AddEvent(kind, index, time, where);
        }
        track.SetEnding(outcome, endTime, endAt);
        track.SetInterval(interval);
        return track;
    }

    private static FlightTrackFormatException Damaged(string name, string why) => new($"{name}: {why}");

    private static void Float(Span<byte> s, ref int at, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(s[at..], v);
        at += 4;
    }

    private static void Vector(Span<byte> s, ref int at, Vector3 v)
    {
        Float(s, ref at, v.X);
        Float(s, ref at, v.Y);
        Float(s, ref at, v.Z);
    }

    private static float ReadFloat(ReadOnlySpan<byte> s, ref int at, string name, string what)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(s[at..]);
        at += 4;
        if (!float.IsFinite(v))
        {
            throw Damaged(name, $"{what} is not a number");
        }
        return v;
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> s, ref int at, string name, string what) =>
        new(ReadFloat(s, ref at, name, what), ReadFloat(s, ref at, name, what), ReadFloat(s, ref at, name, what));
}
