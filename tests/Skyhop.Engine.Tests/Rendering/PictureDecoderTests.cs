/*
 * Tests the picture decoder against PNG files built in memory and a small JPEG kept as hex. Png
 * writes a complete file: it packs samples into rows, passes them through Filter, compresses them
 * and frames each part with Chunk, which adds the checksum from Crc32. The tests compare decoded
 * pixels with the source samples, expect a matching message for each refused file, and feed in
 * randomly damaged copies. An error in the encoder helpers would therefore show up as a decoder
 * failure.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>Pictures from outside: PNG of every kind and baseline JPEG decode to the right pixels; anything else is refused, never a crash.</summary>
public sealed class PictureDecoderTests
{
    // A 3×3 picture: its pixels as RGBA bytes, row by row.
    private static readonly byte[][] Pixels =
    {
        [255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255],
        [10, 20, 30, 128], [200, 100, 50, 0], [1, 2, 3, 4],
        [255, 255, 255, 255], [0, 0, 0, 255], [90, 90, 90, 200],
    };

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void Rgba_png_with_each_row_filter_and_interlaced_gives_back_its_pixels(int filter, bool interlaced)
    {
        byte[] file = Png(3, 3, colour: 6, depth: 8, (x, y) => Pixels[y * 3 + x], filter, interlaced);

        PixelImage picture = PictureDecoder.Decode(file);

        Assert.Equal((3, 3), (picture.Width, picture.Height));
        // The source has a pixel with alpha 0 and colour 200, 100, 50; it must come back
        // unchanged, so colours may not be multiplied by alpha.
        Assert.Equal(Pixels.SelectMany(p => p).ToArray(), picture.Rgba.ToArray());
    }

    [Fact]
    public void Palette_grey_and_16_bit_pngs_with_transparency_come_out_as_rgba()
    {
        // Two bits a pixel into a palette of three, the second colour see-through.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // The indices 0, 1, 2 pack into the single byte 00 01 10 00 = 0x18. The transparency list
        // covers only two of the three colours, and the third must come out opaque.
        byte[] indexed = Png(3, 1, colour: 3, depth: 2, (x, _) => [(byte)x], palette: palette, transparency: [255, 0]);
        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 0, 0, 0, 255, 255], PictureDecoder.Decode(indexed).Rgba.ToArray());

        // A 16-bit sample is given as two bytes, high byte first. Here the transparency data names
        // one grey level, 0xFFFF, and pixels of exactly that level get alpha 0.
        byte[] grey16 = Png(2, 1, colour: 0, depth: 16, (x, _) => x == 0 ? [0x80, 0x00] : [0xFF, 0xFF], transparency: [0xFF, 0xFF]);
        Assert.Equal([128, 128, 128, 255, 255, 255, 255, 0], PictureDecoder.Decode(grey16).Rgba.ToArray());

        byte[] greyAlpha = Png(1, 1, colour: 4, depth: 8, (_, _) => [50, 60]);
        Assert.Equal(new Vector4(50, 50, 50, 60) / 255f, PictureDecoder.Decode(greyAlpha)[0, 0]);
    }

    [Fact]
    public void A_baseline_jpeg_decodes_to_its_grey_levels()
    {
        // 16×8, one part, two blocks with only their average set: 200 on the left, 64 on the right.
        byte[] file = Convert.FromHexString(
            "ffd8ffdb0043000101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101"
            + "0101ffc0000b080008001001011100ffc4001500000200000000000000000000000000000a0bffc40014100100000000000000000000000000000000ffda0008010100003f"
            + "002402efdfffd9");

        PixelImage picture = PictureDecoder.Decode(file);

        Assert.Equal((16, 8), (picture.Width, picture.Height));
        // These two pixels lie on either side of the border between the blocks, so a block put in
        // the wrong place or blended into its neighbour would show.
        Assert.Equal(new Vector4(200, 200, 200, 255) / 255f, picture[7, 7]);
        Assert.Equal(new Vector4(64, 64, 64, 255) / 255f, picture[8, 0]);
    }

    /// <summary>
    /// Pairs a case name, which needs an arm in the switch below, with a fragment that the
    /// exception's message must contain, so rewording a message can break this test.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "text", "neither a PNG nor a JPEG" },
        { "gif", "neither a PNG nor a JPEG" },
        { "checksum", "checksum" },
        { "huge", "100000×100000" },
        { "cut short", "past the end of the file" },
        { "palette index", "palette does not have" },
        { "progressive jpeg", "progressive" },
        { "cut jpeg", "past the end of the file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_else_is_refused_saying_why(string kind, string why)
    {
        byte[] good = Png(3, 3, colour: 6, depth: 8, (x, y) => Pixels[y * 3 + x], filter: 0, interlaced: false);
        // Byte 40 is the last letter of the IDAT type: 8 bytes of signature, 25 of IHDR and 4 of
        // length come first, and the checksum covers the type. The huge file has no pixel data, so
        // its header alone must get it refused. Cutting 20 bytes removes the 12-byte IEND chunk
        // and 8 bytes from the end of IDAT. The cut JPEG announces a table segment of 0x43 = 67
        // bytes but ends after a few.
        byte[] file = kind switch
        {
            "text" => "<html>not a picture</html>"u8.ToArray(),
            "gif" => "GIF89a\x01\x00\x01\x00"u8.ToArray(),
            "checksum" => Flip(good, 40),
            "huge" => Png(100000, 100000, colour: 6, depth: 8, null),
            "cut short" => good[..(good.Length - 20)],
            "palette index" => Png(1, 1, colour: 3, depth: 8, (_, _) => [7], palette: [1, 2, 3]),
            "progressive jpeg" => [0xFF, 0xD8, 0xFF, 0xC2, 0x00, 0x0B, 8, 0, 8, 0, 8, 1, 1, 0x11, 0, 0xFF, 0xD9],
            "cut jpeg" => [0xFF, 0xD8, 0xFF, 0xDB, 0x00, 0x43, 0x00, 1, 1],
            _ => throw new ArgumentException(kind),
        };

        var e = Assert.Throws<PictureFormatException>(() => PictureDecoder.Decode(file));
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Damaged_copies_of_good_pictures_decode_or_are_refused_but_never_throw_anything_else()
    {
        byte[] png = Png(3, 3, colour: 6, depth: 8, (x, y) => Pixels[y * 3 + x], filter: 4, interlaced: true);
        byte[] jpeg = Convert.FromHexString(
            "ffd8ffdb0043000101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101010101"
            + "0101ffc0000b080008001001011100ffc4001500000200000000000000000000000000000a0bffc40014100100000000000000000000000000000000ffda0008010100003f"
            + "002402efdfffd9");
        // The fixed seed repeats the same damage on every run on the same runtime, so a failure
        // can be reproduced.
        var random = new Random(17);
        for (int i = 0; i < 400; i++)
        {
            byte[] file = (byte[])(i % 2 == 0 ? png : jpeg).Clone();
            // Overwrites one to five bytes, as the upper bound of Next is exclusive. The clone
            // above keeps the good pictures intact for later rounds.
            for (int k = random.Next(1, 6); k > 0; k--)
            {
                file[random.Next(file.Length)] = (byte)random.Next(256);
            }
            // Every seventh copy is also cut to between 1 byte and one less than its length; since
            // 7 is odd, this hits both formats.
            if (i % 7 == 0)
            {
                file = file[..random.Next(1, file.Length)];
            }
            // Decoding and a PictureFormatException both count as a pass; any other exception
            // escapes the loop and fails the test.
            try
            {
                PictureDecoder.Decode(file);
            }
            catch (PictureFormatException)
            {
            }
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a nonzero value is certain to change the byte, which overwriting it with a
        // constant would not be.
        copy[at] ^= 0x55;
        return copy;
    }

    /// <summary>A PNG of the given kind; <paramref name="pixel"/> gives each pixel's samples (null: a header only).</summary>
    private static byte[] Png(int width, int height, int colour, int depth, Func<int, int, byte[]>? pixel, int filter = 0, bool interlaced = false,
        byte[]? palette = null, byte[]? transparency = null)
    {
        // PNG numbers are big-endian. Bytes 10 and 11, the compression and filter methods, stay 0,
        // the only values the standard defines.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colour;
        header[12] = interlaced ? (byte)1 : (byte)0;
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        // The order matters to the format: the palette comes before the transparency data, and
        // both come before the pixel data.
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }
        if (transparency is not null)
        {
            Chunk(file, "tRNS", transparency);
        }
        if (pixel is not null)
        {
            var raw = new MemoryStream();
            (int X, int Y, int Dx, int Dy)[] passes = interlaced
                ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
                : [(0, 0, 1, 1)];
            // This is how far back a filter looks for the pixel on the left: 4 bytes for 8-bit
            // RGBA. A 2-bit index gives 2 / 8 = 0, which is raised to 1.
            int bytesPerPixel = Math.Max(1, pixel(0, 0).Length * depth / 8);
            // Each pass is a start and a stride. In a 3×3 interlaced picture the seven passes
            // carry 1, 0, 0, 1, 2, 2 and 3 pixels, nine in all.
            foreach ((int px, int py, int dx, int dy) in passes)
            {
                // Each pass is filtered as a picture of its own, so its first row has zeros above
                // it, not the last row of the pass before.
                byte[]? previous = null;
                for (int y = py; y < height; y += dy)
                {
                    var bits = new List<bool>();
                    for (int x = px; x < width; x += dx)
                    {
                        foreach (byte sample in pixel(x, y))
                        {
                            // Takes the low bits of each sample, highest first. At depth 16 the
                            // pixel function has already split the sample into bytes, so 8 bits
                            // are taken from each.
                            for (int b = (depth < 8 ? depth : 8) - 1; b >= 0; b--)
                            {
                                bits.Add(((sample >> b) & 1) != 0);
                            }
                        }
                    }
                    // A pass that starts beyond the right edge, such as the second one in a 3-wide
                    // picture, must not write even a filter byte, or the decoder would lose its
                    // place.
                    if (bits.Count == 0)
                    {
                        continue;
                    }
                    // Rounds up to whole bytes; unused bits at the end of the row stay 0.
                    byte[] row = new byte[(bits.Count + 7) / 8];
                    for (int i = 0; i < bits.Count; i++)
                    {
                        if (bits[i]) row[i / 8] |= (byte)(0x80 >> (i % 8));
                    }
                    raw.WriteByte((byte)filter);
                    raw.Write(Filter(row, previous ?? new byte[row.Length], filter, bytesPerPixel));
                    // Keeps the unfiltered row, because the filters predict from the original
                    // bytes and not from the filtered output.
                    previous = row;
                }
            }
            var packed = new MemoryStream();
            // The stream must be disposed before the packed bytes are read, since disposal writes
            // out the last of the compressed data.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(raw.ToArray());
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static byte[] Filter(byte[] row, byte[] up, int filter, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // Left, above and above left, all taken one whole pixel apart; anything before the
            // start of the row counts as 0.
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            // Filter 4 picks the neighbour closest to left + above − above left, with ties going
            // to left and then above. For left 50, above 255 and above left 0 the estimate is 305
            // and the distances are 255, 50 and 305, so above is chosen.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            int predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                _ => 0,
            };
            // The cast keeps the low eight bits, so the difference wraps: 3 − 255 = −252 is stored
            // as 4, and the decoder gets 4 + 255 = 259, again 3.
            output[i] = (byte)(row[i] - predictor);
        }
        return output;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        file.Write(length);
        // The checksum covers type and data together, while the length written before them counts
        // the data alone.
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typeAndData));
        file.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        // Starting from all ones makes leading zero bytes count. Bits are taken lowest first, and
        // the final inversion gives 0 for empty input.
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }
        return c ^ 0xFFFFFFFF;
    }
}
