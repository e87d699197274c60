/*
 * Builds a PNG file in memory from a PixelImage: signature, header chunk, one chunk with the
 * compressed rows, and an empty end chunk. Encode fixes that order, and WriteChunk frames the
 * parts with length, type and a checksum computed through the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyhop.Engine.Rendering;

/// <summary>Writes a <see cref="PixelImage"/> as a PNG file (8-bit RGBA, no filtering, deflate-compressed).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(PixelImage picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        WriteChunk(file, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            // The compressor must be disposed before pixels is read, because disposing writes out
            // its last bytes; leaveOpen keeps the memory stream usable after that.
            using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = picture.Width * 4;
                ReadOnlySpan<byte> rgba = picture.Rgba;
                for (int y = 0; y < picture.Height; y++)
                {
                    zlib.WriteByte(0); // each row unfiltered
                    zlib.Write(rgba.Slice(y * stride, stride));
                }
            }
            WriteChunk(file, "IDAT", pixels.ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum runs over type, then data, without joining them: the first result feeds the
        // second call, and the inversion comes once at the end. The length is left out.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value; the caller supplies the start value and the final
    /// inversion.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
