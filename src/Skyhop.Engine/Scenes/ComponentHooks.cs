/*
 * Tells the engine which of the three step callbacks a component type overrides: reflection finds
 * the overrides, and the answer is cached per type as flags that ComponentRunner reads when it
 * activates a component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhop.Engine.Scenes;

/// <summary>Which per-step hooks a component type overrides, so the engine calls only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    AfterFrame = 4,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Detect);

    private static ComponentHooks Detect(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, "OnPhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnFrame")) hooks |= ComponentHooks.Frame;
        if (Overrides(type, "OnAfterFrame")) hooks |= ComponentHooks.AfterFrame;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // Type.EmptyTypes picks the parameterless overload. A type that merely inherits the hook
        // gets Component's own method back and so no flag, while an override in an intermediate
        // base class counts.
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
