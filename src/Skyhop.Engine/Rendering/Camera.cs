using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Rendering;

/// <summary>A view into the scene from its object's pose; the enabled camera of highest depth is drawn last (on top).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 5000f;
    public float Depth { get; set; }
    /// <summary>Per-layer draw distances (0 = the far clip).</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    public Vector4 ClearColor { get; set; } = new(0.53f, 0.75f, 0.95f, 1f);
}
