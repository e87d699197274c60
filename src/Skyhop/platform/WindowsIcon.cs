using System.Buffers.Binary;
using Skyhop.Engine.Rendering;

namespace Skyhop.Platform;

/// <summary>
/// A Windows icon file (.ico) holding the same picture at several sizes, each stored as a PNG (as Windows has read
/// them since Vista). The Windows package embeds it in skyhop.exe, where Explorer, the taskbar and shortcuts find it.
/// </summary>
public static class WindowsIcon
{
    /// <summary>The sizes Explorer and the taskbar ask for, from the small list view up to the large tiles.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 256 };

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The icon file of <paramref name="pictures"/>, each square and at most 256 pixels wide.</summary>
    public static byte[] Encode(IReadOnlyList<PixelImage> pictures)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        var images = new byte[pictures.Count][];
        for (int i = 0; i < pictures.Count; i++)
        {
            PixelImage p = pictures[i];
            if (p.Width != p.Height || p.Width > 256)
            {
                throw new ArgumentException($"an icon picture is square and at most 256 pixels wide, not {p.Width}×{p.Height}", nameof(pictures));
            }
            images[i] = PngEncoder.Encode(p);
        }
        var file = new byte[HeaderBytes + EntryBytes * images.Length + images.Sum(b => b.Length)];
        Span<byte> s = file;
        // Reserved, type 1 (an icon, not a cursor), the number of pictures.
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)images.Length);
        int offset = HeaderBytes + EntryBytes * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            Span<byte> entry = s.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // Width and height in a byte each: 0 stands for 256.
            entry[0] = entry[1] = (byte)(pictures[i].Width & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(s[offset..]);
            offset += images[i].Length;
        }
        return file;
    }
}
