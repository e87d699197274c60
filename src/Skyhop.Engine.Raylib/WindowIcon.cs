using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyhop.Engine.Raylib;

/// <summary>The game's window icon, drawn at start-up: a white plane on a sky-blue disc.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        Image icon = RL.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var sky = new Color(40, 140, 240, 255);
        var white = new Color(250, 250, 246, 255);
        var red = new Color(220, 50, 40, 255);
        RL.ImageDrawCircle(&icon, 32, 32, 31, new Color(20, 80, 170, 255));
        RL.ImageDrawCircle(&icon, 32, 32, 28, sky);
        // Seen from above: wings, fuselage, tailplane; the nose points up.
        RL.ImageDrawRectangle(&icon, 8, 24, 48, 9, white);
        RL.ImageDrawRectangle(&icon, 28, 10, 8, 42, white);
        RL.ImageDrawRectangle(&icon, 20, 46, 24, 6, white);
        RL.ImageDrawRectangle(&icon, 29, 8, 6, 4, red);
        RL.ImageDrawCircleV(&icon, new Vector2(32f, 20f), 3, new Color(120, 190, 240, 255));
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }
}
