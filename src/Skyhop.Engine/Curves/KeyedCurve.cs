namespace Skyhop.Engine.Curves;

/// <summary>
/// A curve given by keys, evaluated by cubic Hermite interpolation between neighbouring keys and held at the
/// first and last key's value outside them. An empty curve reads 0.
/// </summary>
public sealed class KeyedCurve
{
    private Keyframe[] _keys;
    /// <summary>The segment the last evaluation fell in (a hint only: any value is safe).</summary>
    private int _lastSegment;

    public KeyedCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Replaces all keys.</summary>
    public void SetKeys(params Keyframe[] keys) => _keys = Sorted(keys);

    /// <summary>A curve through the points with straight segments (each key's tangents are its segments' slopes).</summary>
    public static KeyedCurve Linear(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new KeyedCurve(keys);
    }

    /// <summary>A curve with one value everywhere.</summary>
    public static KeyedCurve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        int n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }
        // The segment holding time (keys[lo].Time <= time < keys[hi].Time): most often the one found last, since
        // callers such as the wing sections ask for nearby times one after another; else a binary search.
        int lo = _lastSegment;
        int hi = lo + 1;
        if (hi >= n || !(keys[lo].Time <= time && time < keys[hi].Time))
        {
            lo = 0;
            hi = n - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (keys[mid].Time <= time) lo = mid; else hi = mid;
            }
            _lastSegment = lo;
        }
        Keyframe k0 = keys[lo];
        Keyframe k1 = keys[hi];
        float dt = k1.Time - k0.Time;
        if (dt <= 0f)
        {
            return k1.Value;
        }
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent))
        {
            return k0.Value;
        }
        float s = (time - k0.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
