using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// A small picture held as pixels (8-bit RGBA, rows from the top), for what the backend shows as it is — the window
/// icon, a downloaded picture on a button. Drawing blends each shape over what is there, with edges smoothed over one pixel.
/// </summary>
public sealed class PixelImage
{
    private readonly byte[] _rgba;

    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    /// <summary>A picture over pixels already made (four bytes each, rows from the top); the array is kept, not copied.</summary>
    public PixelImage(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} pixels need {(long)width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, four bytes (red, green, blue, alpha) each, row by row from the top.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    /// <summary>The colour at (x, y), 0..1 per channel.</summary>
    public Vector4 this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Vector4(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]) / 255f;
        }
    }

    /// <summary>A filled circle; pixel centres sit at whole numbers plus a half.</summary>
    public PixelImage Disc(Vector2 centre, float radius, Vector4 color) =>
        Cover(color, p => radius - Vector2.Distance(p, centre));

    /// <summary>A filled upright rectangle from <paramref name="min"/> (top left) to <paramref name="max"/>.</summary>
    public PixelImage Box(Vector2 min, Vector2 max, Vector4 color) =>
        Cover(color, p => MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y)));

    // inside(p) > 0 within the shape, in pixels from its edge; coverage ramps over the pixel that straddles it.
    private PixelImage Cover(Vector4 color, Func<Vector2, float> inside)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f) * color.W;
                if (cover > 0f)
                {
                    Blend(x, y, color, cover);
                }
            }
        }
        return this;
    }

    private void Blend(int x, int y, Vector4 color, float alpha)
    {
        int i = (y * Width + x) * 4;
        float under = _rgba[i + 3] / 255f;
        float outAlpha = alpha + under * (1f - alpha);
        for (int c = 0; c < 3; c++)
        {
            float top = c == 0 ? color.X : c == 1 ? color.Y : color.Z;
            float mixed = (top * alpha + _rgba[i + c] / 255f * under * (1f - alpha)) / outAlpha;
            _rgba[i + c] = (byte)MathF.Round(Math.Clamp(mixed, 0f, 1f) * 255f);
        }
        _rgba[i + 3] = (byte)MathF.Round(outAlpha * 255f);
    }
}
