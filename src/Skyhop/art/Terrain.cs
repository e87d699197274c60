using System.Numerics;

namespace Skyhop.Art;

/// <summary>
/// A square heightfield centred on the world origin: heights (metres) in rows along z and columns along x, spaced
/// <see cref="CellSize"/> apart, with the ground kind of every point for colouring.
/// </summary>
public sealed class Terrain
{
    public Terrain(float[,] heights, GroundKind[,] kinds, Vector4[,] colors, float cellSize)
    {
        Heights = heights;
        Kinds = kinds;
        Colors = colors;
        CellSize = cellSize;
        Rows = heights.GetLength(0);
        Cols = heights.GetLength(1);
        MinX = -(Cols - 1) * cellSize * 0.5f;
        MinZ = -(Rows - 1) * cellSize * 0.5f;
    }

    public float[,] Heights { get; }
    public GroundKind[,] Kinds { get; }
    /// <summary>Ground colour of every point.</summary>
    public Vector4[,] Colors { get; }
    public float CellSize { get; }
    public int Rows { get; }
    public int Cols { get; }
    /// <summary>World x of the first column and z of the first row.</summary>
    public float MinX { get; }
    public float MinZ { get; }
    public float SizeX => (Cols - 1) * CellSize;
    public float SizeZ => (Rows - 1) * CellSize;

    /// <summary>World position of a grid point.</summary>
    public Vector3 PointAt(int row, int col) => new(MinX + col * CellSize, Heights[row, col], MinZ + row * CellSize);

    /// <summary>Ground height (metres) under a world point, on the same two triangles per cell the mesh draws; the edge height outside.</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - MinX) / CellSize, 0f, Cols - 1);
        float fz = Math.Clamp((z - MinZ) / CellSize, 0f, Rows - 1);
        int c = Math.Min((int)fx, Cols - 2), r = Math.Min((int)fz, Rows - 2);
        float u = fx - c, v = fz - r;
        float h00 = Heights[r, c], h01 = Heights[r, c + 1], h10 = Heights[r + 1, c], h11 = Heights[r + 1, c + 1];
        // Each cell is split along its (r, c)–(r + 1, c + 1) diagonal.
        return u >= v
            ? h00 + (h01 - h00) * u + (h11 - h01) * v
            : h00 + (h11 - h10) * u + (h10 - h00) * v;
    }
}
