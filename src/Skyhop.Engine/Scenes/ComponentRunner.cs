/*
 * Carries components through waking, enabling, starting, stepping, disabling and destruction.
 * Activation wakes a component once, puts it in the step lists its type has hooks for, and queues
 * its start. Each step run first flushes the queued starts and then walks one list, so a
 * component's OnStart comes before its first step hook. The state lives in flags on the component
 * itself (Woken, EnabledNotified, StartQueued, Started), which are set before the matching
 * callback so that a callback may call back into the runner.
 */
namespace Skyhop.Engine.Scenes;

/// <summary>Drives the component lifecycle and the per-step hooks for every live scene of a host.</summary>
public sealed class ComponentRunner
{
    private readonly GameHost _host;
    /// <summary>
    /// The number is the entry of Component.ListSlots where a list records a component's position,
    /// so the three lists need different numbers.
    /// </summary>
    private readonly ComponentList _physicsStep = new(0);
    private readonly ComponentList _frame = new(1);
    private readonly ComponentList _afterFrame = new(2);
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();

    internal ComponentRunner(GameHost host)
    {
        _host = host;
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            Activate(component);
        }
        else if (!component.Enabled)
        {
            Deactivate(component, objectDeactivated: false);
        }
    }

    /// <summary>
    /// Children whose own flag is off are skipped with their subtrees: they were inactive before
    /// the change and remain so after it.
    /// </summary>
    internal void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        IReadOnlyList<Component> components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (active)
            {
                Activate(components[i]);
            }
            else
            {
                Deactivate(components[i], objectDeactivated: true);
            }
        }
        IReadOnlyList<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                OnHierarchyActiveChanged(child, active);
            }
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (!c.Woken)
        {
            c.Woken = true;
            c.OnWake();
            // OnWake may have destroyed the component or switched its object off; going on would
            // enable it on an inactive object.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        // EnabledNotified makes repeated activation harmless: OnEnabled runs once until Deactivate
        // clears the flag.
        if (!c.Enabled || c.EnabledNotified)
        {
            return;
        }
        c.EnabledNotified = true;
        ComponentHooks hooks = ComponentHookTable.For(c.GetType());
        if ((hooks & ComponentHooks.PhysicsStep) != 0) _physicsStep.Add(c);
        if ((hooks & ComponentHooks.Frame) != 0) _frame.Add(c);
        if ((hooks & ComponentHooks.AfterFrame) != 0) _afterFrame.Add(c);
        c.OnEnabled();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStarts.Add(c);
        }
    }

    private void Deactivate(Component c, bool objectDeactivated)
    {
        // Routines stop only when the object goes inactive or the component is destroyed; turning
        // off just the component leaves them running. This comes before the EnabledNotified check
        // so that disabled components lose their routines too.
        if (objectDeactivated)
        {
            _host.Routines.StopAll(c);
        }
        if (!c.EnabledNotified)
        {
            return;
        }
        c.EnabledNotified = false;
        _physicsStep.Remove(c);
        _frame.Remove(c);
        _afterFrame.Remove(c);
        c.OnDisabled();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Deactivate(c, objectDeactivated: true);
        _host.Timers.CancelAll(c);
        c.IsDestroyed = true;
        // A component that never woke, such as one on an object that was never active, gets no
        // OnDestroyed.
        if (c.Woken)
        {
            c.OnDestroyed();
        }
    }

    /// <summary>Runs OnStart of every component that became active since the last call, in the order they did.</summary>
    public void FlushStarts()
    {
        // OnStart may activate further components, which land in _pendingStarts while the batch is
        // being walked; the loop repeats until no new ones appear.
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                c.StartQueued = false;
                // A component disabled before its turn is dropped here, but with StartQueued
                // cleared it is queued again when next enabled.
                if (c.Started || c.IsDestroyed || !c.EnabledNotified)
                {
                    continue;
                }
                c.Started = true;
                c.OnStart();
            }
            _startBatch.Clear();
        }
    }

    internal void RunPhysicsStep() => Walk(_physicsStep, 0);

    internal void RunFrame() => Walk(_frame, 1);

    internal void RunAfterFrame() => Walk(_afterFrame, 2);

    private void Walk(ComponentList list, int hook)
    {
        FlushStarts();
        list.BeginWalk();
        try
        {
            // The count is taken once, so components added by a hook wait for the next walk.
            // Removed ones leave null entries, which keeps the indexes stable.
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = list[i];
                if (c is null || !c.Started || !c.EnabledNotified)
                {
                    continue;
                }
                switch (hook)
                {
                    case 0: c.OnPhysicsStep(); break;
                    case 1: c.OnFrame(); break;
                    default: c.OnAfterFrame(); break;
                }
            }
        }
        finally
        {
            // Must run even when a hook throws; otherwise the list would still count as being
            // walked and its holes would never be compacted.
            list.EndWalk();
        }
    }
}
