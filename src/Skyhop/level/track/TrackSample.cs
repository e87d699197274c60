using System.Numerics;

namespace Skyhop.Level;

/// <summary>One point of a flight's path: where the plane was, how it sat, how high and how fast, at a time of the flight's clock.</summary>
public struct TrackSample
{
    /// <summary>Seconds of the flight's clock (the level clock's running time since the task started).</summary>
    public float Time;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>Metres above the ground under the plane.</summary>
    public float Height;
    /// <summary>Forward speed, metres per second.</summary>
    public float Speed;
    /// <summary>The path does not join on from the sample before (the plane was put back at a checkpoint).</summary>
    public bool StartsSegment;

    /// <summary>The compass heading, degrees clockwise from north (+z).</summary>
    public readonly float Heading
    {
        get
        {
            Vector3 f = Vector3.Transform(Vector3.UnitZ, Rotation);
            float deg = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
            return deg < 0f ? deg + 360f : deg;
        }
    }
}
