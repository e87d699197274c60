using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.Rendering;

/// <summary>Something drawn in the 3-D world from its object's pose. Renderers list themselves with the host while enabled.</summary>
public abstract class Renderer : Component, IFadable
{
    /// <summary>Colour (linear 0..1 RGBA) multiplied with the shape's own colours.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>0..1, multiplied with the colour's alpha; opacity tweens drive it.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Hidden renderers keep their place but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn without the light (glowing rings, the sky, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Fog fades the renderer with distance when the scene has fog.</summary>
    public bool ReceivesFog { get; set; } = true;

    /// <summary>Index in the host's list of renderers of its kind, −1 when not listed.</summary>
    internal int ListIndex = -1;

    protected internal sealed override void OnEnabled()
    {
        Host.Rendering.Add(this);
        Shown();
    }

    protected internal sealed override void OnDisabled()
    {
        Host.Rendering.Remove(this);
        Hidden();
    }

    /// <summary>Called when the renderer starts being drawn.</summary>
    protected virtual void Shown() { }

    /// <summary>Called when the renderer stops being drawn.</summary>
    protected virtual void Hidden() { }

    /// <summary>The colour to draw with: colour × opacity.</summary>
    public Vector4 EffectiveColor => Color with { W = Color.W * Math.Clamp(Opacity, 0f, 1f) };
}
