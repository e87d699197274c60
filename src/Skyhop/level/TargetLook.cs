using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// Keeps the level's rings and stars readable from afar: a ring's tube and a star's size grow with the distance
/// from the camera so they never shrink below a few pixels, and the ring the guidance points at pulses, brighter
/// and with a soft glow round it.
/// </summary>
public sealed class TargetLook : Component
{
    /// <summary>A ring: its object, its hoop (the mesh drawn), and the glow round it.</summary>
    public readonly record struct Ring(Transform Point, MeshRenderer Hoop, MeshRenderer Glow, Vector4 Colour);

    public List<Ring> Rings = new();
    /// <summary>The stars' drawn shapes (children of the star objects, so their triggers keep their size).</summary>
    public List<Transform> Stars = new();
    /// <summary>One ring mesh per tube radius of <see cref="TubeRadii"/>, thinnest first.</summary>
    public Mesh[] RingMeshes = Array.Empty<Mesh>();
    public float[] TubeRadii = Array.Empty<float>();

    /// <summary>Least width (reference-screen pixels, of 720) a ring's tube or a star keeps at any distance.</summary>
    public float MinPixels = 3.5f;
    /// <summary>Half a star's width at its own size, metres.</summary>
    public float StarRadius = 4f;
    /// <summary>Most a star grows, as a multiple of its size.</summary>
    public float MaxStarScale = 4f;
    /// <summary>Pulses a second of the ring pointed at.</summary>
    public float PulseRate = 1.4f;

    private float _phase;

    protected override void OnAfterFrame()
    {
        Camera? cam = Host.Rendering.MainCamera;
        if (cam is null || RingMeshes.Length == 0)
        {
            return;
        }
        Vector3 eye = cam.Transform.Position;
        // Metres per reference pixel at one metre away.
        float perPixel = 2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) / 720f;
        _phase = (_phase + Time.UnscaledFrameTime * PulseRate) % 1f;
        float pulse = 0.5f + 0.5f * MathF.Sin(_phase * MathF.Tau);
        NextTarget? next = Live.Of(NextTarget.myScript);
        for (int i = 0; i < Rings.Count; i++)
        {
            Ring r = Rings[i];
            if (!r.Point.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            float d = Vector3.Distance(eye, r.Point.Position);
            float tube = MinPixels * 0.5f * d * perPixel;
            int lod = Lod(tube);
            r.Hoop.Mesh = RingMeshes[lod];
            bool target = next is not null && next.IsTarget(r.Point);
            if (target)
            {
                r.Hoop.Color = Vector4.Lerp(r.Colour, new Vector4(1f, 0.97f, 0.75f, 1f), 0.45f * pulse);
                r.Glow.Mesh = RingMeshes[Math.Min(lod + 2, RingMeshes.Length - 1)];
                r.Glow.Color = r.Colour with { W = 0.16f + 0.2f * pulse };
                float breathe = 1f + 0.05f * pulse;
                r.Hoop.Transform.LocalScale = new Vector3(breathe);
                r.Glow.Transform.LocalScale = new Vector3(breathe);
            }
            else if (r.Glow.Visible)
            {
                r.Hoop.Color = r.Colour;
                r.Hoop.Transform.LocalScale = Vector3.One;
            }
            r.Glow.Visible = target;
        }
        for (int i = 0; i < Stars.Count; i++)
        {
            Transform star = Stars[i];
            float d = Vector3.Distance(eye, star.Position);
            float scale = Math.Clamp(MinPixels * 1.5f * d * perPixel / StarRadius, 1f, MaxStarScale);
            star.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>The thinnest ring mesh whose tube is at least <paramref name="tube"/> metres thick (the thickest when none is).</summary>
    private int Lod(float tube)
    {
        for (int i = 0; i < TubeRadii.Length; i++)
        {
            if (TubeRadii[i] >= tube)
            {
                return i;
            }
        }
        return TubeRadii.Length - 1;
    }
}
