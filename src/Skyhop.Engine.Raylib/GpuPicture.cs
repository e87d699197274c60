using Raylib_cs;
using Skyhop.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>A ground picture uploaded to the graphics card: smoothed between texels and between its sizes, clamped at its edges.</summary>
internal sealed unsafe class GpuPicture : IDisposable
{
    public GpuPicture(PixelImage picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = RL.LoadTextureFromImage(image);
        }
        Texture2D texture = Texture;
        RL.GenTextureMipmaps(ref texture);
        Texture = texture;
        RL.SetTextureFilter(Texture, TextureFilter.Trilinear);
        // Seen at a slant (most of the ground, from a plane) the picture stays sharp into the distance.
        RL.SetTextureFilter(Texture, TextureFilter.Anisotropic4X);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>The frame it was last drawn in; one long unseen is freed (its scene has gone).</summary>
    public long LastDrawn;

    public void Dispose() => RL.UnloadTexture(Texture);
}
