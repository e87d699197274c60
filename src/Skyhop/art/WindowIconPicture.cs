using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>
/// The game's icon: a white plane seen from above, nose up, on a sky-blue disc. The window shows it at 64 pixels;
/// the desktop package carries it larger, drawn from the same shapes.
/// </summary>
public static class WindowIconPicture
{
    public const int Size = 64;

    /// <summary>The size of the icon the package installs for the desktop's menus.</summary>
    public const int DesktopSize = 256;

    public static PixelImage Build(int size = Size)
    {
        float s = size / (float)Size;
        return new PixelImage(size, size)
            .Disc(new Vector2(32f, 32f) * s, 31f * s, Rgb(20, 80, 170))
            .Disc(new Vector2(32f, 32f) * s, 28f * s, Rgb(40, 140, 240))
            .Box(new Vector2(8f, 24f) * s, new Vector2(56f, 33f) * s, Rgb(250, 250, 246))
            .Box(new Vector2(28f, 10f) * s, new Vector2(36f, 52f) * s, Rgb(250, 250, 246))
            .Box(new Vector2(20f, 46f) * s, new Vector2(44f, 52f) * s, Rgb(250, 250, 246))
            .Box(new Vector2(29f, 8f) * s, new Vector2(35f, 12f) * s, Rgb(220, 50, 40))
            .Disc(new Vector2(32f, 20f) * s, 3f * s, Rgb(120, 190, 240));
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
