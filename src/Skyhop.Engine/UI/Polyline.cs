using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// A line through points on the UI, in its colour: a chart's curve, a path over a map, an axis. Points are
/// fractions of the object's rect, (0, 0) its bottom left and (1, 1) its top right, so the line follows the rect
/// wherever it is laid out; a point with a NaN coordinate breaks the line there. Not hit by the pointer unless asked.
/// </summary>
public sealed class Polyline : Graphic
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private int _count;

    public Polyline() => RaycastTarget = false;

    /// <summary>Line width in canvas units.</summary>
    public float Thickness { get; set; } = 3f;

    /// <summary>Rounds the joins between segments (a smooth curve) instead of leaving them mitred by overlap.</summary>
    public bool RoundJoins { get; set; } = true;

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>Replaces the points with a copy of <paramref name="points"/>; allocates only when they outgrow the line's buffer.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        Reserve(points.Length);
        points.CopyTo(_points);
        _count = points.Length;
    }

    /// <summary>Adds a point at the end (or <see cref="Break"/>).</summary>
    public void Add(Vector2 point)
    {
        Reserve(_count + 1);
        _points[_count++] = point;
    }

    /// <summary>Ends the line here: the next point starts a new piece.</summary>
    public void Break() => Add(new Vector2(float.NaN));

    public void Clear() => _count = 0;

    /// <summary>Makes room for <paramref name="count"/> points without allocating again.</summary>
    public void Reserve(int count)
    {
        if (count > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(count, Math.Max(8, _points.Length * 2)));
        }
    }

    /// <summary>True for a point that breaks the line.</summary>
    public static bool IsBreak(Vector2 p) => float.IsNaN(p.X) || float.IsNaN(p.Y);
}
