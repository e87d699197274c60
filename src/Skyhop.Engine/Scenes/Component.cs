using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Storage;
using Skyhop.Engine.Timing;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.Scenes;

/// <summary>
/// A behaviour on a scene object. The engine calls the hooks in this order: wake (once, when first active),
/// enabled, start (before its first frame), physics step, frame, after frame, disabled, destroyed.
/// Only the hooks a component overrides are called.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal bool Woken;
    internal bool EnabledNotified;
    internal bool Started;
    internal bool StartQueued;
    internal int[] ListSlots = { -1, -1, -1 };

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    internal SceneObject? SceneObjectOrNull => _owner;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>The host that runs this component; throws when the object is not in a scene of a host.</summary>
    public GameHost Host => _owner?.Scene?.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{_owner?.Name}' is not in a hosted scene.");

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => _owner?.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{_owner?.Name}' is not in a scene.");

    public Clock Time => Host.Clock;
    public InputState Input => Host.Input;
    public VirtualInput VirtualInput => Host.VirtualInput;
    public PhysicsWorld Physics => Host.Physics;
    public KeyValueStore Store => Host.Store;
    public Log Log => Host.Log;
    public TweenRunner Tweens => Host.Tweens;

    /// <summary>Whether this component runs; disabling calls OnDisabled, enabling OnEnabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _owner?.Scene?.Runner?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is not null && _owner.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, under a name that can cancel it.</summary>
    public void Invoke(string name, float delaySeconds, Action action) => Host.Timers.Schedule(this, name, delaySeconds, action, repeatSeconds: 0f);

    /// <summary>Calls <paramref name="action"/> after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string name, float delaySeconds, float repeatSeconds, Action action) => Host.Timers.Schedule(this, name, delaySeconds, action, repeatSeconds);

    public void CancelInvoke(string name) => _owner?.Scene?.Host?.Timers.Cancel(this, name);

    public void CancelInvoke() => _owner?.Scene?.Host?.Timers.CancelAll(this);

    public bool IsInvoking(string name) => _owner?.Scene?.Host?.Timers.IsPending(this, name) ?? false;

    /// <summary>Runs an iterator as a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => _owner?.Scene?.Host?.Routines.StopAll(this);

    /// <summary>Removes an object (with its children) at the end of the frame.</summary>
    public void Destroy(SceneObject target) => target.Scene?.Host?.Scenes.Destroy(target);

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component target) => target._owner?.Scene?.Host?.Scenes.Destroy(target);

    /// <summary>Called once when the component first finds itself on an active object in a live scene.</summary>
    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnabled() { }
    /// <summary>Called once before the component's first physics step or frame.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called once per physics step (0.02 s of scaled time); Time.FrameTime reads the step length here.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called once per rendered frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called once per frame after every component's frame update, timers, routines and tweens.</summary>
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void ResetEngineState(bool enabled)
    {
        _owner = null;
        _enabled = enabled;
        Woken = false;
        EnabledNotified = false;
        Started = false;
        StartQueued = false;
        IsDestroyed = false;
        ListSlots = new[] { -1, -1, -1 };
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on '{_owner.Name}'";
}
