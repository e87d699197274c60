using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// A follower built as rig → pivot → camera: the rig moves and turns with the target, the pivot and the camera
/// below it set where the camera sits within the rig.
/// </summary>
public abstract class PivotBasedCameraRig : AbstractTargetFollower
{
    /// <summary>The camera found among the rig's children when it wakes.</summary>
    protected Transform? m_Cam;

    /// <summary>The camera's parent.</summary>
    protected Transform? m_Pivot;

    /// <summary>Held for the scene data; no follow behaviour reads it.</summary>
    protected Vector3 m_LastTargetPosition;

    /// <summary>The rig's camera, or null when the rig has none under it.</summary>
    public Transform? CameraTransform => m_Cam;

    protected override void OnWake()
    {
        Camera? camera = GetComponentInChildren<Camera>(includeInactive: true);
        if (camera is null)
        {
            Log.Warning($"{GetType().Name} on '{Name}' has no camera among its children.");
            return;
        }
        m_Cam = camera.Transform;
        m_Pivot = m_Cam.Parent;
    }
}
