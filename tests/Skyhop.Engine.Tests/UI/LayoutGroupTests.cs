/*
 * Checks where UiRect placements, StackLayout and GridLayout put rectangles on a 1280×720 canvas.
 * Coordinates start at the canvas centre with y upward, so the edges are at x = ±640 and y = ±360.
 * A test builds the tree, calls Ui.Layout and only then reads positions. Children makes the items
 * and Box turns a rectangle into rounded edges that can be compared as tuples.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Offsets run from the named corner or edge to the rectangle's nearest side, and half the size
    /// then leads to the centre. For "top right", x = 640 - 24 - 110 = 506 and y = 360 - 20 - 15 =
    /// 325. For "stretch sides", a left inset of 100 and a top inset of 20 shift the centre by half
    /// of each, to (50, -10).
    /// </summary>
    public static TheoryData<string, UiRect, Vector2, Vector2> Placements => new()
    {
        // name, placement, expected centre, expected size (in a 1280×720 canvas)
        { "centre", UiRect.Center(new Vector2(10f, 20f), new Vector2(100f, 50f)), new Vector2(10f, 20f), new Vector2(100f, 50f) },
        { "top right", UiRect.TopRight(new Vector2(-24f, -20f), new Vector2(220f, 30f)), new Vector2(640f - 24f - 110f, 360f - 20f - 15f), new Vector2(220f, 30f) },
        { "bottom left", UiRect.BottomLeft(new Vector2(40f, 40f), new Vector2(120f, 96f)), new Vector2(-640f + 100f, -360f + 88f), new Vector2(120f, 96f) },
        { "left edge", UiRect.Left(new Vector2(24f, 10f), new Vector2(380f, 600f)), new Vector2(-640f + 24f + 190f, 10f), new Vector2(380f, 600f) },
        { "stretch", UiRect.Stretch(10f), Vector2.Zero, new Vector2(1260f, 700f) },
        { "stretch sides", UiRect.Stretch(100f, 0f, 0f, 20f), new Vector2(50f, -10f), new Vector2(1180f, 700f) },
        { "bottom band", UiRect.StretchBottom(60f), new Vector2(0f, -330f), new Vector2(1280f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_puts_the_rect_where_its_helper_says(string name, UiRect at, Vector2 centre, Vector2 size)
    {
        using var ui = new UiFixture();
        RectTransform r = UiFactory.CreateRect(ui.Root, name, at);
        ui.Host.Ui.Layout();
        Assert.Equal(centre.X, r.CanvasCentre.X, 2);
        Assert.Equal(centre.Y, r.CanvasCentre.Y, 2);
        Assert.Equal(size, r.RectSize);
        Assert.Equal(at, r.Placement);
    }

    /// <summary>
    /// Creation order is the order in which the layout places the items. The centred placement only
    /// supplies a size, since the group decides the position.
    /// </summary>
    private static RectTransform[] Children(SceneObject parent, params Vector2[] sizes)
    {
        var rects = new RectTransform[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            rects[i] = UiFactory.CreateRect(parent, "Item" + i, UiRect.Center(sizes[i]));
        }
        return rects;
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right. Rounding to two decimals hides
    /// float noise, which would break the exact tuple comparison.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) Box(RectTransform r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetCanvasCorners(c);
        return (MathF.Round(c[0].X, 2), MathF.Round(c[0].Y, 2), MathF.Round(c[2].X, 2), MathF.Round(c[2].Y, 2));
    }

    [Fact]
    public void A_vertical_stack_runs_down_from_its_padded_top_with_spacing_and_skips_hidden_children()
    {
        using var ui = new UiFixture();
        RectTransform list = UiFactory.CreateRect(ui.Root, "List", UiRect.Center(new Vector2(400f, 400f)));
        list.SceneObject.AddComponent(new StackLayout { Spacing = 10f, Padding = new UiPadding(20f, 20f, 30f, 0f), Alignment = TextAlign.TopLeft });
        RectTransform[] items = Children(list.SceneObject, new(100f, 40f), new(200f, 60f), new(50f, 20f), new(80f, 30f));
        items[2].SceneObject.SetActive(false);
        ui.Host.Ui.Layout();

        // The list spans -200 to 200, so the first item starts at x = -200 + 20 and its top is at
        // 200 - 30 = 170. The second hangs 10 below its bottom edge at 130, so its top is at 120.
        Assert.Equal((-180f, 130f, -80f, 170f), Box(items[0]));
        Assert.Equal((-180f, 60f, 20f, 120f), Box(items[1]));
        // The hidden item takes neither height nor spacing: this top is 60 - 10 = 50, directly
        // under the second item.
        Assert.Equal((-180f, 20f, -100f, 50f), Box(items[3]));
    }

    [Theory]
    [InlineData(TextAlign.Top, -50f, 150f)]
    [InlineData(TextAlign.Centre, -50f, 70f)]
    [InlineData(TextAlign.BottomRight, 50f, -10f)]
    public void A_stack_places_its_block_by_its_alignment(TextAlign align, float left, float top)
    {
        using var ui = new UiFixture();
        RectTransform list = UiFactory.CreateRect(ui.Root, "List", UiRect.Center(new Vector2(300f, 300f)));
        list.SceneObject.AddComponent(new StackLayout { Spacing = 20f, Padding = new UiPadding(0f, 0f, 0f, 40f), Alignment = align });
        // Block: 100 wide, 40 + 20 + 40 = 100 tall; 300 × 260 inner space above a 40-unit bottom padding.
        RectTransform[] items = Children(list.SceneObject, new(100f, 40f), new(100f, 40f));
        ui.Host.Ui.Layout();
        var box = Box(items[0]);
        // The inner space runs from y = -110 to 150. Centred, its middle is 20 and the block's top
        // 20 + 50 = 70; at the bottom the top is -110 + 100 = -10. To the right, the left edge is
        // 150 - 100 = 50.
        Assert.Equal(left, box.Left, 2);
        Assert.Equal(top, box.Top, 2);
    }

    [Fact]
    public void A_horizontal_stack_stretched_across_gives_every_child_the_padded_height_and_can_fit_its_width()
    {
        using var ui = new UiFixture();
        // The starting width of 10 is too small on purpose, so only FitContent can produce the
        // expected 125.
        RectTransform row = UiFactory.CreateRect(ui.Root, "Row", UiRect.BottomLeft(Vector2.Zero, new Vector2(10f, 100f)));
        row.SceneObject.AddComponent(new StackLayout
        {
            Direction = StackDirection.Horizontal, Spacing = 5f, Padding = UiPadding.All(10f), StretchAcross = true, FitContent = true,
        });
        RectTransform[] items = Children(row.SceneObject, new(60f, 20f), new(40f, 20f));
        ui.Host.Ui.Layout();

        Assert.Equal(new Vector2(10f + 60f + 5f + 40f + 10f, 100f), row.RectSize);
        // The row keeps its lower left corner at (-640, -360) while it widens. Padding leaves 100
        // - 20 = 80 units of height, which replaces the children's own 20.
        Assert.Equal((-630f, -350f, -570f, -270f), Box(items[0]));
        Assert.Equal((-565f, -350f, -525f, -270f), Box(items[1]));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_grid_fills_rows_from_the_top_left_in_cells_of_one_size(int columns)
    {
        using var ui = new UiFixture();
        // 340 wide: with no fixed count, (340 + 10) / (100 + 10) = 3 columns fit.
        RectTransform grid = UiFactory.CreateRect(ui.Root, "Levels", UiRect.TopLeft(Vector2.Zero, new Vector2(340f, 10f)));
        grid.SceneObject.AddComponent(new GridLayout { CellSize = new Vector2(100f, 80f), Spacing = new Vector2(10f, 20f), Columns = columns, Alignment = TextAlign.TopLeft, FitContent = true });
        RectTransform[] cells = Children(grid.SceneObject, new(1f), new(1f), new(1f), new(1f), new(1f));
        ui.Host.Ui.Layout();

        // Columns step by 100 + 10 and rows by 80 + 20. The fifth cell is second in the second
        // row: left = -640 + 110 = -530, top = 360 - 100 = 260.
        Assert.Equal((-640f, 280f, -540f, 360f), Box(cells[0]));
        Assert.Equal((-420f, 280f, -320f, 360f), Box(cells[2]));
        Assert.Equal((-530f, 180f, -430f, 260f), Box(cells[4]));
        // The children were made 1×1, so this size can only come from CellSize.
        Assert.Equal(new Vector2(100f, 80f), cells[4].RectSize);
        // Two rows fit in 2 × 80 + 20 = 180, replacing the initial height of 10.
        Assert.Equal(180f, grid.RectSize.Y, 2);
    }

    [Fact]
    public void A_child_of_a_stack_still_slides_by_its_own_local_x()
    {
        using var ui = new UiFixture();
        RectTransform list = UiFactory.CreateRect(ui.Root, "List", UiRect.Center(new Vector2(300f, 300f)));
        list.SceneObject.AddComponent(new StackLayout());
        RectTransform[] items = Children(list.SceneObject, new(100f, 40f), new(100f, 40f));
        ui.Host.Ui.Layout();
        Vector2 before = items[1].CanvasCentre;

        ui.Host.Tweens.MoveLocalX(items[1].SceneObject, 1500f, 0.5f);
        // Runs past the 0.5 s tween so that it has finished, with layout free to run again
        // meanwhile.
        ui.Host.RunSeconds(0.6f);

        // Moving local x to 1500 shifts the item by 1500 from its laid-out place, so local x acts
        // as an offset on top of the stack's position. A layout that overwrote it would snap the
        // item back.
        Assert.Equal(before.X + 1500f, items[1].CanvasCentre.X, 2);
        Assert.Equal(before.Y, items[1].CanvasCentre.Y, 2);
    }
}
