/*
 * Turns the bytes of a PNG file into a PixelImage of 8-bit RGBA. Decode walks the chunks up to
 * IEND, checking their checksums and gathering header, palette, transparency and compressed data;
 * nothing is unpacked until that walk is over. It then works out how many bytes the rows must
 * take, inflates that many, and lets Unfilter restore the rows and pass their pixels to Pixels,
 * which converts them and writes them into the output array. Broken input ends in a
 * PictureFormatException. The two static tables are filled once and then just read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyhop.Engine.Rendering;

/// <summary>PNG: every colour type and bit depth, palettes and transparency, interlaced or not; checksums checked.</summary>
internal static class PngDecoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    // Adam7 passes: start x, start y, step x, step y.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>
    /// Chunks are read from offset 8, past the file signature, which is not looked at here. The
    /// returned image keeps the array filled here, so the pixels are not copied again.
    /// </summary>
    public static PixelImage Decode(ReadOnlySpan<byte> file)
    {
        int pos = 8;
        // A colour of -1 means no header has been seen; a real colour type comes from a byte and
        // cannot be negative.
        int width = 0, height = 0, depth = 0, colour = -1, interlace = 0;
        byte[]? palette = null;
        byte[]? transparency = null;
        var data = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with no data. Passing this test also keeps the subtraction in the next one from
            // going negative.
            if (pos + 12 > file.Length)
            {
                throw new PictureFormatException("the PNG file ends too early");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[pos..]);
            // Compared as unsigned, so a huge length cannot turn negative and slip through;
            // afterwards the casts to int are exact.
            if (length > (uint)(file.Length - pos - 12))
            {
                throw new PictureFormatException("a PNG chunk runs past the end of the file");
            }
            // The checksum covers type and data but not the length field, so the two are sliced
            // together.
            ReadOnlySpan<byte> typeAndData = file.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + (int)length)..]);
            if (Crc(typeAndData) != crc)
            {
                throw new PictureFormatException("a PNG chunk is damaged (its checksum does not match)");
            }
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            ReadOnlySpan<byte> body = typeAndData[4..];
            pos += 12 + (int)length;
            // Chunk types not listed are skipped, though their checksum has already been verified.
            switch (type)
            {
                case "IHDR":
                    if (body.Length != 13)
                    {
                        throw new PictureFormatException("the PNG header is damaged");
                    }
                    // Runs on the unsigned values before they are cast to int and before any
                    // buffer is sized from them.
                    PictureDecoder.CheckSize(BinaryPrimitives.ReadUInt32BigEndian(body), BinaryPrimitives.ReadUInt32BigEndian(body[4..]));
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    depth = body[8];
                    colour = body[9];
                    interlace = body[12];
                    if (body[10] != 0 || body[11] != 0 || interlace > 1 || !ValidDepth(colour, depth))
                    {
                        throw new PictureFormatException($"the PNG kind (colour type {colour}, depth {depth}) is not a standard one");
                    }
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // Picture data may be split over several chunks at any byte, so the pieces are
                    // joined into one stream before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (colour < 0)
        {
            throw new PictureFormatException("the PNG file has no header");
        }
        if (colour == 3 && palette is null)
        {
            throw new PictureFormatException("the PNG file has no palette");
        }
        // ValidDepth has let through just 0, 2, 3, 4 and 6, so the last arm stands for 6, red,
        // green, blue and alpha. A palette pixel has one channel, its index.
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * depth;
        long expected = 0;
        // Without interlacing the slice is empty and the loop adds nothing; the total is then set
        // below.
        foreach ((int px, int py, int dx, int dy) in interlace == 1 ? Passes : Passes[..0])
        {
            // Rounds up the count of columns and rows a pass touches. For the pass starting at x 4
            // with step 8, a width of 5 gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0, a pass
            // with no bytes at all, not even filter bytes.
            long w = (width - px + dx - 1) / dx, h = (height - py + dy - 1) / dy;
            expected += w > 0 && h > 0 ? h * (1 + (w * bitsPerPixel + 7) / 8) : 0;
        }
        if (interlace == 0)
        {
            // One filter byte per row plus the pixels rounded up to whole bytes: 3 pixels of 1 bit
            // make 1 + (3 + 7) / 8 = 2 bytes.
            expected = height * (1 + ((long)width * bitsPerPixel + 7) / 8);
        }
        byte[] raw = Inflate(data, expected);
        var rgba = new byte[width * height * 4];
        var pixel = new Pixels(colour, depth, palette, transparency);
        int offset = 0;
        if (interlace == 0)
        {
            Unfilter(raw, ref offset, width, height, bitsPerPixel, (x, y, row, i) => pixel.Write(row, i, rgba, (y * width + x) * 4));
        }
        else
        {
            foreach ((int px, int py, int dx, int dy) in Passes)
            {
                int w = (width - px + dx - 1) / dx, h = (height - py + dy - 1) / dy;
                if (w > 0 && h > 0)
                {
                    // Passes lie one after another in raw, so offset carries on from one to the
                    // next. The sink spreads the pass's own x and y over the full picture: x 1 in
                    // the pass (4, 0, 8, 8) lands in column 12.
                    Unfilter(raw, ref offset, w, h, bitsPerPixel, (x, y, row, i) => pixel.Write(row, i, rgba, ((py + y * dy) * width + px + x * dx) * 4));
                }
            }
        }
        return new PixelImage(width, height, rgba);
    }

    private static bool ValidDepth(int colour, int depth) => colour switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Fills exactly the expected number of bytes and reads no further, so the output size is set
    /// by the header and not by the compressed data. Read may return less than asked, hence the
    /// loop.
    /// </summary>
    private static byte[] Inflate(MemoryStream data, long expected)
    {
        var raw = new byte[expected];
        data.Position = 0;
        try
        {
            using var inflater = new ZLibStream(data, CompressionMode.Decompress);
            int total = 0;
            while (total < raw.Length)
            {
                int read = inflater.Read(raw, total, raw.Length - total);
                if (read == 0)
                {
                    throw new PictureFormatException("the PNG picture data ends too early");
                }
                total += read;
            }
        }
        catch (InvalidDataException)
        {
            throw new PictureFormatException("the PNG picture data is damaged");
        }
        return raw;
    }

    /// <summary>
    /// The row array is reused for later rows, so a sink must take what it needs before returning.
    /// </summary>
    private delegate void PixelSink(int x, int y, byte[] row, int index);

    /// <summary>Undoes each row's filter in place, then hands every pixel of the row to <paramref name="sink"/>.</summary>
    private static void Unfilter(byte[] raw, ref int offset, int width, int height, int bitsPerPixel, PixelSink sink)
    {
        int stride = (width * bitsPerPixel + 7) / 8;
        // Filters work on bytes, not pixels: the left neighbour is one whole pixel back, or one
        // byte back when pixels are smaller than a byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[offset];
            Array.Copy(raw, offset + 1, row, 0, stride);
            offset += stride + 1;
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left, already unfiltered; outside the picture they count
                // as 0. The fresh previous array serves as the row above the first, and the swap
                // after each row keeps the restored bytes for the next.
                int a = i >= bpp ? row[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + a),
                    2 => (byte)(row[i] + b),
                    3 => (byte)(row[i] + ((a + b) >> 1)),
                    4 => (byte)(row[i] + Paeth(a, b, c)),
                    _ => throw new PictureFormatException($"a PNG row has an unknown filter ({filter})"),
                };
            }
            for (int x = 0; x < width; x++)
            {
                sink(x, y, row, x);
            }
            (previous, row) = (row, previous);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a 10, b 20, c 10 the
    /// estimate is 20, so b is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Reads pixel number x of an unfiltered row as 8-bit RGBA.</summary>
    private sealed class Pixels(int colour, int depth, byte[]? palette, byte[]? transparency)
    {
        public void Write(byte[] row, int x, byte[] rgba, int at)
        {
            switch (colour)
            {
                case 0:
                {
                    int v = Sample(row, x, 0, 1);
                    byte g = To8(v);
                    // Compared before scaling, since the transparent value is stored at the file's
                    // own depth; two 16-bit greys can share the same 8-bit result while just one
                    // is clear.
                    bool clear = transparency is { Length: >= 2 } && v == ((transparency[0] << 8) | transparency[1]);
                    Set(rgba, at, g, g, g, clear ? (byte)0 : (byte)255);
                    break;
                }
                case 2:
                {
                    int r = Sample(row, x, 0, 3), g = Sample(row, x, 1, 3), b = Sample(row, x, 2, 3);
                    bool clear = transparency is { Length: >= 6 }
                        && r == ((transparency[0] << 8) | transparency[1]) && g == ((transparency[2] << 8) | transparency[3]) && b == ((transparency[4] << 8) | transparency[5]);
                    Set(rgba, at, To8(r), To8(g), To8(b), clear ? (byte)0 : (byte)255);
                    break;
                }
                case 3:
                {
                    int i = Sample(row, x, 0, 1);
                    // A palette of 6 bytes holds entries 0 and 1; index 2 would need byte 8 and is
                    // refused.
                    if (i * 3 + 2 >= palette!.Length)
                    {
                        throw new PictureFormatException("a PNG pixel names a colour its palette does not have");
                    }
                    // The transparency list may be shorter than the palette; entries beyond it are
                    // opaque.
                    byte a = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                    Set(rgba, at, palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
                    break;
                }
                case 4:
                {
                    byte g = To8(Sample(row, x, 0, 2));
                    Set(rgba, at, g, g, g, To8(Sample(row, x, 1, 2)));
                    break;
                }
                default:
                    Set(rgba, at, To8(Sample(row, x, 0, 4)), To8(Sample(row, x, 1, 4)), To8(Sample(row, x, 2, 4)), To8(Sample(row, x, 3, 4)));
                    break;
            }
        }

        private int Sample(byte[] row, int x, int channel, int channels)
        {
            switch (depth)
            {
                case 16:
                {
                    int i = (x * channels + channel) * 2;
                    return (row[i] << 8) | row[i + 1];
                }
                case 8:
                    return row[x * channels + channel];
                default:
                {
                    // Below 8 bits there is one channel, packed from the high bits down. At depth
                    // 2, pixel 5 starts at bit 10: byte 1, shifted right by 4, masked with 3.
                    int bit = x * depth;
                    return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
                }
            }
        }

        /// <summary>
        /// Sixteen bits keep their high byte; small grey depths stretch to the full range, so 2 at
        /// depth 2 becomes 2 * 255 / 3 = 170.
        /// </summary>
        private byte To8(int v) => depth switch
        {
            16 => (byte)(v >> 8),
            8 => (byte)v,
            _ => colour == 3 ? (byte)v : (byte)(v * 255 / ((1 << depth) - 1)),
        };

        private static void Set(byte[] rgba, int at, byte r, byte g, byte b, byte a)
        {
            rgba[at] = r;
            rgba[at + 1] = g;
            rgba[at + 2] = b;
            rgba[at + 3] = a;
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Holds the effect of eight single-bit steps for each byte value, so Crc can take a byte at a
    /// time. Entry 128 shifts down to 1 in seven steps, and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
