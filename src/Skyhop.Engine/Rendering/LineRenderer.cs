using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>A polyline of constant width (metres) and colour, in world space or in its object's space; the backend draws it as a camera-facing strip.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = new Vector3[8];

    public LineRenderer()
    {
        Unlit = true;
    }

    /// <summary>Width of the line in metres.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>True: points are world positions; false: they follow the object's pose.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public int PositionCount { get; private set; }

    /// <summary>Sets how many points the line has; keeps existing ones and grows the storage only when needed.</summary>
    public void SetPositionCount(int count)
    {
        if (count > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }
        PositionCount = Math.Max(0, count);
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{SceneObjectName}' has {PositionCount} points, not {index + 1}");
        }
        _points[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        SetPositionCount(positions.Length);
        positions.CopyTo(_points);
    }

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    private string SceneObjectName => SceneObjectOrNull?.Name ?? "?";
}
