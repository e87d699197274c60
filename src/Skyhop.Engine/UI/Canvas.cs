using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// The root of a UI: its object and children with rect transforms are laid out in canvas units (a 1280×720
/// reference, origin at the centre, y up) and drawn over the 3-D view. The canvas fits the reference inside the
/// window and grows its own size to fill the rest, so things anchored to an edge stay on that edge.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with higher order draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceSize { get; set; } = ReferenceScreen.Size;

    /// <summary>False: drawn, but the pointer passes through.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>
    /// The player's size for this canvas's content (a HUD scale setting): 1 fits the reference screen; 1.25 draws
    /// everything a quarter larger, with edge-anchored widgets staying on their edges. 0.5..2.
    /// </summary>
    public float ContentScale
    {
        get => _contentScale;
        set => _contentScale = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.5f, 2f);
    }

    private float _contentScale = 1f;

    /// <summary>Size of the canvas in canvas units, at least the reference size.</summary>
    public Vector2 Size { get; internal set; } = ReferenceScreen.Size;

    /// <summary>The canvas's own rect transform (its size follows the window).</summary>
    public RectTransform Rect => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Turns a reference-screen point (origin bottom-left, as the pointer reads) into canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 reference)
    {
        float s0 = ReferenceScreen.Scale(WindowWidth, WindowHeight);
        return (reference - ReferenceScreen.Size * 0.5f) * (s0 / Scale);
    }

    /// <summary>Turns canvas units into a reference-screen point (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s0 = ReferenceScreen.Scale(WindowWidth, WindowHeight);
        return canvas * (Scale / s0) + ReferenceScreen.Size * 0.5f;
    }

    internal float WindowWidth => SceneObjectOrNull?.Scene?.Host?.Platform.ScreenWidth ?? ReferenceScreen.Width;
    internal float WindowHeight => SceneObjectOrNull?.Scene?.Host?.Platform.ScreenHeight ?? ReferenceScreen.Height;

    protected internal override void OnEnabled()
    {
        _ = Rect;
        Host.Ui.Add(this);
    }

    protected internal override void OnDisabled() => Host.Ui.Remove(this);
}
