using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Art;

/// <summary>The game's window icon: a white plane seen from above, nose up, on a sky-blue disc.</summary>
public static class WindowIconPicture
{
    public const int Size = 64;

    public static PixelImage Build() => new PixelImage(Size, Size)
        .Disc(new Vector2(32f, 32f), 31f, Rgb(20, 80, 170))
        .Disc(new Vector2(32f, 32f), 28f, Rgb(40, 140, 240))
        .Box(new Vector2(8f, 24f), new Vector2(56f, 33f), Rgb(250, 250, 246))
        .Box(new Vector2(28f, 10f), new Vector2(36f, 52f), Rgb(250, 250, 246))
        .Box(new Vector2(20f, 46f), new Vector2(44f, 52f), Rgb(250, 250, 246))
        .Box(new Vector2(29f, 8f), new Vector2(35f, 12f), Rgb(220, 50, 40))
        .Disc(new Vector2(32f, 20f), 3f, Rgb(120, 190, 240));

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
