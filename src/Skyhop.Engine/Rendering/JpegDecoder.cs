/*
 * Decodes a sequential JPEG held in memory into an RGBA picture. Decode walks the marker segments:
 * table segments fill small arrays indexed by table id, the frame header creates the components
 * and their sample planes, and a scan decodes its blocks into those planes. Tables and frame must
 * therefore come before the scan that uses them. Within a scan, each block goes through Huffman
 * decoding, dequantisation, the inverse cosine transform and storage; when the segments end,
 * ToRgba scales the planes to picture size and converts the colour. Damaged or unsupported input
 * ends in a PictureFormatException rather than a partial picture.
 */
namespace Skyhop.Engine.Rendering;

/// <summary>
/// JPEG: baseline and extended sequential Huffman pictures, greyscale or colour (YCbCr, or RGB where the file says so),
/// any sampling factors, restart markers. Progressive, lossless, arithmetic-coded and CMYK files are refused.
/// </summary>
internal static class JpegDecoder
{
    /// <summary>
    /// Maps a coefficient's position in file order to its row-major index in an 8×8 block: entry 2
    /// is 8, which is row 1, column 0. Quantisation tables and coefficients both go through it, so
    /// they line up when multiplied.
    /// </summary>
    private static readonly int[] ZigZag =
    {
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    };

    private static readonly float[] Cosines = MakeCosines();

    /// <summary>
    /// One colour channel. The frame header fixes its geometry; a scan then sets its Huffman table
    /// ids and resets its predictor.
    /// </summary>
    private sealed class Component
    {
        /// <summary>
        /// BlocksWide and BlocksHigh are padded to whole MCUs and give the plane its size and
        /// stride; the Own pair counts only the blocks the picture covers. Predictor is the running
        /// DC value before dequantisation.
        /// </summary>
        public int Id, H, V, Quant, Dc, Ac, Predictor, BlocksWide, BlocksHigh, OwnBlocksWide, OwnBlocksHigh;
        public byte[] Plane = Array.Empty<byte>();
    }

    /// <summary>
    /// A canonical code table: codes of one length are consecutive numbers, so the largest code and
    /// one offset per length are enough to find a value.
    /// </summary>
    private sealed class Huffman
    {
        /// <summary>
        /// Indexed by code length; -1 marks a length without codes, which makes a code of that
        /// length compare as too large and the decoder read on.
        /// </summary>
        public readonly int[] MaxCode = new int[18];
        /// <summary>
        /// Added to a code of this length, gives its index in Values.
        /// </summary>
        public readonly int[] ValueOffset = new int[17];
        public byte[] Values = Array.Empty<byte>();
    }

    /// <summary>
    /// The first two bytes are skipped unread, so the caller must pass data that begins with the
    /// start-of-image marker.
    /// </summary>
    public static PixelImage Decode(ReadOnlySpan<byte> file)
    {
        var quant = new int[4][];
        var dc = new Huffman?[4];
        var ac = new Huffman?[4];
        Component[]? comps = null;
        int width = 0, height = 0, restart = 0, hMax = 1, vMax = 1;
        bool adobeRgb = false;
        int pos = 2;
        while (true)
        {
            if (pos + 2 > file.Length)
            {
                throw new PictureFormatException("the JPEG file ends too early");
            }
            if (file[pos] != 0xFF)
            {
                throw new PictureFormatException("the JPEG file is damaged (a marker was expected)");
            }
            byte marker = file[pos + 1];
            // A marker may be preceded by extra 0xFF fill bytes; moving one byte lets the second
            // 0xFF count as the marker's start.
            if (marker == 0xFF)
            {
                pos++;
                continue;
            }
            if (marker == 0xD9)
            {
                break;
            }
            if (pos + 4 > file.Length)
            {
                throw new PictureFormatException("the JPEG file ends too early");
            }
            // Big-endian, and it counts its own two bytes but not the marker. A segment with one
            // 8-bit quantisation table says 67: 2 for the length, 1 for the id byte and 64 values.
            int length = (file[pos + 2] << 8) | file[pos + 3];
            if (length < 2 || pos + 2 + length > file.Length)
            {
                throw new PictureFormatException("a JPEG segment runs past the end of the file");
            }
            ReadOnlySpan<byte> seg = file.Slice(pos + 4, length - 2);
            // Moved on before the switch, so that in the scan case it already points at the
            // entropy-coded data behind the header. Markers without a case are skipped by this
            // step too.
            pos += 2 + length;
            switch (marker)
            {
                case 0xDB:
                    ReadQuant(seg, quant);
                    break;
                case 0xC4:
                    ReadHuffman(seg, dc, ac);
                    break;
                case 0xDD:
                    restart = seg.Length >= 2 ? (seg[0] << 8) | seg[1] : throw new PictureFormatException("the JPEG restart interval is damaged");
                    break;
                case 0xEE:
                    // A transform byte of 0 in this segment means the three channels are stored as
                    // RGB and need no YCbCr conversion.
                    adobeRgb = seg.Length >= 12 && seg[..5].SequenceEqual("Adobe"u8) && seg[11] == 0;
                    break;
                case 0xC0:
                case 0xC1:
                    (comps, width, height, hMax, vMax) = ReadFrame(seg);
                    break;
                case 0xC2:
                    throw new PictureFormatException("progressive JPEG pictures are not shown; save it as baseline JPEG or PNG");
                case >= 0xC3 and <= 0xCF when marker != 0xC4 && marker != 0xC8 && marker != 0xCC:
                    throw new PictureFormatException("this kind of JPEG (lossless or arithmetic-coded) is not shown");
                case 0xDA:
                    if (comps is null)
                    {
                        throw new PictureFormatException("the JPEG scan comes before its frame");
                    }
                    // The scan's data has no length field, so only reading it shows where the next
                    // marker is. Channels sent in separate scans each fill their own plane, and
                    // conversion waits until the loop ends.
                    pos = ReadScan(file, pos, seg, comps, quant, dc, ac, restart, hMax, vMax);
                    break;
            }
        }
        if (comps is null)
        {
            throw new PictureFormatException("the JPEG file has no picture in it");
        }
        return ToRgba(comps, width, height, hMax, vMax, adobeRgb || (comps.Length == 3 && comps[0].Id == 'R' && comps[1].Id == 'G' && comps[2].Id == 'B'));
    }

    /// <summary>
    /// One segment may hold several tables, each an id byte followed by 64 values of one or two
    /// bytes. Values are stored in row-major order, and a later table with the same id replaces the
    /// earlier one for the scans that follow.
    /// </summary>
    private static void ReadQuant(ReadOnlySpan<byte> seg, int[][] quant)
    {
        int i = 0;
        while (i < seg.Length)
        {
            int precision = seg[i] >> 4, id = seg[i] & 15;
            int size = precision == 0 ? 64 : 128;
            if (id > 3 || i + 1 + size > seg.Length)
            {
                throw new PictureFormatException("a JPEG quantisation table is damaged");
            }
            var table = new int[64];
            for (int k = 0; k < 64; k++)
            {
                table[ZigZag[k]] = precision == 0 ? seg[i + 1 + k] : (seg[i + 1 + 2 * k] << 8) | seg[i + 2 + 2 * k];
            }
            quant[id] = table;
            i += 1 + size;
        }
    }

    /// <summary>
    /// Builds canonical codes from the 16 counts per length. With two codes of length 2 and one of
    /// length 3, length 2 gets 00 and 01 (MaxCode 1, offset 0); code then becomes 4, so length 3
    /// gets 100 with offset 2 - 4 = -2, and 4 - 2 picks Values[2].
    /// </summary>
    private static void ReadHuffman(ReadOnlySpan<byte> seg, Huffman?[] dc, Huffman?[] ac)
    {
        int i = 0;
        while (i < seg.Length)
        {
            if (i + 17 > seg.Length)
            {
                throw new PictureFormatException("a JPEG Huffman table is damaged");
            }
            // Kind 0 is a DC table and kind 1 an AC table; the two have separate id spaces.
            int kind = seg[i] >> 4, id = seg[i] & 15;
            int total = 0;
            for (int k = 0; k < 16; k++)
            {
                total += seg[i + 1 + k];
            }
            if (kind > 1 || id > 3 || total > 256 || i + 17 + total > seg.Length)
            {
                throw new PictureFormatException("a JPEG Huffman table is damaged");
            }
            var h = new Huffman { Values = seg.Slice(i + 17, total).ToArray() };
            int code = 0, index = 0;
            for (int len = 1; len <= 16; len++)
            {
                int count = seg[i + len];
                h.ValueOffset[len] = index - code;
                code += count;
                index += count;
                h.MaxCode[len] = count > 0 ? code - 1 : -1;
                // More codes than this length has bit patterns means the counts are impossible.
                // Tested before the shift, while code still belongs to this length.
                if (code > (1 << len))
                {
                    throw new PictureFormatException("a JPEG Huffman table is damaged");
                }
                code <<= 1;
            }
            h.MaxCode[17] = int.MaxValue;
            (kind == 0 ? dc : ac)[id] = h;
            i += 17 + total;
        }
    }

    private static (Component[], int, int, int, int) ReadFrame(ReadOnlySpan<byte> seg)
    {
        if (seg.Length < 6 || seg[0] != 8)
        {
            throw new PictureFormatException("only 8-bit JPEG pictures are shown");
        }
        int height = (seg[1] << 8) | seg[2], width = (seg[3] << 8) | seg[4], n = seg[5];
        // Must come before the planes are allocated, because their size follows from these two
        // numbers.
        PictureDecoder.CheckSize(width, height);
        if ((n != 1 && n != 3) || seg.Length < 6 + 3 * n)
        {
            throw new PictureFormatException(n == 4 ? "CMYK JPEG pictures are not shown" : "the JPEG frame is damaged");
        }
        var comps = new Component[n];
        int hMax = 1, vMax = 1;
        for (int c = 0; c < n; c++)
        {
            var comp = new Component { Id = seg[6 + 3 * c], H = seg[7 + 3 * c] >> 4, V = seg[7 + 3 * c] & 15, Quant = seg[8 + 3 * c] };
            if (comp.H is < 1 or > 4 || comp.V is < 1 or > 4 || comp.Quant > 3)
            {
                throw new PictureFormatException("the JPEG frame is damaged");
            }
            hMax = Math.Max(hMax, comp.H);
            vMax = Math.Max(vMax, comp.V);
            comps[c] = comp;
        }
        // Rounded up, so a partly covered MCU at the right or bottom edge counts whole: width 100
        // with hMax 2 gives 115 / 16 = 7 MCUs.
        int mcusWide = (width + 8 * hMax - 1) / (8 * hMax), mcusHigh = (height + 8 * vMax - 1) / (8 * vMax);
        foreach (Component comp in comps)
        {
            comp.BlocksWide = mcusWide * comp.H;
            comp.BlocksHigh = mcusHigh * comp.V;
            // First the channel's own width in samples, rounded up, then in blocks. For width 100,
            // hMax 2 and H 2 that is 100 samples and 13 blocks, while BlocksWide is 7 × 2 = 14.
            comp.OwnBlocksWide = ((width * comp.H + hMax - 1) / hMax + 7) / 8;
            comp.OwnBlocksHigh = ((height * comp.V + vMax - 1) / vMax + 7) / 8;
            comp.Plane = new byte[comp.BlocksWide * comp.BlocksHigh * 64];
        }
        return (comps, width, height, hMax, vMax);
    }

    /// <summary>
    /// Decodes one scan into the planes of the channels it names and returns the position of the
    /// marker after it.
    /// </summary>
    private static int ReadScan(ReadOnlySpan<byte> file, int pos, ReadOnlySpan<byte> seg, Component[] comps, int[][] quant,
        Huffman?[] dc, Huffman?[] ac, int restart, int hMax, int vMax)
    {
        int n = seg.Length > 0 ? seg[0] : 0;
        // Three more bytes must follow the channel list; they matter to progressive files and are
        // not read here.
        if (n < 1 || n > comps.Length || seg.Length < 1 + 2 * n + 3)
        {
            throw new PictureFormatException("the JPEG scan header is damaged");
        }
        var inScan = new Component[n];
        for (int i = 0; i < n; i++)
        {
            int id = seg[1 + 2 * i];
            Component comp = Array.Find(comps, c => c.Id == id) ?? throw new PictureFormatException("the JPEG scan names a part the frame lacks");
            comp.Dc = seg[2 + 2 * i] >> 4;
            comp.Ac = seg[2 + 2 * i] & 15;
            // Checked once here, so the block loop can use the tables without testing for null.
            if (comp.Dc > 3 || comp.Ac > 3 || dc[comp.Dc] is null || ac[comp.Ac] is null || quant[comp.Quant] is null)
            {
                throw new PictureFormatException("the JPEG scan uses a table the file does not give");
            }
            comp.Predictor = 0;
            inScan[i] = comp;
        }
        var bits = new BitReader(file, pos);
        var block = new int[64];
        var pixels = new float[64];
        // A scan of one part walks that part's own blocks (only those the picture covers), not whole MCUs.
        int mcusWide = n == 1 ? inScan[0].OwnBlocksWide : inScan[0].BlocksWide / inScan[0].H;
        int mcusHigh = n == 1 ? inScan[0].OwnBlocksHigh : inScan[0].BlocksHigh / inScan[0].V;
        int total = mcusWide * mcusHigh, done = 0;
        for (int m = 0; m < total; m++)
        {
            // Tested before an MCU is decoded, so no restart marker is looked for after the last
            // one. An interval of 0 means the scan has none.
            if (restart > 0 && done == restart)
            {
                bits.Restart();
                foreach (Component c in inScan)
                {
                    c.Predictor = 0;
                }
                done = 0;
            }
            int mx = m % mcusWide, my = m / mcusWide;
            foreach (Component c in inScan)
            {
                // With several channels, an MCU holds H × V blocks of each; alone, a channel sends
                // one block per step.
                int h = n == 1 ? 1 : c.H, v = n == 1 ? 1 : c.V;
                for (int by = 0; by < v; by++)
                {
                    for (int bx = 0; bx < h; bx++)
                    {
                        DecodeBlock(ref bits, c, dc[c.Dc]!, ac[c.Ac]!, quant[c.Quant], block);
                        Idct(block, pixels);
                        Store(c, mx * h + bx, my * v + by, pixels);
                    }
                }
            }
            done++;
        }
        return bits.EndOfScan();
    }

    /// <summary>
    /// Fills block with dequantised coefficients in row-major order. The reader is passed by
    /// reference because a copy would not advance the scan's position.
    /// </summary>
    private static void DecodeBlock(ref BitReader bits, Component c, Huffman dc, Huffman ac, int[] quant, int[] block)
    {
        Array.Clear(block);
        int t = bits.Decode(dc);
        if (t > 11)
        {
            throw new PictureFormatException("the JPEG picture data is damaged");
        }
        int diff = t == 0 ? 0 : Extend(bits.Read(t), t);
        // The file stores only the difference from the channel's previous block, so blocks must be
        // decoded in file order.
        c.Predictor += diff;
        block[0] = c.Predictor * quant[0];
        for (int k = 1; k < 64;)
        {
            int rs = bits.Decode(ac);
            // The high four bits count the zeros to skip, the low four give the bit size of the
            // next coefficient.
            int r = rs >> 4, s = rs & 15;
            if (s > 10)
            {
                throw new PictureFormatException("the JPEG picture data is damaged");
            }
            if (s == 0)
            {
                // Size 0 with run 15 stands for sixteen zeros; with another run it ends the block,
                // and the rest stays zero from the clear.
                if (r != 15)
                {
                    break;
                }
                k += 16;
                continue;
            }
            k += r;
            // A damaged run could otherwise index past the end of ZigZag.
            if (k > 63)
            {
                throw new PictureFormatException("the JPEG picture data is damaged");
            }
            int z = ZigZag[k];
            block[z] = Extend(bits.Read(s), s) * quant[z];
            k++;
        }
    }

    /// <summary>
    /// Turns t raw bits into a signed value; a leading 0 bit means negative. For t = 3, 4 to 7 stay
    /// as they are and 0 to 3 become -7 to -4: 2 gives 2 - 8 + 1 = -5.
    /// </summary>
    private static int Extend(int v, int t) => v < (1 << (t - 1)) ? v - (1 << t) + 1 : v;

    /// <summary>
    /// Transforms rows, then columns, which takes 1,024 multiplications instead of 4,096 for the
    /// direct double sum.
    /// </summary>
    private static void Idct(int[] block, float[] output)
    {
        Span<float> temp = stackalloc float[64];
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                float sum = 0f;
                for (int u = 0; u < 8; u++)
                {
                    sum += Cosines[x * 8 + u] * block[y * 8 + u];
                }
                temp[y * 8 + x] = sum;
            }
        }
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                float sum = 0f;
                for (int v = 0; v < 8; v++)
                {
                    sum += Cosines[y * 8 + v] * temp[v * 8 + x];
                }
                // The division is the transform's scale and 128 undoes the level shift. A block
                // with only a DC of 80 becomes 80 / 2 / 4 + 128 = 138 throughout.
                output[y * 8 + x] = sum / 4f + 128f;
            }
        }
    }

    private static void Store(Component c, int bx, int by, float[] pixels)
    {
        if (bx >= c.BlocksWide || by >= c.BlocksHigh)
        {
            return;
        }
        int stride = c.BlocksWide * 8;
        for (int y = 0; y < 8; y++)
        {
            int row = (by * 8 + y) * stride + bx * 8;
            for (int x = 0; x < 8; x++)
            {
                // Quantisation can push samples outside 0 to 255, and a bare byte cast would wrap
                // them around.
                c.Plane[row + x] = (byte)Math.Clamp((int)MathF.Round(pixels[y * 8 + x]), 0, 255);
            }
        }
    }

    private static PixelImage ToRgba(Component[] comps, int width, int height, int hMax, int vMax, bool rgb)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                float a = Sample(comps[0], x, y, hMax, vMax);
                if (comps.Length == 1)
                {
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = (byte)a;
                }
                else
                {
                    float b = Sample(comps[1], x, y, hMax, vMax), c = Sample(comps[2], x, y, hMax, vMax);
                    if (rgb)
                    {
                        rgba[at] = (byte)a;
                        rgba[at + 1] = (byte)b;
                        rgba[at + 2] = (byte)c;
                    }
                    else
                    {
                        rgba[at] = Clamp(a + 1.402f * (c - 128f));
                        rgba[at + 1] = Clamp(a - 0.344136f * (b - 128f) - 0.714136f * (c - 128f));
                        rgba[at + 2] = Clamp(a + 1.772f * (b - 128f));
                    }
                }
                rgba[at + 3] = 255;
            }
        }
        return new PixelImage(width, height, rgba);
    }

    /// <summary>
    /// Takes the nearest stored sample, without smoothing. With H 1 and hMax 2, pixels 4 and 5 both
    /// read column 2.
    /// </summary>
    private static float Sample(Component c, int x, int y, int hMax, int vMax) =>
        c.Plane[(y * c.V / vMax) * c.BlocksWide * 8 + x * c.H / hMax];

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// The factor for u = 0 is built into the table, so the transform needs no special case for it.
    /// </summary>
    private static float[] MakeCosines()
    {
        // Cosines[x * 8 + u] = C(u) cos((2x + 1) u π / 16), C(0) = 1/√2.
        var table = new float[64];
        for (int x = 0; x < 8; x++)
        {
            for (int u = 0; u < 8; u++)
            {
                table[x * 8 + u] = (u == 0 ? 1f / MathF.Sqrt(2f) : 1f) * MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
            }
        }
        return table;
    }

    /// <summary>Reads the entropy-coded bits of a scan, skipping stuffed zero bytes and stopping at markers.</summary>
    private ref struct BitReader(ReadOnlySpan<byte> file, int start)
    {
        private readonly ReadOnlySpan<byte> _file = file;
        private int _pos = start;
        /// <summary>
        /// The low _count bits are still unread; bits above them are used up and get masked off.
        /// </summary>
        private uint _bits;
        private int _count;
        private bool _atMarker;

        /// <summary>
        /// Returns the next n bits, highest first. Callers ask for 1 to 11, so at most 18 bits are
        /// held and the 32-bit buffer suffices.
        /// </summary>
        public int Read(int n)
        {
            while (_count < n)
            {
                Fill();
            }
            int v = (int)(_bits >> (_count - n)) & ((1 << n) - 1);
            _count -= n;
            return v;
        }

        /// <summary>
        /// Lengthens the code bit by bit until it is no larger than the greatest code of its
        /// length.
        /// </summary>
        public int Decode(Huffman h)
        {
            int code = Read(1);
            int len = 1;
            while (code > h.MaxCode[len])
            {
                code = (code << 1) | Read(1);
                len++;
                if (len > 16)
                {
                    throw new PictureFormatException("the JPEG picture data is damaged");
                }
            }
            int index = code + h.ValueOffset[len];
            if (index < 0 || index >= h.Values.Length)
            {
                throw new PictureFormatException("the JPEG picture data is damaged");
            }
            return h.Values[index];
        }

        /// <summary>
        /// Drops the bits left over from the last byte, since data after a restart marker begins on
        /// a byte boundary.
        /// </summary>
        public void Restart()
        {
            _bits = 0;
            _count = 0;
            _atMarker = false;
            // Find the RSTn marker and step past it.
            while (_pos + 1 < _file.Length && !(_file[_pos] == 0xFF && _file[_pos + 1] is >= 0xD0 and <= 0xD7))
            {
                _pos++;
            }
            if (_pos + 1 >= _file.Length)
            {
                throw new PictureFormatException("the JPEG picture data ends too early");
            }
            _pos += 2;
        }

        /// <summary>Where the next marker after the scan starts.</summary>
        public int EndOfScan()
        {
            // Stuffed zeros and restart markers belong to the scan and are passed over. If no
            // marker follows, the position stops near the end of the file and the segment loop
            // reports a file that ends too early.
            while (_pos + 1 < _file.Length && !(_file[_pos] == 0xFF && _file[_pos + 1] != 0 && _file[_pos + 1] is not (>= 0xD0 and <= 0xD7)))
            {
                _pos++;
            }
            return _pos;
        }

        private void Fill()
        {
            byte next = 0;
            if (!_atMarker && _pos < _file.Length)
            {
                byte b = _file[_pos];
                if (b == 0xFF)
                {
                    // A lone 0xFF as the last byte is treated as an end-of-image marker.
                    byte after = _pos + 1 < _file.Length ? _file[_pos + 1] : (byte)0xD9;
                    if (after == 0)
                    {
                        // In scan data, 0xFF 0x00 stands for a plain 0xFF data byte.
                        next = 0xFF;
                        _pos += 2;
                    }
                    else
                    {
                        // A marker: the data ran out; pad with ones as decoders do, but never forever.
                        _atMarker = true;
                    }
                }
                else
                {
                    next = b;
                    _pos++;
                }
            }
            else if (_pos >= _file.Length)
            {
                throw new PictureFormatException("the JPEG picture data ends too early");
            }
            // The position stays on the marker, so Restart and EndOfScan can still find it.
            if (_atMarker)
            {
                next = 0xFF;
                if (++_padding > 64)
                {
                    throw new PictureFormatException("the JPEG picture data ends too early");
                }
            }
            _bits = (_bits << 8) | next;
            _count += 8;
        }

        private int _padding;
    }
}
