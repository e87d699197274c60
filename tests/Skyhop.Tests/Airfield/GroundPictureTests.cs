/*
 * Samples the painted ground at world positions and checks that field edges, picture extent and
 * sharing between renderers hold. TexelAt maps a position through the same GroundPicture frame
 * that the coordinate test checks, then reads the colour from the shared painted image. Layout,
 * terrain and image are static, so the tests must only read them.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Rendering;

namespace Skyhop.Tests.Airfield;

/// <summary>The ground's colours are painted per texel over the terrain, not per triangle of its mesh.</summary>
public sealed class GroundPictureTests
{
    private static readonly AirfieldLayout Layout = AirfieldLayout.Default();
    /// <summary>
    /// Static initialisers run in textual order, so Layout has to stay declared above this field.
    /// </summary>
    private static readonly Terrain Ground = TerrainGenerator.Generate(Layout);
    private const int Texels = 1024;
    /// <summary>
    /// Painting waits for the first read of Value, and later readers get the same image.
    /// </summary>
    private static readonly Lazy<PixelImage> Picture = new(() => GroundPainter.Paint(Layout, Ground, Texels));

    private static Vector3 TexelAt(float x, float z)
    {
        GroundPicture frame = GroundPainter.PictureOf(Layout, Ground, Texels);
        Vector2 uv = frame.PictureCoordinates(x, z);
        // A coordinate of 0.5 gives column 512, while 1.0 gives 1024, one past the last texel,
        // which the clamp brings back to 1023.
        int col = Math.Clamp((int)(uv.X * Texels), 0, Texels - 1), row = Math.Clamp((int)(uv.Y * Texels), 0, Texels - 1);
        // Rows are stored one after another with four bytes a texel; the alpha byte is dropped
        // below.
        ReadOnlySpan<byte> px = Picture.Value.Rgba.Slice((row * Texels + col) * 4, 4);
        return new Vector3(px[0], px[1], px[2]) / 255f;
    }

    [Fact]
    public void A_field_ends_at_its_own_edge_within_a_texel_wherever_the_terrain_grid_lies()
    {
        float texel = Ground.SizeX / Texels;
        foreach (Field field in Layout.Fields)
        {
            var crop = new Vector3(field.Color.X, field.Color.Y, field.Color.Z);
            // Sampling halfway along Z keeps both points away from the field's other two edges.
            float z = (field.MinZ + field.MaxZ) * 0.5f;
            // Inside past the hedge the texel is the crop's colour (give or take its furrows and shading); a texel
            // and a hedge's width outside it is not.
            Vector3 inside = TexelAt(field.MinX + GroundPainter.HedgeWidth * 2f + texel, z);
            // Texels have width, so a point only just outside could share one with the edge. At
            // 1.5 texels out, the sampled texel ends at least half a texel short of the field.
            Vector3 outside = TexelAt(field.MinX - texel * 1.5f, z);
            Assert.True(Vector3.Distance(inside, crop) < 0.16f, $"field at {field.MinX}, {field.MinZ}: {inside} is not its crop {crop}");
            // The margin is relative to the inside sample, so a neighbour of similar colour must
            // still be clearly further from the crop.
            Assert.True(Vector3.Distance(outside, crop) > Vector3.Distance(inside, crop) + 0.05f, $"field at {field.MinX}, {field.MinZ}: the crop runs past its edge");
        }
    }

    [Fact]
    public void The_picture_covers_the_terrain_corner_to_corner()
    {
        GroundPicture picture = GroundPainter.PictureOf(Layout, Ground, Texels);
        Assert.Equal(Vector2.Zero, picture.PictureCoordinates(Ground.MinX, Ground.MinZ));
        Vector2 far = picture.PictureCoordinates(Ground.MinX + Ground.SizeX, Ground.MinZ + Ground.SizeZ);
        Assert.Equal(1f, far.X, 1e-5f);
        Assert.Equal(1f, far.Y, 1e-5f);
        Assert.Equal(Texels, Picture.Value.Width);
        Assert.Equal(Texels, Picture.Value.Height);
    }

    [Fact]
    public void Without_a_window_the_airfield_never_paints_its_ground_and_every_chunk_shares_one_picture()
    {
        using var airfield = new ScriptedAirfield(null);
        var pictures = airfield.Host.Rendering.MeshRenderers.Where(r => r.Ground is not null).Select(r => r.Ground!).Distinct().ToList();
        // Single fails on none as well as on several, so an airfield with no ground renderers
        // cannot pass.
        GroundPicture picture = Assert.Single(pictures);
        Assert.False(picture.Painted);
        Assert.Equal(Ground.SizeX, picture.Size.X, 1e-2f);
    }
}
