using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// Puts its children in cells of one size, row by row from the top left: a level grid, a wall of plane cards.
/// <see cref="Columns"/> fixes the row length; 0 fits as many cells as the padded width takes. The block of cells
/// sits in the padded rect by <see cref="LayoutGroup.Alignment"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Every child's size, canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between columns (x) and rows (y), canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells in a row; 0 = as many as fit the width (at least one).</summary>
    public int Columns { get; set; }

    private int _lastWidthColumns = 1;

    /// <summary>Children that take a cell.</summary>
    private int MemberCount()
    {
        int count = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Cells in a row for a padded width.</summary>
    public int ColumnsFor(float innerWidth) =>
        Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));

    internal override Vector2 ContentSize() => BlockSize(MemberCount(), Columns > 0 ? Columns : _lastWidthColumns) + new Vector2(Padding.Horizontal, Padding.Vertical);

    // A grid that fits as many columns as its width takes keeps its width and fits only its height.
    internal override Vector2 FittedSize(Vector2 current)
    {
        if (Columns > 0)
        {
            return ContentSize();
        }
        int columns = ColumnsFor(current.X - Padding.Horizontal);
        return new Vector2(current.X, BlockSize(MemberCount(), columns).Y + Padding.Vertical);
    }

    private Vector2 BlockSize(int count, int columns)
    {
        if (count == 0)
        {
            return Vector2.Zero;
        }
        int cols = Math.Min(count, columns);
        int rows = (count + columns - 1) / columns;
        return new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    internal override void Arrange(RectTransform rect)
    {
        Vector2 inner = rect.RectSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        int columns = ColumnsFor(inner.X);
        _lastWidthColumns = columns;
        Vector2 block = BlockSize(MemberCount(), columns);
        Vector2 blockMin = new Vector2(Padding.Left, Padding.Bottom) + (inner - block) * AlignmentFraction();
        float top = blockMin.Y + block.Y;
        int index = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not RectTransform child)
            {
                continue;
            }
            int col = index % columns, row = index / columns;
            var min = new Vector2(blockMin.X + col * (CellSize.X + Spacing.X), top - (row + 1) * CellSize.Y - row * Spacing.Y);
            Put(child, min, CellSize, setSize: true);
            index++;
        }
    }
}
