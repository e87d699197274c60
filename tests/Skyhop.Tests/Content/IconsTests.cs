/*
 * Checks the vector icons as data and the plane picture built from code as pixels. Icon parts are
 * measured against a unit square centred on the origin, without being drawn. The picture is
 * sampled at chosen pixels, compared at two sizes, then encoded as PNG and unpacked again by hand,
 * so the encoder is judged by the bytes it writes.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.UI;

namespace Skyhop.Tests.Content;

public sealed class IconsTests
{
    public static TheoryData<string> Names => new(Icons.All.Select(i => i.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_icon_is_drawn_inside_its_square(string name)
    {
        Icon icon = Icons.All.Single(i => i.Name == name);
        Assert.False(icon.Parts.IsEmpty);
        var outside = new List<string>();
        foreach (IconPart part in icon.Parts.ToArray())
        {
            // Discs and arcs extend past their centre by the radius plus half the stroke: radius
            // 0.4 with width 0.1 reaches 0.45. The other kinds are judged by their points alone.
            float reach = part.Kind is IconPartKind.Disc or IconPartKind.Arc ? part.Radius + part.Width / 2f : 0f;
            Vector2[] corners = part.Kind switch
            {
                IconPartKind.Polygon => icon.Points.Slice(part.First, part.Count).ToArray(),
                IconPartKind.Triangle => new[] { part.A, part.B, part.C },
                IconPartKind.Box or IconPartKind.Bar => new[] { part.A, part.B },
                _ => new[] { part.A },
            };
            foreach (Vector2 c in corners)
            {
                // The square runs from -0.5 to 0.5 on both axes, and a part that exactly touches
                // the edge still passes.
                if (MathF.Abs(c.X) + reach > 0.5f || MathF.Abs(c.Y) + reach > 0.5f)
                {
                    outside.Add($"{part.Kind} at {c} reaching {reach}");
                }
            }
        }
        Assert.True(outside.Count == 0, $"{name}: " + string.Join("; ", outside));
    }

    [Fact]
    public void Icons_have_distinct_names_and_polygons_keep_to_the_corner_limit()
    {
        Assert.Equal(Icons.All.Count, Icons.All.Select(i => i.Name).Distinct().Count());
        // One point over the limit is refused, and so are two points, which enclose no area.
        Assert.Throws<ArgumentException>(() => new Icon.Builder().Polygon(new Vector2[Icon.MaxPolygonPoints + 1]));
        Assert.Throws<ArgumentException>(() => new Icon.Builder().Polygon(Vector2.Zero, Vector2.One));
    }

    [Fact]
    public void The_window_icon_is_a_white_plane_on_a_sky_disc_with_clear_corners()
    {
        var picture = WindowIconPicture.Build();
        // W is the alpha channel, so 0 means a fully transparent corner.
        Assert.Equal(0f, picture[0, 0].W);
        Assert.Equal(0f, picture[63, 63].W);
        Assert.True(picture[32, 28].X > 0.95f && picture[32, 28].Z > 0.95f, $"fuselage reads {picture[32, 28]}");
        Vector4 sky = picture[14, 44];
        // Sky means fully opaque, with blue ahead of red by more than half the range.
        Assert.True(sky.W == 1f && sky.Z > sky.X + 0.5f, $"sky reads {sky}");
    }

    [Fact]
    public void The_desktop_icon_is_the_window_icon_drawn_larger_and_written_as_a_png_that_reads_back()
    {
        var small = WindowIconPicture.Build();
        var large = WindowIconPicture.Build(WindowIconPicture.DesktopSize);
        int scale = WindowIconPicture.DesktopSize / WindowIconPicture.Size;
        foreach ((int x, int y) in new[] { (32, 28), (14, 44), (0, 0), (32, 9) })
        {
            // The offset of half a scale step lands in the middle of the block of large pixels
            // that stands for one small pixel, away from the block's edges.
            Vector4 a = small[x, y], b = large[x * scale + scale / 2, y * scale + scale / 2];
            Assert.True(Vector4.Distance(a, b) < 0.1f, $"({x}, {y}): {a} against {b}");
        }
        byte[] png = Skyhop.Engine.Rendering.PngEncoder.Encode(large);
        // These eight bytes are the fixed PNG signature.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The width sits at offset 16: 8 bytes of signature, 4 of chunk length and 4 of chunk type
        // come before it.
        Assert.Equal(WindowIconPicture.DesktopSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        // The pixel rows inside: one filter byte then the picture's own bytes, row after row.
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        // A PNG chunk stores its length in the four bytes before its type, and its data starts
        // four bytes after the type begins. Only the first IDAT chunk is read, so the encoder must
        // put the whole image into one.
        int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat - 4));
        using var rows = new System.IO.Compression.ZLibStream(new MemoryStream(png, idat + 4, length), System.IO.Compression.CompressionMode.Decompress);
        using var read = new MemoryStream();
        rows.CopyTo(read);
        int stride = large.Width * 4;
        byte[] raw = read.ToArray();
        Assert.Equal(large.Height * (stride + 1), raw.Length);
        // Row 100 starts at 100 * (stride + 1), and the extra 1 skips its filter byte. The bytes
        // equal the picture's own only while rows are written unfiltered.
        Assert.True(raw.AsSpan(100 * (stride + 1) + 1, stride).SequenceEqual(large.Rgba.Slice(100 * stride, stride)));
    }
}
