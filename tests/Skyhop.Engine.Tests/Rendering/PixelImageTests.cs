using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public sealed class PixelImageTests
{
    [Fact]
    public void Shapes_cover_their_pixels_blend_over_what_is_there_and_leave_the_rest_clear()
    {
        var red = new Vector4(1f, 0f, 0f, 1f);
        var halfBlue = new Vector4(0f, 0f, 1f, 0.5f);
        PixelImage picture = new PixelImage(16, 8)
            .Disc(new Vector2(4f, 4f), 3f, red)
            .Box(new Vector2(2f, 2f), new Vector2(14f, 6f), halfBlue);

        Assert.Equal(16 * 8 * 4, picture.Rgba.Length);
        Assert.Equal(Vector4.Zero, picture[0, 0]);
        Assert.Equal(Vector4.Zero, picture[15, 7]);
        // Inside both: the half-clear blue over opaque red.
        AssertNear(new Vector4(0.5f, 0f, 0.5f, 1f), picture[3, 3]);
        // Only the blue box: half clear.
        AssertNear(new Vector4(0f, 0f, 1f, 0.5f), picture[12, 3]);
        // The disc's edge is smoothed: a pixel half across it is partly covered.
        float edge = picture[2, 1].W;
        Assert.InRange(edge, 0.1f, 0.9f);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
