using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Animation;

/// <summary>
/// Moves its object along a smooth path through waypoints (world positions) at a speed, once or round and round,
/// turning the object to face along the path. The curve passes through every waypoint (a uniform
/// Catmull-Rom spline, measured once into a table so the speed is even along it). It moves only while enabled;
/// enabling it again carries on from where it stopped. Nothing is allocated per frame.
/// </summary>
public sealed class PathMover : Component
{
    private const int SamplesPerSegment = 24;

    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    /// <summary>Metres per second along the path.</summary>
    public float Speed = 10f;

    /// <summary>Metres per second the speed grows by until it reaches <see cref="Speed"/> (0 = at full speed at once).</summary>
    public float Acceleration;

    /// <summary>Go round again from the first waypoint after the last (the path closes on itself).</summary>
    public bool Loop;

    /// <summary>Turn the object to look along the path as it moves.</summary>
    public bool FaceAlongPath = true;

    /// <summary>Degrees per second the object may turn toward the path's direction (0 = at once).</summary>
    public float TurnRate;

    /// <summary>Metres travelled along the path.</summary>
    public float Distance { get; private set; }

    /// <summary>The speed it moves at now, metres per second.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>True once a path that does not loop has been travelled to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Length of the whole path, metres.</summary>
    public float Length => _lengths.Length == 0 ? 0f : _lengths[^1];

    /// <summary>Raised once when a path that does not loop reaches its end.</summary>
    public event Action? Arrived;

    /// <summary>The waypoints (world positions), at least two; setting them starts the path again from its beginning.</summary>
    public IReadOnlyList<Vector3> Waypoints
    {
        get => _points;
        set
        {
            if (value.Count < 2)
            {
                throw new ArgumentException("A path needs at least two waypoints.", nameof(value));
            }
            _points = value.ToArray();
            Measure();
            Distance = 0f;
            Finished = false;
            CurrentSpeed = Acceleration > 0f ? 0f : Speed;
        }
    }

    /// <summary>The point of the path <paramref name="distance"/> metres from its start (wrapped when it loops, clamped when not).</summary>
    public Vector3 PointAt(float distance)
    {
        if (_samples.Length == 0)
        {
            return Transform.Position;
        }
        float length = Length;
        if (Loop && length > 0f)
        {
            distance %= length;
            if (distance < 0f)
            {
                distance += length;
            }
        }
        distance = Math.Clamp(distance, 0f, length);
        int hi = Array.BinarySearch(_lengths, distance);
        if (hi >= 0)
        {
            return _samples[hi];
        }
        hi = ~hi;
        if (hi <= 0)
        {
            return _samples[0];
        }
        if (hi >= _samples.Length)
        {
            return _samples[^1];
        }
        float span = _lengths[hi] - _lengths[hi - 1];
        float t = span > 1e-6f ? (distance - _lengths[hi - 1]) / span : 0f;
        return Vector3.Lerp(_samples[hi - 1], _samples[hi], t);
    }

    /// <summary>Puts the object back at the start of the path.</summary>
    public void Restart()
    {
        Distance = 0f;
        Finished = false;
        CurrentSpeed = Acceleration > 0f ? 0f : Speed;
        Place(0f, snapTurn: true);
    }

    protected internal override void OnFrame()
    {
        if (_samples.Length == 0 || Finished)
        {
            return;
        }
        float dt = Time.FrameTime;
        CurrentSpeed = Acceleration > 0f ? MathF.Min(Speed, CurrentSpeed + Acceleration * dt) : Speed;
        Distance += CurrentSpeed * dt;
        if (!Loop && Distance >= Length)
        {
            Distance = Length;
            Finished = true;
        }
        Place(dt, snapTurn: false);
        if (Finished)
        {
            Arrived?.Invoke();
        }
    }

    private void Place(float dt, bool snapTurn)
    {
        Vector3 here = PointAt(Distance);
        Transform.Position = here;
        if (!FaceAlongPath)
        {
            return;
        }
        // Look a little ahead (behind, at the very end) so the heading follows the curve rather than one chord.
        Vector3 ahead = Finished ? here - PointAt(Distance - 1f) : PointAt(Distance + 1f) - here;
        if (ahead.LengthSquared() < 1e-8f)
        {
            return;
        }
        Quaternion want = Rotation.LookRotation(Vector3.Normalize(ahead));
        Transform.Rotation = snapTurn || TurnRate <= 0f ? want : Rotation.RotateTowards(Transform.Rotation, want, TurnRate * dt);
    }

    private void Measure()
    {
        int segments = Loop ? _points.Length : _points.Length - 1;
        _samples = new Vector3[segments * SamplesPerSegment + 1];
        _lengths = new float[_samples.Length];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = Point(s - 1), p1 = Point(s), p2 = Point(s + 1), p3 = Point(s + 2);
            for (int i = 0; i < SamplesPerSegment; i++)
            {
                _samples[k++] = CatmullRom(p0, p1, p2, p3, i / (float)SamplesPerSegment);
            }
        }
        _samples[k] = Loop ? _points[0] : _points[^1];
        _lengths[0] = 0f;
        for (int i = 1; i < _samples.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    // Ends of an open path repeat their end point, so the curve starts and stops on its first and last waypoints.
    private Vector3 Point(int i)
    {
        int n = _points.Length;
        return Loop ? _points[((i % n) + n) % n] : _points[Math.Clamp(i, 0, n - 1)];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
