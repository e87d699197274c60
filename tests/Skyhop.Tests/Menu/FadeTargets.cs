using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Tests.Menu;

/// <summary>Puts a coloured text or image on an object for fader tests.</summary>
internal static class FadeTargets
{
    public static readonly Vector4 Colour = new(0.9f, 0.4f, 0.1f, 0.8f);

    public static Graphic Add(SceneObject obj, bool isText, float opacity)
    {
        Graphic graphic = isText ? obj.AddComponent(new Text { Value = "Tap to fly" }) : obj.AddComponent(new Image());
        graphic.Color = Colour;
        graphic.Opacity = opacity;
        return graphic;
    }
}
