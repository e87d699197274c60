namespace Skyhop.Level.Data;

/// <summary>
/// One level of a country: its number and theme, the destination name the menu shows, the start marker, the
/// values of its <c>LevelFullData</c>, and its content (rings, stars and checkpoints, destinations, AI planes).
/// Positions in metres; ring and star heights are above sea level.
/// </summary>
public sealed class LevelData
{
    /// <summary>1 … 10 within the country.</summary>
    public required int Number { get; init; }
    /// <summary>1, 2 or 3.</summary>
    public int Theme { get; set; } = 1;
    /// <summary>The destination's name (the menu's DNames).</summary>
    public required string Name { get; init; }
    public required StartData Start { get; init; }
    /// <summary>Seconds on the countdown when the task starts (LeveL_Time).</summary>
    public required int Time { get; init; }
    /// <summary>Rings the destination asks for (Level_Rings).</summary>
    public int RingsRequired { get; set; }
    /// <summary>Coins paid on completion (LevelReward).</summary>
    public int Reward { get; set; } = 1000;
    public List<RingData> Rings { get; set; } = new();
    public List<StarData> Stars { get; set; } = new();
    public required List<DestinationData> Destinations { get; init; }
    public List<AiPlaneData> AiPlanes { get; set; } = new();
}

/// <summary>Where the plane stands at the start: a ground point and a heading.</summary>
public sealed class StartData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Heading { get; init; }
}

public sealed class RingData
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Z { get; init; }
    /// <summary>Direction to fly through it, degrees from north.</summary>
    public float Heading { get; set; }
    /// <summary>A time-bonus ring (+30 s) instead of a counted ring.</summary>
    public bool TimeBonus { get; set; }
}

public sealed class StarData
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Z { get; init; }
    /// <summary>A checkpoint (respawn point, 100 coins) instead of a star.</summary>
    public bool Checkpoint { get; set; }
}

public sealed class DestinationData
{
    /// <summary>"final" (fly into it), "landing" (come to rest inside it) or "station" (a mid-route station).</summary>
    public required string Kind { get; init; }
    /// <summary>The name the station pop-up names as the next destination.</summary>
    public string Name { get; set; } = "";
    public required float X { get; init; }
    public required float Z { get; init; }
    /// <summary>Height of the volume's centre above sea level; a landing volume sits on the ground by default.</summary>
    public float? Y { get; set; }
    public float Heading { get; set; }
    /// <summary>How many of the level's rings come before this destination on the route (all of them when absent).</summary>
    public int? AfterRing { get; set; }
    /// <summary>Width, height and length of the volume.</summary>
    public float[] Size { get; set; } = { 60f, 60f, 60f };
}

/// <summary>Another plane, let go when the task starts, circling a point.</summary>
public sealed class AiPlaneData
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Z { get; init; }
    public float Radius { get; set; } = 400f;
    public float Speed { get; set; } = 60f;
}
