using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// The follow rig the level logic drives: once <see cref="CanFollow"/> is set it glides after the plane (to the
/// plane's camera point when it has one), turns with its heading and pitch and rolls with it, and stops turning
/// while the plane spins faster than <see cref="m_SpinTurnLimit"/> degrees per second.
/// </summary>
public sealed class AutoCam : PivotBasedCameraRig
{
    /// <summary>The rig that woke last.</summary>
    public static AutoCam? myScript;

    /// <summary>Reset when the rig wakes; nothing else uses it.</summary>
    public static int comingCount;

    /// <summary>
    /// The rig moves only while true; the level logic sets it when the level's task starts. It goes back to false
    /// when the rig is destroyed with its scene, so every scene starts with a still camera.
    /// </summary>
    public static bool CanFollow;

    /// <summary>Position follow rate per second.</summary>
    public float m_MoveSpeed = 3f;
    /// <summary>Rotation follow rate per second.</summary>
    public float m_TurnSpeed = 1f;
    /// <summary>Rate per second at which the rig's up direction follows the target's up.</summary>
    public float m_RollSpeed = 0.2f;
    /// <summary>Aim along the target's velocity instead of its nose.</summary>
    public bool m_FollowVelocity;
    /// <summary>Follow the target's pitch as well as its heading.</summary>
    public bool m_FollowTilt = true;
    /// <summary>Heading rate (degrees per second) above which the rig stops turning with the target.</summary>
    public float m_SpinTurnLimit = 90f;
    /// <summary>Speed (m/s) below which velocity-following keeps the old direction.</summary>
    public float m_TargetVelocityLowerLimit = 4f;
    /// <summary>Smoothing time (s) of the turn amount in velocity-following.</summary>
    public float m_SmoothTurnTime = 0.2f;
    /// <summary>
    /// Metres ahead of the target along its flight path that the rig aims at; 0 aims along the target's nose as
    /// the stock rig does. Aiming at a point ahead keeps the plane itself in the middle of the picture while it
    /// turns, climbs or slows, and shows where it is going rather than where its nose points.
    /// </summary>
    public float m_LookAhead;

    /// <summary>Held for the scene data; no follow behaviour reads these.</summary>
    public Transform? BusPos;
    public float tumbleSensitivity = 0.3f;
    public Transform? pivotPoint;
    public bool naturalMotion = true;
    public Vector3 oldInputPosition;
    public bool forceRot = true;

    /// <summary>The object whose position the rig moves to, chosen each follow step.</summary>
    public Transform? MyCam;

    private float m_LastFlatAngle;
    private float m_CurrentTurnAmount;
    private float m_TurnSpeedVelocityChange;
    private Vector3 m_RollUp = Vector3.UnitY;

    // The controller is looked up once per target, not every step.
    private Transform? m_ControllerOwner;
    private AeroplaneController? m_TargetController;

    /// <summary>How strongly the rig currently turns with the target, 0..1.</summary>
    public float CurrentTurnAmount => m_CurrentTurnAmount;

    /// <summary>The rig's current up direction.</summary>
    public Vector3 RollUp => m_RollUp;

    protected override void OnWake()
    {
        myScript = this;
        comingCount = 0;
        base.OnWake();
    }

    protected override void OnDestroyed() => CanFollow = false;

    protected override void FollowTarget(float deltaTime)
    {
        if (deltaTime <= 0f || !CanFollow || m_Target is null)
        {
            return;
        }
        Vector3 targetForward = m_Target.Forward;
        Vector3 targetUp = m_Target.Up;

        Transform? camPos = ControllerOf(m_Target)?.CamPos;
        Transform follow = camPos ?? m_Target;
        if (!ReferenceEquals(MyCam, follow))
        {
            // Said once per change rather than every step: the line carries no behaviour.
            Log.Debug($"AutoCam moves to '{follow.SceneObject.Name}'.");
            MyCam = follow;
        }

        if (m_FollowVelocity)
        {
            if (targetRigidbody is not null && targetRigidbody.Velocity.Length() > m_TargetVelocityLowerLimit)
            {
                targetForward = VectorMath.Normalised(targetRigidbody.Velocity);
            }
            targetUp = Vector3.UnitY;
            m_CurrentTurnAmount = MathUtil.SmoothDamp(m_CurrentTurnAmount, 1f, ref m_TurnSpeedVelocityChange, m_SmoothTurnTime, deltaTime);
        }
        else
        {
            float currentFlatAngle = MathF.Atan2(targetForward.X, targetForward.Z) * MathUtil.Rad2Deg;
            if (m_SpinTurnLimit > 0f)
            {
                float targetSpinSpeed = MathF.Abs(MathUtil.DeltaAngle(m_LastFlatAngle, currentFlatAngle)) / deltaTime;
                float desiredTurnAmount = MathUtil.InverseLerp(m_SpinTurnLimit, m_SpinTurnLimit * 0.75f, targetSpinSpeed);
                float turnReactSpeed = m_CurrentTurnAmount > desiredTurnAmount ? 0.1f : 1f;
                m_CurrentTurnAmount = MathUtil.SmoothDamp(m_CurrentTurnAmount, desiredTurnAmount, ref m_TurnSpeedVelocityChange, turnReactSpeed, deltaTime);
            }
            else
            {
                m_CurrentTurnAmount = 1f;
            }
            m_LastFlatAngle = currentFlatAngle;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, follow.Position, MathUtil.Clamp01(deltaTime * m_MoveSpeed));

        if (!m_FollowTilt)
        {
            targetForward.Y = 0f;
            // A nose pointing straight up or down leaves a flat part too short to aim along.
            if (targetForward.Length() <= VectorMath.NormaliseEpsilon)
            {
                targetForward = follow.Forward;
            }
        }
        Vector3 aim = targetForward;
        if (m_LookAhead > 0f)
        {
            Vector3 path = targetRigidbody is not null && targetRigidbody.Velocity.Length() > m_TargetVelocityLowerLimit
                ? VectorMath.Normalised(targetRigidbody.Velocity) : targetForward;
            Vector3 toAim = m_Target.Position + path * m_LookAhead - Transform.Position;
            if (!m_FollowTilt) toAim.Y = 0f;
            if (toAim.Length() > VectorMath.NormaliseEpsilon) aim = VectorMath.Normalised(toAim);
        }
        Quaternion rollRotation = Rotation.LookRotation(aim, m_RollUp);
        m_RollUp = m_RollSpeed > 0f ? SlerpDirection(m_RollUp, targetUp, m_RollSpeed * deltaTime) : Vector3.UnitY;
        float turn = MathUtil.Clamp01(m_TurnSpeed * m_CurrentTurnAmount * deltaTime);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, rollRotation, turn));
    }

    public override void SetTarget(Transform? newTransform)
    {
        base.SetTarget(newTransform);
        m_ControllerOwner = null;
        m_TargetController = null;
    }

    private AeroplaneController? ControllerOf(Transform target)
    {
        if (!ReferenceEquals(m_ControllerOwner, target))
        {
            m_ControllerOwner = target;
            m_TargetController = target.SceneObject.GetComponent<AeroplaneController>();
        }
        return m_TargetController;
    }

    /// <summary>Turns direction <paramref name="from"/> towards <paramref name="to"/> by a fraction of the angle between them.</summary>
    private static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = MathUtil.Clamp01(t);
        Vector3 a = VectorMath.Normalised(from);
        Vector3 b = VectorMath.Normalised(to);
        float dot = MathUtil.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return b;
        }
        Vector3 axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis turns one onto the other.
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
    }
}
