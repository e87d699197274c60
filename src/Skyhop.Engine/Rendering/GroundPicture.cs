using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// A picture laid over a mesh from straight above, in world metres (a ground's colours): the backend colours each
/// pixel of the mesh from the picture at that pixel's x and z, smoothly between texels, with a fine grain over it,
/// in place of the mesh's own colours. The picture is painted the first time it is asked for (a window's first frame
/// of the scene), so a run with no window never pays for it.
/// </summary>
public sealed class GroundPicture
{
    private readonly Func<PixelImage> _paint;
    private PixelImage? _image;

    /// <param name="origin">World x and z (metres) of the picture's top-left corner: its first column and first row.</param>
    /// <param name="size">Metres the picture covers along x (its width) and along z (its height, row by row).</param>
    /// <param name="paint">Paints the picture when it is first needed.</param>
    public GroundPicture(Vector2 origin, Vector2 size, Func<PixelImage> paint)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "a ground picture covers some ground");
        }
        Origin = origin;
        Size = size;
        _paint = paint;
    }

    public Vector2 Origin { get; }
    public Vector2 Size { get; }

    /// <summary>The picture, painted on first use.</summary>
    public PixelImage Image => _image ??= _paint();

    /// <summary>True once the picture has been painted.</summary>
    public bool Painted => _image is not null;

    /// <summary>Strength of the fine grain drawn over the picture near the eye (0 none, 1 full).</summary>
    public float Grain { get; init; } = 1f;

    /// <summary>Where a world point falls on the picture, 0..1 across and down it inside.</summary>
    public Vector2 PictureCoordinates(float x, float z) => new((x - Origin.X) / Size.X, (z - Origin.Y) / Size.Y);

    /// <summary>The backend's upload of the picture; the backend owns it.</summary>
    public object? GpuHandle { get; set; }
}
