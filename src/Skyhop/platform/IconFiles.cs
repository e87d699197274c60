using System.Buffers.Binary;
using System.Text;
using Skyhop.Engine.Rendering;

namespace Skyhop.Platform;

/// <summary>
/// The icon files the packages carry, the same picture at several sizes, each stored as a PNG: a Windows icon
/// (.ico, PNG pictures read since Vista), embedded in skyhop.exe where Explorer, the taskbar and shortcuts find it,
/// and a macOS icon (.icns, PNG pictures read since 10.7) in the app bundle.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes Explorer and the taskbar ask for, from the small list view up to the large tiles.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    /// <summary>The sizes of a macOS icon and the type each is stored under.</summary>
    public static readonly (int Size, string Type)[] IcnsSizes = { (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09") };

    private const int IcoHeaderBytes = 6;
    private const int IcoEntryBytes = 16;

    /// <summary>The Windows icon of <paramref name="pictures"/>, each square and at most 256 pixels wide.</summary>
    public static byte[] Ico(IReadOnlyList<PixelImage> pictures)
    {
        byte[][] images = Pngs(pictures, 256);
        var file = new byte[IcoHeaderBytes + IcoEntryBytes * images.Length + images.Sum(b => b.Length)];
        Span<byte> s = file;
        // Reserved, type 1 (an icon, not a cursor), the number of pictures.
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)images.Length);
        int offset = IcoHeaderBytes + IcoEntryBytes * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            Span<byte> entry = s.Slice(IcoHeaderBytes + IcoEntryBytes * i, IcoEntryBytes);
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

    /// <summary>The macOS icon of <paramref name="pictures"/>, one for each of <see cref="IcnsSizes"/> in that order.</summary>
    public static byte[] Icns(IReadOnlyList<PixelImage> pictures)
    {
        byte[][] images = Pngs(pictures, 1024);
        if (images.Length != IcnsSizes.Length || pictures.Where((p, i) => p.Width != IcnsSizes[i].Size).Any())
        {
            throw new ArgumentException("a macOS icon has one picture for each of its sizes", nameof(pictures));
        }
        // "icns" and the file's length, then each picture: its type, its length with that header, the PNG.
        var file = new byte[8 + images.Sum(b => 8 + b.Length)];
        Span<byte> s = file;
        Encoding.ASCII.GetBytes("icns", s);
        BinaryPrimitives.WriteInt32BigEndian(s[4..], file.Length);
        int offset = 8;
        for (int i = 0; i < images.Length; i++)
        {
            Encoding.ASCII.GetBytes(IcnsSizes[i].Type, s[offset..]);
            BinaryPrimitives.WriteInt32BigEndian(s[(offset + 4)..], 8 + images[i].Length);
            images[i].CopyTo(s[(offset + 8)..]);
            offset += 8 + images[i].Length;
        }
        return file;
    }

    private static byte[][] Pngs(IReadOnlyList<PixelImage> pictures, int largest)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        var images = new byte[pictures.Count][];
        for (int i = 0; i < pictures.Count; i++)
        {
            PixelImage p = pictures[i];
            if (p.Width != p.Height || p.Width > largest)
            {
                throw new ArgumentException($"an icon picture is square and at most {largest} pixels wide, not {p.Width}×{p.Height}", nameof(pictures));
            }
            images[i] = PngEncoder.Encode(p);
        }
        return images;
    }
}
