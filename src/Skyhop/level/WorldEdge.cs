using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level.Data;

namespace Skyhop.Level;

/// <summary>
/// The edge of the country's flying area: once the plane in flight is past <see cref="Boundary"/> (along x or z from
/// the world's centre) the HUD says to turn back and the plane is turned home, gently at the boundary and firmer the
/// further it goes, until its nose points back over the land. On the ground, or when the flight is not in play,
/// it does nothing. The turn swings the plane's heading and its velocity together about the vertical, and leans the
/// plane into it, so its pitch, speed and the player's own steering stay as they were.
/// </summary>
public sealed class WorldEdge : Component
{
    public static WorldEdge? myScript;

    /// <summary>Half the side (metres) of the square, round <see cref="Centre"/>, the flight keeps to.</summary>
    public float Boundary = 4300f;
    /// <summary>Where home is (world x, z): the middle of the land.</summary>
    public Vector2 Centre = Vector2.Zero;
    /// <summary>Fastest turn home (degrees per second), reached <see cref="FirmDistance"/> past the boundary.</summary>
    public float TurnRate = 18f;
    /// <summary>Share of <see cref="TurnRate"/> the turn starts with at the boundary itself.</summary>
    public float GentleShare = 0.35f;
    /// <summary>Metres past the boundary at which the turn is at its firmest.</summary>
    public float FirmDistance = 400f;
    /// <summary>Within this angle (degrees) of home the plane is left to the player.</summary>
    public float HomeCone = 20f;
    /// <summary>Bank (degrees) the plane leans into the firmest turn home, so the turn looks flown.</summary>
    public float TurnBank = 25f;
    /// <summary>How fast (degrees per second) the plane leans into that bank.</summary>
    public float BankRate = 30f;

    /// <summary>The warning shown while past the boundary; hidden otherwise.</summary>
    public SceneObject? Warning;

    /// <summary>The plane's distance (metres) from the centre along x or z, in the last step.</summary>
    public float Distance { get; private set; }
    /// <summary>The plane in flight is past the boundary: the warning shows.</summary>
    public bool IsPast { get; private set; }
    /// <summary>The last step turned the plane toward home.</summary>
    public bool IsTurning { get; private set; }
    /// <summary>Angle (degrees) from the plane's heading to home, in the last step; positive to the right.</summary>
    public float HomeOff { get; private set; }
    /// <summary>Times the plane went past the boundary in this flight.</summary>
    public int Crossings { get; private set; }

    /// <summary>Metres of room kept past the far end of a destination's zone, for a landing's approach turns, float and roll-out.</summary>
    public const float RollOutRoom = 2500f;

    /// <summary>
    /// The flying area of one level: the world's boundary, widened where a destination's zone (a runway or deck
    /// landing) reaches toward it, so the approach, the float and the roll-out are never turned away.
    /// </summary>
    public static float AreaFor(float boundary, LevelData level)
    {
        float area = boundary;
        foreach (DestinationData d in level.Destinations)
        {
            float half = 0.5f * MathF.Max(d.Size.Length > 0 ? d.Size[0] : 0f, d.Size.Length > 2 ? d.Size[2] : 0f);
            area = MathF.Max(area, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z)) + half + RollOutRoom);
        }
        return area;
    }

    protected override void OnWake() => myScript = this;

    protected override void OnPhysicsStep()
    {
        IsTurning = false;
        bool past = false;
        if (InFlight() is Rigidbody body)
        {
            Transform plane = body.Transform;
            Vector3 p = plane.Position;
            Distance = MathF.Max(MathF.Abs(p.X - Centre.X), MathF.Abs(p.Z - Centre.Y));
            past = Distance > Boundary;
            if (past)
            {
                Turn(body, p, Distance - Boundary);
            }
        }
        if (past && !IsPast)
        {
            Crossings++;
        }
        IsPast = past;
    }

    protected override void OnFrame()
    {
        if (Warning is not null && Warning.ActiveSelf != IsPast)
        {
            Warning.SetActive(IsPast);
        }
    }

    // The player's plane while the flight is in play and the plane is in the air; otherwise null.
    private static Rigidbody? InFlight()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        GameManager? game = Live.Of(GameManager.myScript);
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        if (level is null || !level.Is_LevelStarted || level.Is_LevelCompleted || LevelManager.Lfailed
            || game is null || game.MyGameState != GameState.AtInGame || plane is null || plane.Altitude <= 0f)
        {
            return null;
        }
        return plane.Body is { IsKinematic: false } body ? body : null;
    }

    private void Turn(Rigidbody body, Vector3 p, float beyond)
    {
        Transform plane = body.Transform;
        Vector3 forward = plane.Forward;
        var home = new Vector2(Centre.X - p.X, Centre.Y - p.Z);
        if (home.LengthSquared() < 1f || forward.X * forward.X + forward.Z * forward.Z < 1e-4f)
        {
            return;
        }
        float heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(home.X, home.Y) * MathUtil.Rad2Deg;
        float off = MathUtil.DeltaAngle(heading, wanted);
        HomeOff = off;
        if (MathF.Abs(off) <= HomeCone)
        {
            return;
        }
        float share = GentleShare + (1f - GentleShare) * Math.Clamp(beyond / FirmDistance, 0f, 1f);
        float step = MathF.Min(MathF.Abs(off) - HomeCone, TurnRate * share * Time.FrameTime) * MathF.Sign(off);
        Quaternion swing = Rotation.Euler(0f, step, 0f);
        Quaternion turned = swing * plane.Rotation;
        // Lean into the turn (right wing down for a turn to the right), as a pilot would.
        if (Live.Of(AeroplaneController.myScript) is AeroplaneController flight)
        {
            float bank = flight.RollAngle * MathUtil.Rad2Deg;
            float lean = Math.Clamp(TurnBank * share * MathF.Sign(off) - bank, -BankRate * Time.FrameTime, BankRate * Time.FrameTime);
            turned = Rotation.AngleAxis(lean, -forward) * turned;
        }
        plane.Rotation = Quaternion.Normalize(turned);
        body.Velocity = Vector3.Transform(body.Velocity, swing);
        IsTurning = true;
    }

    /// <summary>The run report's view of the edge: where it is, how far out the plane is, the warning and the turn.</summary>
    public static JsonObject? Report()
    {
        if (Live.Of(myScript) is not WorldEdge edge)
        {
            return null;
        }
        return new JsonObject
        {
            ["limit"] = edge.Boundary,
            ["distance"] = Math.Round(edge.Distance, 1),
            ["warning"] = edge.IsPast,
            ["turning"] = edge.IsTurning,
            ["homeOff"] = Math.Round(edge.HomeOff, 1),
            ["crossings"] = edge.Crossings,
        };
    }
}
