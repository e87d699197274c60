/*
 * Checks the generated ground, its height sampling and the trees scattered over it, without
 * starting a host. The default layout and the terrain generated from it are built once and shared
 * by the tests, which only read them. The sampling test instead builds a tiny 2 by 2 terrain whose
 * heights can be worked out by hand.
 */
using System.Numerics;
using Skyhop.Art;

namespace Skyhop.Tests.Airfield;

public sealed class TerrainTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Layout has to stay above
    /// Ground, which is generated from it.
    /// </summary>
    private static readonly AirfieldLayout Layout = AirfieldLayout.Default();
    private static readonly Terrain Ground = TerrainGenerator.Generate(Layout);

    [Fact]
    public void Runway_clearing_is_flat_at_height_zero_and_the_border_settles_to_zero()
    {
        // Between the last grid points inside the clearing the drawn ground is flat.
        float halfLength = Layout.RunwayLength * 0.5f + Layout.RunwayClearOverrun - Layout.CellSize;
        float halfWidth = Layout.RunwayClearHalfWidth - Layout.CellSize;
        for (float z = -halfLength; z <= halfLength; z += 25f)
        {
            for (float x = -halfWidth; x <= halfWidth; x += 20f)
            {
                Assert.Equal(0f, Ground.HeightAt(x, z), 1e-3f);
            }
        }
        // The index runs along the first and last rows and also down the first column, so the grid
        // must have at least as many rows as columns.
        for (int i = 0; i < Ground.Cols; i++)
        {
            Assert.Equal(0f, Ground.Heights[0, i], 1e-3f);
            Assert.Equal(0f, Ground.Heights[Ground.Rows - 1, i], 1e-3f);
            Assert.Equal(0f, Ground.Heights[i, 0], 1e-3f);
        }
    }

    [Fact]
    public void Terrain_spans_the_layout_with_hills_and_a_lake_below_the_water()
    {
        Assert.Equal(Layout.TerrainSize, Ground.SizeX, 1e-2f);
        Assert.Equal(-Layout.TerrainSize * 0.5f, Ground.MinX, 1e-2f);

        Assert.True(Ground.HeightAt(Layout.LakeCentre.X, Layout.LakeCentre.Y) < Layout.WaterLevel - 5f);
        foreach (Hill hill in Layout.Hills)
        {
            // A hill need reach only a little over 60% of its nominal height at its centre, which
            // leaves room for the shaping of the terrain around it.
            Assert.True(Ground.HeightAt(hill.X, hill.Z) > hill.Height * 0.6f, $"hill at {hill.X}, {hill.Z}");
        }
        var kinds = Ground.Kinds.Cast<GroundKind>().ToHashSet();
        Assert.Superset(kinds, new HashSet<GroundKind>(Enum.GetValues<GroundKind>()));
    }

    [Theory]
    // Points inside one cell (fractions of the cell): the height lies on the drawn triangle, matching the corners.
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    public void Height_is_sampled_on_the_drawn_triangles(float u, float v)
    {
        // Rows run along Z and columns along X, so the corners are 0 at the origin, 10 at the far
        // X, 20 at the far Z and 40 diagonally opposite.
        var heights = new float[,] { { 0f, 10f }, { 20f, 40f } };
        var terrain = new Terrain(heights, new GroundKind[2, 2], new Vector4[2, 2], 10f);
        float x = terrain.MinX + u * 10f, z = terrain.MinZ + v * 10f;
        // Triangle (0,0)-(0,1)-(1,1) below the diagonal, (0,0)-(1,1)-(1,0) above it.
        float expected = u >= v ? 10f * u + 30f * v : 20f * u + 20f * v;
        Assert.Equal(expected, terrain.HeightAt(x, z), 1e-3f);
    }

    [Fact]
    public void Trees_stand_on_open_ground_on_the_terrain()
    {
        List<TreePlacement> trees = TreeScatter.Place(Layout, Ground);
        Assert.Equal(Layout.TreeCount, trees.Count);
        foreach (TreePlacement tree in trees)
        {
            Assert.True(TreeScatter.IsOpenGround(Layout, Ground, tree.Foot.X, tree.Foot.Z));
            // The foot of each tree has to match the sampled height, so trees neither float nor
            // sink into the slope.
            Assert.Equal(Ground.HeightAt(tree.Foot.X, tree.Foot.Z), tree.Foot.Y, 1e-3f);
            Assert.True(TerrainGenerator.StripDistance(Layout, tree.Foot.X, tree.Foot.Z) >= TreeScatter.Clearance);
        }
        // A second scatter over freshly generated terrain must give the same trees in the same
        // order, so neither step may depend on unseeded randomness.
        Assert.Equal(trees, TreeScatter.Place(Layout, TerrainGenerator.Generate(Layout)));
    }
}
