using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Controls;
using Skyhop.Level;

namespace Skyhop.Replay;

/// <summary>
/// A fingerprint of where a flight stands: the player's plane (position, rotation, velocity, spin), the level's
/// counters (rings, stars, checkpoints, clock, result) and the game clock, hashed bit for bit. Two runs that end
/// with the same hash ended in the same state.
/// </summary>
public static class FlightState
{
    public static ulong Hash(Engine.GameHost host)
    {
        ulong h = 14695981039346656037UL;
        if (LevelManager.MyPlayer is SceneObject plane && !plane.IsDestroyed)
        {
            Add(ref h, plane.Transform.Position);
            Quaternion q = plane.Transform.Rotation;
            Add(ref h, q.X); Add(ref h, q.Y); Add(ref h, q.Z); Add(ref h, q.W);
            if (plane.GetComponent<Rigidbody>() is Rigidbody body)
            {
                Add(ref h, body.Velocity);
                Add(ref h, body.AngularVelocity);
            }
        }
        if (Live.Of(LevelManager.myScript) is LevelManager level)
        {
            Add(ref h, level.CollectedRings);
            Add(ref h, level.CollectedStars);
            Add(ref h, level.Is_LevelStarted ? 1 : 0);
            Add(ref h, level.Is_LevelCompleted ? 1 : 0);
            Add(ref h, level.Result switch { "victory" => 1, "defeat" => 2, _ => 0 });
        }
        Add(ref h, LevelManager.checkPointScore);
        if (Live.Of(TimerScript.myScript) is TimerScript timer)
        {
            Add(ref h, timer.TimerTimeInSec);
        }
        Add(ref h, host.Clock.FrameCount);
        Add(ref h, host.Clock.PhysicsStepCount);
        return h;
    }

    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, v.X); Add(ref h, v.Y); Add(ref h, v.Z);
    }

    private static void Add(ref ulong h, float f) => Add(ref h, (long)BitConverter.SingleToInt32Bits(f));

    private static void Add(ref ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(v >> (8 * i))) * 1099511628211UL;
        }
    }
}
