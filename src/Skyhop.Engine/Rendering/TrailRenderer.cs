using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (smoke, wing-tip streaks): points are laid every
/// <see cref="MinVertexDistance"/> metres and fade out over <see cref="Lifetime"/> seconds, narrowing from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Most points a trail keeps; older ones are dropped first.</summary>
    public const int MaxPoints = 256;

    private readonly Vector3[] _positions = new Vector3[MaxPoints];
    private readonly float[] _times = new float[MaxPoints];
    private int _first;
    private int _count;

    public TrailRenderer()
    {
        Unlit = true;
    }

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    /// <summary>Metres the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.25f;
    /// <summary>While false no new points are laid; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Colour at the tail end (the head uses <see cref="Renderer.Color"/>).</summary>
    public Vector4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> from the oldest (0), with its age as a fraction 0..1 of <see cref="Lifetime"/>.</summary>
    public Vector3 GetPoint(int index, out float age01)
    {
        int i = (_first + index) % MaxPoints;
        age01 = Lifetime > 0f ? Math.Clamp((Host.Clock.Time - _times[i]) / Lifetime, 0f, 1f) : 1f;
        return _positions[i];
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected override void Shown() => Clear();

    protected internal override void OnAfterFrame()
    {
        float now = Host.Clock.Time;
        while (_count > 0 && now - _times[_first] > Lifetime)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        Vector3 p = Transform.Position;
        if (_count >= 2)
        {
            int last = (_first + _count - 1) % MaxPoints;
            int beforeLast = (_first + _count - 2) % MaxPoints;
            // The newest point follows the object until it is far enough from the one before to stay.
            if (Vector3.Distance(_positions[beforeLast], _positions[last]) < MinVertexDistance)
            {
                _positions[last] = p;
                _times[last] = now;
                return;
            }
        }
        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        int slot = (_first + _count) % MaxPoints;
        _positions[slot] = p;
        _times[slot] = now;
        _count++;
    }
}
