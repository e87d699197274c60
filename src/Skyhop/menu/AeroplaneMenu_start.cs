using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

/// <summary>
/// The menu's intro: after 1 s the parked plane starts its engine, after 6 s it takes off along its path and the
/// camera rig leaves its stand for a path of its own, always looking at the plane.
/// </summary>
public sealed class AeroplaneMenu_start : Component
{
    public const float EngineStartSeconds = 1f;
    public const float TakeOffSeconds = 6f;

    /// <summary>The intro plane's path mover, switched on at take-off.</summary>
    public PathMover? AeroplaneTweenObj;

    /// <summary>The camera's path mover; its object is switched on at take-off.</summary>
    public PathMover? CamPathMover;

    /// <summary>The camera rig.</summary>
    public SceneObject? parentObj;

    public bool LookNow;

    /// <summary>Switched on when the engine starts (one per propeller).</summary>
    public Component[] EngineSpins = Array.Empty<Component>();

    /// <summary>The camera on the rig; in flight it zooms to keep the plane about <see cref="FrameMetres"/> of view tall.</summary>
    public Camera? Lens;

    public float FrameMetres = 55f;
    public float WidestView = 55f;
    public float NarrowestView = 8f;

    /// <summary>How far right of the middle the plane is kept, as a fraction of half the view's width (clear of the buttons).</summary>
    public float OffCentre = 0.32f;

    private const float ScreenAspect = 16f / 9f;

    protected override void OnStart()
    {
        Invoke(nameof(StartEngine), EngineStartSeconds, StartEngine);
        Invoke(nameof(StartPlane), TakeOffSeconds, StartPlane);
    }

    public void StartEngine()
    {
        SoundsManager.myScript?.Sound_TakeOff?.Play();
        foreach (Component spin in EngineSpins)
        {
            spin.Enabled = true;
        }
    }

    public void StartPlane()
    {
        if (SoundsManager.myScript?.Sound_InFlight is { } hum)
        {
            hum.Loop = true;
            hum.Play();
        }
        if (AeroplaneTweenObj is not null)
        {
            AeroplaneTweenObj.Enabled = true;
        }
        if (parentObj is not null)
        {
            parentObj.Transform.SetParent(null);
            LookNow = true;
            if (CamPathMover is not null)
            {
                parentObj.Transform.SetParent(CamPathMover.Transform, keepWorldPose: false);
                parentObj.Transform.LocalPosition = Vector3.Zero;
                CamPathMover.SceneObject.SetActive(true);
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (!LookNow || parentObj is null || AeroplaneTweenObj is null)
        {
            return;
        }
        Vector3 plane = AeroplaneTweenObj.Transform.Position;
        parentObj.Transform.LookAt(plane);
        if (Lens is null)
        {
            return;
        }
        float distance = MathF.Max(1f, Vector3.Distance(plane, parentObj.Transform.Position));
        float want = Math.Clamp(2f * MathF.Atan(FrameMetres * 0.5f / distance) * (180f / MathF.PI), NarrowestView, WidestView);
        Lens.FieldOfView += (want - Lens.FieldOfView) * MathF.Min(1f, 2.5f * Time.FrameTime);
        Lens.Transform.LocalRotation = Rotation.Euler(0f, -OffCentreDegrees(Lens.FieldOfView), 0f);
    }

    /// <summary>The turn (degrees) that puts what the rig looks at <see cref="OffCentre"/> of half the view right of the middle.</summary>
    public float OffCentreDegrees(float verticalFov)
    {
        float halfWidth = MathF.Atan(MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f) * ScreenAspect);
        return MathF.Atan(OffCentre * MathF.Tan(halfWidth)) * (180f / MathF.PI);
    }
}
