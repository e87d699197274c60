namespace Skyhop.Engine.Rendering;

/// <summary>
/// Turns the bytes of a PNG or JPEG file into a <see cref="PixelImage"/>, for pictures that come from outside the
/// game. Only those two formats, recognised by their first bytes; at most <see cref="MaxSide"/> pixels a side and
/// <see cref="MaxPixels"/> in all, so a small file cannot claim a huge picture. Anything else throws
/// <see cref="PictureFormatException"/> saying why.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 4096;
    public const int MaxPixels = 8 << 20;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static PixelImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith(PngSignature))
        {
            return PngDecoder.Decode(file);
        }
        if (file.Length >= 3 && file[0] == 0xFF && file[1] == 0xD8 && file[2] == 0xFF)
        {
            return JpegDecoder.Decode(file);
        }
        throw new PictureFormatException("it is neither a PNG nor a JPEG picture");
    }

    internal static void CheckSize(long width, long height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new PictureFormatException("it has no pixels");
        }
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
        {
            throw new PictureFormatException($"it is {width}×{height} pixels; at most {MaxSide} a side and {MaxPixels} in all are shown");
        }
    }
}

/// <summary>A picture file that is damaged, of a kind not shown, or too large.</summary>
public sealed class PictureFormatException(string message) : Exception(message);
