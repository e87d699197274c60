using System.Numerics;
using Raylib_cs;
using Skyhop.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>
/// Draws pixel pictures on the UI as textures: each picture is uploaded the first time it is drawn and let go
/// once it has not been drawn for a while (its screen closed).
/// </summary>
internal sealed class PicturePainter : IDisposable
{
    private const int FramesKeptUnused = 120;

    private readonly Dictionary<PixelImage, (Texture2D Texture, long LastFrame)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelImage> _stale = new();
    private long _frame;

    /// <summary>Draws <paramref name="picture"/> over the quad whose corners (window pixels) run top-left, bottom-left, bottom-right, top-right.</summary>
    public void Draw(PixelImage picture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 tint)
    {
        Texture2D texture = TextureOf(picture);
        Color c = Colors.From(tint);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Lets go of the textures of pictures no longer drawn; once a frame.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (KeyValuePair<PixelImage, (Texture2D Texture, long LastFrame)> kv in _textures)
        {
            if (_frame - kv.Value.LastFrame > FramesKeptUnused)
            {
                _stale.Add(kv.Key);
            }
        }
        foreach (PixelImage picture in _stale)
        {
            RL.UnloadTexture(_textures[picture].Texture);
            _textures.Remove(picture);
        }
        _stale.Clear();
    }

    private unsafe Texture2D TextureOf(PixelImage picture)
    {
        if (_textures.TryGetValue(picture, out (Texture2D Texture, long LastFrame) kept))
        {
            _textures[picture] = (kept.Texture, _frame);
            return kept.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[picture] = (texture, _frame);
        return texture;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, long _) in _textures.Values)
        {
            RL.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
