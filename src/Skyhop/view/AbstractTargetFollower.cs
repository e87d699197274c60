using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// The base of every camera that trails an object: holds the target, finds the object tagged "Player" when told
/// to, and runs the follow step in the physics step, after each frame, or only when asked.
/// </summary>
public abstract class AbstractTargetFollower : Component
{
    /// <summary>When the follow step runs.</summary>
    public enum UpdateType
    {
        /// <summary>Every physics step, in step with the target's rigid body.</summary>
        FixedUpdate = 0,
        /// <summary>After each frame's updates.</summary>
        LateUpdate = 1,
        /// <summary>Only when <see cref="ManualUpdate"/> is called.</summary>
        ManualUpdate = 2,
    }

    /// <summary>The tag of the object followed when auto-targeting.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Held for the scene data; no follow behaviour reads it.</summary>
    public Transform? m_CamTargetPos;

    /// <summary>The object followed.</summary>
    public Transform? m_Target;

    /// <summary>Look for the object tagged "Player" whenever there is no active target.</summary>
    public bool m_AutoTargetPlayer = true;

    /// <summary>When <see cref="FollowTarget"/> runs.</summary>
    public UpdateType m_UpdateType = UpdateType.FixedUpdate;

    /// <summary>The target's rigid body, looked up when the target is set.</summary>
    protected Rigidbody? targetRigidbody;

    /// <summary>The object followed, as the camera sees it.</summary>
    public Transform? Target => m_Target;

    protected override void OnStart()
    {
        if (m_AutoTargetPlayer)
        {
            FindAndTargetPlayer();
        }
        if (m_Target is not null)
        {
            targetRigidbody = m_Target.SceneObject.GetComponent<Rigidbody>();
        }
    }

    protected override void OnPhysicsStep() => Step(UpdateType.FixedUpdate);

    protected override void OnAfterFrame() => Step(UpdateType.LateUpdate);

    /// <summary>Runs one follow step with the frame time, when the follower is set to be stepped by hand.</summary>
    public void ManualUpdate() => Step(UpdateType.ManualUpdate);

    /// <summary>Moves the follower one step of <paramref name="deltaTime"/> seconds towards its target.</summary>
    protected abstract void FollowTarget(float deltaTime);

    /// <summary>Replaces the followed object (null follows nothing).</summary>
    public virtual void SetTarget(Transform? newTransform)
    {
        m_Target = newTransform;
        // The velocity-following aim reads the body, so it must belong to the new target, not the old one.
        targetRigidbody = newTransform?.SceneObject.GetComponent<Rigidbody>();
    }

    private void Step(UpdateType caller)
    {
        if (m_AutoTargetPlayer && (m_Target is null || m_Target.SceneObject.IsDestroyed || !m_Target.SceneObject.ActiveInHierarchy))
        {
            FindAndTargetPlayer();
        }
        if (m_UpdateType == caller)
        {
            FollowTarget(Time.FrameTime);
        }
    }

    private void FindAndTargetPlayer()
    {
        SceneObject? player = Scene.FindWithTag(PlayerTag);
        if (player is not null)
        {
            Log.Info($"{GetType().Name} follows '{player.Name}'.");
            SetTarget(player.Transform);
        }
    }
}
