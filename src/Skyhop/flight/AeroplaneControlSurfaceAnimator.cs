using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// Turns the visible aileron, elevator and rudder models of a plane with the arcade controller's commands, easing
/// each model from its rest pose towards its deflection once per rendered frame.
/// </summary>
public sealed class AeroplaneControlSurfaceAnimator : Component
{
    /// <summary>How fast (per second) the models ease towards their deflection.</summary>
    public float m_Smoothing = 5f;

    /// <summary>The animated surfaces, set by the plane's scene data.</summary>
    public List<ControlSurface> m_ControlSurfaces = new();

    /// <summary>Marks planes whose tail is an X; carried by the scene data, it changes nothing here.</summary>
    public bool Is_X;

    private AeroplaneController? m_Plane;

    protected override void OnStart()
    {
        m_Plane = GetComponent<AeroplaneController>();
        if (m_Plane is null)
        {
            Log.Warning($"AeroplaneControlSurfaceAnimator on '{Name}' has no AeroplaneController beside it; its surfaces stay still.");
        }
        for (int i = 0; i < m_ControlSurfaces.Count; i++)
        {
            ControlSurface surface = m_ControlSurfaces[i];
            if (surface.transform is null)
            {
                Log.Warning($"AeroplaneControlSurfaceAnimator on '{Name}': control surface {i} has no model.");
                continue;
            }
            // A copy of a plane whose animator has started brings the rest poses along; its models may be turned now.
            if (!surface.restKept)
            {
                surface.originalLocalRotation = surface.transform.LocalRotation;
                surface.restKept = true;
            }
        }
    }

    protected override void OnFrame()
    {
        AeroplaneController? plane = m_Plane;
        if (plane is null)
        {
            return;
        }
        float fraction = m_Smoothing * Time.FrameTime;
        for (int i = 0; i < m_ControlSurfaces.Count; i++)
        {
            ControlSurface surface = m_ControlSurfaces[i];
            Transform? model = surface.transform;
            if (model is null)
            {
                continue;
            }
            Quaternion target = surface.originalLocalRotation * Rotation.Euler(Deflection(surface, plane));
            model.LocalRotation = Rotation.Slerp(model.LocalRotation, target, fraction);
        }
    }

    /// <summary>The surface's deflection in degrees about its own x, y and z for the plane's current commands.</summary>
    internal static Vector3 Deflection(ControlSurface surface, AeroplaneController plane) => surface.type switch
    {
        SurfaceType.Aileron => new Vector3(surface.amount * plane.RollInput, 0f, 0f),
        SurfaceType.Elevator => new Vector3(-surface.amount * plane.PitchInput, 0f, 0f),
        SurfaceType.Rudder => new Vector3(0f, surface.amount * plane.YawInput, 0f),
        SurfaceType.RuddervatorNegative => new Vector3(surface.amount * (plane.YawInput - plane.PitchInput), 0f, 0f),
        SurfaceType.RuddervatorPositive => new Vector3(surface.amount * (plane.YawInput + plane.PitchInput), 0f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>How a surface answers the commands.</summary>
    public enum SurfaceType
    {
        Aileron = 0,
        Elevator = 1,
        Rudder = 2,
        RuddervatorNegative = 3,
        RuddervatorPositive = 4,
    }

    /// <summary>One animated surface: its model, its deflection at full command (degrees) and its kind.</summary>
    /// <remarks>Serializable so that a copied plane gets its own records, pointing at its own models.</remarks>
    [Serializable]
    public sealed class ControlSurface
    {
        public Transform? transform;
        public float amount;
        public SurfaceType type;
        /// <summary>The model's local rotation when the animator started.</summary>
        internal Quaternion originalLocalRotation = Quaternion.Identity;
        internal bool restKept;
    }
}
