using System.Numerics;
using Raylib_cs;

namespace Skyhop.Engine.Raylib;

/// <summary>Engine colours (0..1 floats) as the window system's bytes.</summary>
internal static class Colors
{
    public static Color From(Vector4 c)
    {
        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        return new Color((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)(c.W * 255f + 0.5f));
    }
}
