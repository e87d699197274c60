using System.Numerics;

namespace Skyhop.Level;

/// <summary>What happened at a moment of a flight.</summary>
public enum TrackEventKind : byte
{
    /// <summary>A ring flown through; the index is the ring's place in the level's list (time rings included).</summary>
    Ring = 1,
    /// <summary>A star taken; the index is the star's place in the level's list.</summary>
    Star = 2,
    /// <summary>A checkpoint passed; the index is its place in the level's list of stars and checkpoints.</summary>
    Checkpoint = 3,
    /// <summary>A mid-route station reached; the index is its place in the level's destinations.</summary>
    Station = 4,
    /// <summary>The plane crashed (a continue may have followed).</summary>
    Crash = 5,
    /// <summary>The clock ran out (a continue may have followed).</summary>
    TimeOut = 6,
}

/// <summary>How a flight ended.</summary>
public enum FlightOutcome : byte
{
    /// <summary>Still flying, or left before an ending.</summary>
    None = 0,
    Won = 1,
    Crashed = 2,
    TimeOut = 3,
    /// <summary>The destination was reached without enough rings.</summary>
    MissedRings = 4,
    /// <summary>The player gave the flight up (RETRY on the pause page).</summary>
    GaveUp = 5,
}

/// <summary>One event of a flight: its kind, which ring, star or station, when and where.</summary>
public struct TrackEvent
{
    public TrackEventKind Kind;
    public int Index;
    public float Time;
    public Vector3 Position;
}
