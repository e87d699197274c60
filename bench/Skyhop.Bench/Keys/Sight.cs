using System.Numerics;

namespace Skyhop.Bench.Keys;

/// <summary>What the next waypoint of the way is, as the screen marks it.</summary>
public enum Mark
{
    None,
    Ring,
    Station,
    Destination,
}

/// <summary>
/// One look at the screen, as a player at the keyboard takes it in: the pop-ups shown, the plane against the
/// horizon, where the next ring (or station or destination) stands on screen or where the edge arrow points and
/// the distance it gives, and the HUD's numbers. Angles in degrees, screen places in the camera's normalised
/// screen units (−1..1 from the centre each way, y up).
/// </summary>
public readonly record struct Sight
{
    /// <summary>When it was seen, seconds of the game's unscaled clock.</summary>
    public float Time { get; init; }

    /// <summary>The level's task pop-up with its START button.</summary>
    public bool TaskShown { get; init; }
    /// <summary>The bus ride's skip button.</summary>
    public bool SkipShown { get; init; }
    /// <summary>A station's pop-up.</summary>
    public bool StationShown { get; init; }
    /// <summary>A training tour step waiting for its OK.</summary>
    public bool TourOkShown { get; init; }
    /// <summary>The flight is on: the task started, no result page and no failure pop-up.</summary>
    public bool Flying { get; init; }

    /// <summary>The plane's bank against the horizon (right wing down positive) and the nose's pitch (up positive).</summary>
    public float Bank { get; init; }
    public float Pitch { get; init; }

    /// <summary>What the next mark is, and which waypoint of the way (an index the pilot can let go of).</summary>
    public Mark Mark { get; init; }
    public int MarkIndex { get; init; }
    /// <summary>The mark is in view in front of the camera.</summary>
    public bool MarkOnScreen { get; init; }
    /// <summary>On screen: the mark's angles from where the plane is heading on screen (right and up positive).</summary>
    public Vector2 MarkAngles { get; init; }
    /// <summary>On screen: how far the mark stands above the horizon as seen from the plane, degrees (up positive).</summary>
    public float MarkElevation { get; init; }
    /// <summary>Off screen: the edge arrow's direction in the screen plane (unit, y up) and whether the mark is behind the camera.</summary>
    public Vector2 ArrowDirection { get; init; }
    public bool MarkBehind { get; init; }
    /// <summary>The distance to the mark, read from its size on screen or the arrow's label, metres.</summary>
    public float MarkDistance { get; init; }

    /// <summary>The HUD: altitude (as shown), speed (as shown), the throttle lever (0..1) and the clock's seconds.</summary>
    public float Altitude { get; init; }
    public float Speed { get; init; }
    public float Lever { get; init; }
    public float Clock { get; init; }

    /// <summary>Where the plane itself is drawn (normalised screen units, exact: the camera's measure, not the pilot's).</summary>
    public Vector2 PlaneOnScreen { get; init; }
    public bool PlaneVisible { get; init; }
}
