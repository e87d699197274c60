using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A regular grid of heights (metres) over x and z, <see cref="CellSize"/> metres apart, sample (0, 0) at the local
/// origin. Each cell is drawn and collided as two triangles split along the diagonal from its (x, z) corner to its
/// (x + 1, z + 1) corner, so <see cref="GetHeight"/> is exactly the surface the terrain shows.
/// </summary>
public sealed class Heightfield
{
    private readonly float[] _heights;
    private float _minHeight;
    private float _maxHeight;

    public Heightfield(int samplesX, int samplesZ, float cellSize)
    {
        if (samplesX < 2 || samplesZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesX), "A heightfield needs at least 2 × 2 samples.");
        }
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        }
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        _heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }

    /// <summary>Metres between neighbouring samples.</summary>
    public float CellSize { get; }

    public float SizeX => (SamplesX - 1) * CellSize;
    public float SizeZ => (SamplesZ - 1) * CellSize;
    public float MinHeight => _minHeight;
    public float MaxHeight => _maxHeight;

    /// <summary>Raised after heights change, so colliders can update their bounds.</summary>
    internal event Action? Changed;

    public float this[int x, int z]
    {
        get => _heights[z * SamplesX + x];
        set
        {
            _heights[z * SamplesX + x] = value;
            // Only widen the range here (conservative bounds); Fill recomputes it exactly.
            _minHeight = MathF.Min(_minHeight, value);
            _maxHeight = MathF.Max(_maxHeight, value);
            Changed?.Invoke();
        }
    }

    /// <summary>Fills every sample from a function of its local (x, z) position in metres.</summary>
    public void Fill(Func<float, float, float> height)
    {
        for (int z = 0; z < SamplesZ; z++)
        {
            for (int x = 0; x < SamplesX; x++)
            {
                _heights[z * SamplesX + x] = height(x * CellSize, z * CellSize);
            }
        }
        RecomputeRange();
    }

    /// <summary>Height of the surface at a local point (metres), clamped to the grid's edges.</summary>
    public float GetHeight(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        float h00 = Sample(cx, cz), h10 = Sample(cx + 1, cz), h01 = Sample(cx, cz + 1), h11 = Sample(cx + 1, cz + 1);
        return fx >= fz
            ? h00 + fx * (h10 - h00) + fz * (h11 - h10)
            : h00 + fz * (h01 - h00) + fx * (h11 - h01);
    }

    /// <summary>Upward unit normal of the surface at a local point.</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        GetTriangle(cx, cz, fx >= fz ? 0 : 1, out Vector3 a, out Vector3 b, out Vector3 c);
        return TriangleNormal(a, b, c);
    }

    internal float Sample(int x, int z) => _heights[z * SamplesX + x];

    /// <summary>One of a cell's two triangles in local metres, wound so its normal points up.</summary>
    internal void GetTriangle(int cx, int cz, int half, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        float x0 = cx * CellSize, z0 = cz * CellSize, x1 = x0 + CellSize, z1 = z0 + CellSize;
        a = new Vector3(x0, Sample(cx, cz), z0);
        if (half == 0)
        {
            b = new Vector3(x1, Sample(cx + 1, cz + 1), z1);
            c = new Vector3(x1, Sample(cx + 1, cz), z0);
        }
        else
        {
            b = new Vector3(x0, Sample(cx, cz + 1), z1);
            c = new Vector3(x1, Sample(cx + 1, cz + 1), z1);
        }
    }

    internal static Vector3 TriangleNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 0f ? n / length : Vector3.UnitY;
    }

    private void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        float gx = Math.Clamp(x / CellSize, 0f, SamplesX - 1);
        float gz = Math.Clamp(z / CellSize, 0f, SamplesZ - 1);
        cx = Math.Min((int)gx, SamplesX - 2);
        cz = Math.Min((int)gz, SamplesZ - 2);
        fx = gx - cx;
        fz = gz - cz;
    }

    private void RecomputeRange()
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < _heights.Length; i++)
        {
            min = MathF.Min(min, _heights[i]);
            max = MathF.Max(max, _heights[i]);
        }
        _minHeight = min;
        _maxHeight = max;
        Changed?.Invoke();
    }
}
