using System.Numerics;

namespace Skyhop.Level;

/// <summary>
/// The path of one flight: samples of where the plane was, how it sat, how high and how fast, a few times a
/// second of the flight's clock, and the events along it (rings, stars, checkpoints, stations, crashes), with how
/// it ended. Its buffers are made once: a flight longer than they hold is thinned to every second sample and then
/// sampled half as often, so the whole flight always fits and recording never allocates.
/// <see cref="FlightTrackFile"/> reads and writes it.
/// </summary>
public sealed class FlightTrack
{
    /// <summary>Seconds between samples at the start of a flight (five a second).</summary>
    public const float DefaultInterval = 0.2f;

    /// <summary>Samples held before thinning: 13 minutes at five a second.</summary>
    public const int DefaultCapacity = 4096;

    /// <summary>Events kept; later ones are dropped (a level has a few dozen things to take).</summary>
    public const int MaxEvents = 512;

    private readonly TrackSample[] _samples;
    private readonly TrackEvent[] _events;
    private int _count;
    private int _eventCount;
    // A segment start thinned away with the last sample: the next sample added starts the segment.
    private bool _carry;

    public FlightTrack(int capacity = DefaultCapacity, float interval = DefaultInterval)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a track holds at least two samples");
        if (!(interval > 0f) || !float.IsFinite(interval)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "not a time between samples");
        _samples = new TrackSample[capacity];
        _events = new TrackEvent[MaxEvents];
        Interval = interval;
    }

    /// <summary>The country (index in the game's list), level number, theme and plane number flown.</summary>
    public int Country { get; set; }
    public int Level { get; set; }
    public int Theme { get; set; }
    public int Plane { get; set; }

    /// <summary>Seconds between samples now (it doubles each time the track is thinned).</summary>
    public float Interval { get; private set; }

    public FlightOutcome Outcome { get; private set; }

    /// <summary>The flight's clock when it ended (the time of a win), or 0 while it has not.</summary>
    public float EndTime { get; private set; }

    /// <summary>Where the plane was when the flight ended: for a failed flight, where it went wrong.</summary>
    public Vector3 EndPosition { get; private set; }

    public int Capacity => _samples.Length;
    public int Count => _count;
    public int EventCount => _eventCount;
    public ReadOnlySpan<TrackSample> Samples => _samples.AsSpan(0, _count);
    public ReadOnlySpan<TrackEvent> Events => _events.AsSpan(0, _eventCount);
    public bool IsWon => Outcome == FlightOutcome.Won;

    /// <summary>When the next sample is due on the flight's clock.</summary>
    public float NextSampleTime => _count == 0 ? 0f : _samples[_count - 1].Time + Interval;

    /// <summary>Adds a sample (its time never before the last one's), thinning the track first when it is full.</summary>
    public void Add(in TrackSample sample)
    {
        if (_count == _samples.Length)
        {
            Thin();
        }
        _samples[_count] = sample;
        _samples[_count++].StartsSegment |= _carry;
        _carry = false;
    }

    /// <summary>Notes an event; false when the track holds as many as it can.</summary>
    public bool AddEvent(TrackEventKind kind, int index, float time, Vector3 where)
    {
        if (_eventCount == _events.Length)
        {
            return false;
        }
        _events[_eventCount++] = new TrackEvent { Kind = kind, Index = index, Time = time, Position = where };
        return true;
    }

    /// <summary>Ends the flight; the first ending stands.</summary>
    public void End(FlightOutcome outcome, float time, Vector3 where)
    {
        if (Outcome != FlightOutcome.None || outcome == FlightOutcome.None)
        {
            return;
        }
        Outcome = outcome;
        EndTime = time;
        EndPosition = where;
    }

    /// <summary>When the event of this kind and index first happened, or NaN when it never did.</summary>
    public float TimeOf(TrackEventKind kind, int index)
    {
        for (int i = 0; i < _eventCount; i++)
        {
            if (_events[i].Kind == kind && _events[i].Index == index)
            {
                return _events[i].Time;
            }
        }
        return float.NaN;
    }

    /// <summary>Whether the event of this kind and index happened.</summary>
    public bool Has(TrackEventKind kind, int index) => !float.IsNaN(TimeOf(kind, index));

    /// <summary>
    /// The plane at <paramref name="time"/> of the flight's clock, between the samples either side of it (held at the
    /// first before the start and at the last after the end; not joined across a new segment).
    /// </summary>
    public TrackSample At(float time)
    {
        if (_count == 0)
        {
            return default;
        }
        if (time <= _samples[0].Time)
        {
            return _samples[0];
        }
        int lo = 0, hi = _count - 1;
        if (time >= _samples[hi].Time)
        {
            return _samples[hi];
        }
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_samples[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        ref readonly TrackSample a = ref _samples[lo];
        ref readonly TrackSample b = ref _samples[hi];
        float span = b.Time - a.Time;
        if (b.StartsSegment || span <= 1e-6f)
        {
            return a;
        }
        float t = (time - a.Time) / span;
        return new TrackSample
        {
            Time = time,
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
            Height = a.Height + (b.Height - a.Height) * t,
            Speed = a.Speed + (b.Speed - a.Speed) * t,
        };
    }

    /// <summary>Forgets the flight, keeping the buffers, for the next one.</summary>
    public void Clear(float interval = DefaultInterval)
    {
        _count = 0;
        _eventCount = 0;
        _carry = false;
        Interval = interval;
        Outcome = FlightOutcome.None;
        EndTime = 0f;
        EndPosition = Vector3.Zero;
    }

    /// <summary>Restores an ending read from a file.</summary>
    internal void SetEnding(FlightOutcome outcome, float time, Vector3 where)
    {
        Outcome = outcome;
        EndTime = time;
        EndPosition = where;
    }

    internal void SetInterval(float interval) => Interval = interval;

    /// <summary>Keeps every second sample and doubles the interval; a dropped segment start passes to the next sample kept.</summary>
    private void Thin()
    {
        int kept = 0;
        bool carry = false;
        for (int i = 0; i < _count; i++)
        {
            if ((i & 1) == 1)
            {
                carry |= _samples[i].StartsSegment;
                continue;
            }
            TrackSample s = _samples[i];
            s.StartsSegment |= carry;
            carry = false;
            _samples[kept++] = s;
        }
        _count = kept;
        _carry = carry;
        Interval *= 2f;
    }
}
