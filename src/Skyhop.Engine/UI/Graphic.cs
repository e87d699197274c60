using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.UI;

/// <summary>Something a canvas draws in its object's rect: an image or a text. Later siblings draw on top.</summary>
public abstract class Graphic : Component, IFadable
{
    private RectTransform? _rect;

    /// <summary>Colour, linear 0..1 RGBA.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>0..1, multiplied with the colour's alpha and the rect's opacity; opacity tweens drive it.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Whether the pointer can hit it (a hit stops the pointer from reaching what is behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied with the colour by a button or slider to show hover, press and disabled states.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    public RectTransform Rect => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>The colour to draw with: colour × tint, alpha × own and inherited opacity.</summary>
    public Vector4 DrawColor
    {
        get
        {
            Vector4 c = Color * Tint;
            c.W *= Math.Clamp(Opacity, 0f, 1f) * Math.Clamp(Rect.WorldOpacity, 0f, 1f);
            return c;
        }
    }

    protected internal override void OnWake() => _rect = null;
}
