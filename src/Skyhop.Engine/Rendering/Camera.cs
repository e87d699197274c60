using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Rendering;

/// <summary>What a camera paints before drawing the world.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky (a gradient from the render settings).</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and only clears depth (an overlay camera).</summary>
    DepthOnly,
}

/// <summary>A view into the scene from its object's pose; the enabled camera of highest depth is drawn last (on top).</summary>
public sealed class Camera : Component
{
    private float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Nearest distance drawn, metres.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Farthest distance drawn, metres.</summary>
    public float FarClip { get; set; } = 5000f;

    /// <summary>Drawing order among cameras: higher draws later, on top.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsActiveAndEnabled)
            {
                Host.Rendering.SortCameras();
            }
        }
    }

    /// <summary>Per-layer draw distances in metres (0 = the far clip).</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Vector4 ClearColor { get; set; } = new(0.53f, 0.75f, 0.95f, 1f);

    /// <summary>Part of the window this camera draws into, as fractions (x, y from bottom-left, width, height).</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height of the area drawn into.</summary>
    public float Aspect
    {
        get
        {
            PlatformSize(out float w, out float h);
            return MathF.Max(1f, w * Viewport.Z) / MathF.Max(1f, h * Viewport.W);
        }
    }

    /// <summary>Draw distance of a layer: its cull distance when set, else the far clip.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < (uint)LayerCullDistances.Length ? LayerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClip) : FarClip;
    }

    /// <summary>
    /// Where a world point appears: x, y in reference-screen pixels (origin bottom-left, as the pointer reads),
    /// z the distance in front of the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = local.Z;
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (z * t * Aspect);
        float ndcY = local.Y / (z * t);
        PlatformSize(out float w, out float h);
        Vector2 refSize = ReferenceScreen.VisibleSize(w, h);
        Vector2 centre = ReferenceScreen.Size * 0.5f;
        float vx = (Viewport.X + Viewport.Z * 0.5f - 0.5f) * refSize.X, vy = (Viewport.Y + Viewport.W * 0.5f - 0.5f) * refSize.Y;
        return new Vector3(centre.X + vx + ndcX * refSize.X * Viewport.Z * 0.5f, centre.Y + vy + ndcY * refSize.Y * Viewport.W * 0.5f, depth);
    }

    /// <summary>The ray from the camera through a reference-screen point (origin bottom-left); direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        PlatformSize(out float w, out float h);
        Vector2 refSize = ReferenceScreen.VisibleSize(w, h);
        Vector2 centre = ReferenceScreen.Size * 0.5f;
        float vx = (Viewport.X + Viewport.Z * 0.5f - 0.5f) * refSize.X, vy = (Viewport.Y + Viewport.W * 0.5f - 0.5f) * refSize.Y;
        float ndcX = (screen.X - centre.X - vx) / (refSize.X * Viewport.Z * 0.5f);
        float ndcY = (screen.Y - centre.Y - vy) / (refSize.Y * Viewport.W * 0.5f);
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndcX * t * Aspect, ndcY * t, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void OnEnabled() => Host.Rendering.Add(this);

    protected internal override void OnDisabled() => Host.Rendering.Remove(this);

    private void PlatformSize(out float w, out float h)
    {
        var platform = SceneObjectOrNull?.Scene?.Host?.Platform;
        w = platform?.ScreenWidth ?? ReferenceScreen.Width;
        h = platform?.ScreenHeight ?? ReferenceScreen.Height;
    }
}
