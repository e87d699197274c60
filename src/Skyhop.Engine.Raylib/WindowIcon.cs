using Raylib_cs;
using Skyhop.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>Hands the game's picture to the window as its icon.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply(PixelImage picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window copies the pixels, so the picture's own buffer can stay where it is.
            RL.SetWindowIcon(image);
        }
    }
}
