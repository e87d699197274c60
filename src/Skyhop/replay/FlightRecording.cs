using Skyhop.Engine.Timing;

namespace Skyhop.Replay;

/// <summary>
/// A flight as it was flown: which level, plane and game version, the random seed, the clock and the saved
/// progress it started from, and every frame's length and input. Played back through the same simulation it
/// comes out the same, to the bit.
/// </summary>
public sealed class FlightRecording
{
    public required string GameVersion { get; init; }
    public required string Country { get; init; }
    public required int CountryIndex { get; init; }
    public required int Level { get; init; }
    public required int Theme { get; init; }
    public required bool Training { get; init; }
    public required int Plane { get; init; }
    public required int Seed { get; init; }
    public required ClockState Clock { get; init; }
    /// <summary>The saved progress as the flight found it (integers and strings).</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Store { get; init; }
    /// <summary>The level and flight code's plain statics as the flight found them.</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Statics { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required DateTime RecordedUtc { get; init; }
    /// <summary>"victory" or "defeat".</summary>
    public required string Result { get; init; }
    /// <summary>Seconds of the level's clock the flight used (what the task gave less what was left).</summary>
    public required float Seconds { get; init; }
    /// <summary>
    /// Seconds of the flight's clock (<see cref="Level.TrackRecorder.Clock"/>: at a win, the time its track ends on),
    /// the measure a level's best run and the debrief go by; null in recordings made before it was kept.
    /// </summary>
    public float? FlightSeconds { get; init; }
    /// <summary>
    /// The controls the flight was flown with (pitch option, tilt, bindings), which turn its recorded keys into
    /// steering; null in recordings made before they were kept (those play with the player's own).
    /// </summary>
    public Platform.ControlSettings? Controls { get; init; }
    /// <summary>
    /// The time of the level's best run the flight was flown against (its splits, and its ghost when
    /// <see cref="GhostShown"/>), null when it had none or the recording is too old to say: a replay shows them only
    /// while that run is still the level's best. A best is only ever replaced by a faster win, so its time names it.
    /// </summary>
    public float? BestSeconds { get; init; }
    /// <summary>The flight had the best run's ghost beside it.</summary>
    public bool GhostShown { get; init; }
    public required int Frames { get; init; }
    /// <summary>The state the flight ended in (<see cref="FlightState.Hash"/>), as sixteen hexadecimal digits.</summary>
    public required string StateHash { get; init; }
    /// <summary>The frames' lengths and input.</summary>
    public required byte[] Tape { get; init; }

    public bool Won => Result == "victory";

    /// <summary>
    /// What makes one win of a level faster than another: the flight's clock, as the level's best run (the ghost)
    /// is chosen by, or the level's clock in a recording too old to have kept the flight's.
    /// </summary>
    public float FastestBy => FlightSeconds ?? Seconds;

    /// <summary>One level of one country and theme (or the training flight): whose best a win may be.</summary>
    public string LevelKey => Training ? "training" : $"{Country}-{Level}-{Theme}";

    /// <summary>How the player reads the level's name.</summary>
    public string Title => Training ? "Training flight" : $"{Country} level {Level}{(Theme == 1 ? "" : $" (theme {Theme})")}";
}
