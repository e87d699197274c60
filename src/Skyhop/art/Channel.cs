using System.Numerics;

namespace Skyhop.Art;

/// <summary>A river or canal: a line of ground points (metres) and the water's width.</summary>
public sealed record Channel(Vector2[] Points, float Width)
{
    /// <summary>Distance (metres) from a ground point to the channel's centre line.</summary>
    public float DistanceTo(Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            Vector2 a = Points[i], ab = Points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-3f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
