using Skyhop.Engine.Animation;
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

    /// <summary>Switched on when the engine starts (the propeller).</summary>
    public Component? EngineSpin;

    protected override void OnStart()
    {
        Invoke(nameof(StartEngine), EngineStartSeconds, StartEngine);
        Invoke(nameof(StartPlane), TakeOffSeconds, StartPlane);
    }

    public void StartEngine()
    {
        SoundsManager.myScript?.Sound_TakeOff?.Play();
        if (EngineSpin is not null)
        {
            EngineSpin.Enabled = true;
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
                parentObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                CamPathMover.SceneObject.SetActive(true);
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (LookNow && parentObj is not null && AeroplaneTweenObj is not null)
        {
            parentObj.Transform.LookAt(AeroplaneTweenObj.Transform.Position);
        }
    }
}
