/*
 * Duplicates a whole scene object tree at run time by reflection, so that the duplicate refers to
 * itself and not to the template. Copy runs the passes in a fixed order: build the object tree,
 * shallow-clone the components, remap their fields, then attach the clones. The passes share one
 * original-to-copy map keyed by identity, and a remapped reference is right only because the map
 * already holds every object, transform and cloned component by then. CopyValue picks the
 * treatment for each field value and recurses through lists, arrays and serializable objects,
 * while delegates go through RemapDelegate.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhop.Engine.Scenes;

/// <summary>
/// Deep copies of template objects. Each component's fields are copied; references to objects, transforms and
/// components inside the template are pointed at their copies; arrays and lists are copied (their elements
/// remapped); objects of [Serializable] classes are copied deeply; delegates (events too, entry by entry) whose
/// target is a component of the template are re-aimed at the copy. A closure or other handler that holds parts of
/// the template cannot be re-aimed: the copy would still act on the template, so the copy logs a warning naming
/// the component type, the field and the handler (wire such buttons with a ClickBinding instead). Anything else
/// (meshes, curves, clips) is shared.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Shared by all copies in the process; FieldsOf fills it the first time a type is met.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template, Scene scene, SceneObject? parent)
    {
        // Identity comparison keeps two distinct objects apart even if their class overrides
        // Equals.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copying = new Copying(map, template.Name, scene.Host?.Log);
        SceneObject copy = CopyObjects(template, map);
        var pairs = new List<(Component Original, Component Copy)>();
        // All components are cloned before the first field is remapped, so a component can refer
        // to one that comes later in the tree.
        CopyComponents(template, map, pairs);
        foreach ((Component original, Component clone) in pairs)
        {
            RemapFields(original, clone, copying);
        }
        // Attaching last wakes the whole copy at once, after every reference points into it.
        foreach ((Component original, Component clone) in pairs)
        {
            ((SceneObject)map[original.SceneObject]).AddComponent(clone);
        }
        // Attaching components may have moved the root, so its pose is written again from the
        // template.
        copy.Transform.CopyLocalPose(template.Transform);
        if (parent is not null)
        {
            // The template's local pose is read relative to the new parent: local (1,0,0) under an
            // unrotated, unscaled parent at (10,0,0) ends up at world (11,0,0).
            copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        else
        {
            scene.Add(copy);
        }
        return copy;
    }

    /// <summary>
    /// Builds the tree depth first, without components, and enters each object and its transform in
    /// the map. Children keep their order.
    /// </summary>
    private static SceneObject CopyObjects(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.CopyLocalPose(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        IReadOnlyList<Transform> children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject childCopy = CopyObjects(children[i].SceneObject, map);
            // Links the two transforms directly, without the pose recalculation and parent-change
            // notice of SetParent.
            copy.Transform.AddChildInternal(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>
    /// Collects the pairs parent first, then children, which is also the order in which Copy
    /// attaches them. A destroyed component gets no clone and no map entry.
    /// </summary>
    private static void CopyComponents(SceneObject original, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        IReadOnlyList<Component> components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            var clone = (Component)CloneShallow(c);
            // The shallow clone also duplicated the fields of the Component base, which FieldsOf
            // leaves out, so they are dealt with here and not by the remapping.
            clone.ResetEngineState(c.Enabled);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        IReadOnlyList<Transform> children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CopyComponents(children[i].SceneObject, map, pairs);
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies every field without running a
    /// constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    /// <summary>One copy under way: the original-to-copy map, and where to report what could not be re-aimed.</summary>
    private sealed record Copying(Dictionary<object, object> Map, string TemplateName, Diagnostics.Log? Log)
    {
        /// <summary>
        /// The field now being copied, kept only so that RemapDelegate can name it in its warning.
        /// </summary>
        public FieldInfo? Field { get; set; }
    }

    /// <summary>
    /// The clone starts with the same references as the original, so only values that CopyValue
    /// replaced are written back.
    /// </summary>
    private static void RemapFields(object original, object clone, Copying copying)
    {
        foreach (FieldInfo field in FieldsOf(clone.GetType()))
        {
            object? value = field.GetValue(original);
            copying.Field = field;
            object? copied = CopyValue(value, copying);
            if (!ReferenceEquals(value, copied))
            {
                field.SetValue(clone, copied);
            }
        }
    }

    private static object? CopyValue(object? value, Copying copying)
    {
        Dictionary<object, object> map = copying.Map;
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                // A reference to something outside the template has no map entry and stays as it
                // is.
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, copying);
            case Array array:
                return CopyArray(array, copying);
        }
        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }
        if (map.TryGetValue(value, out object? already))
        {
            return already;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, ((IList)value).Count)!;
            // Entered before the elements are copied, so a list that contains itself ends the
            // recursion, and two fields sharing one list share one copy.
            map[value] = list;
            foreach (object? item in (IList)value)
            {
                list.Add(CopyValue(item, copying));
            }
            return list;
        }
        // Core library types are shared even when marked serializable, so their internals are
        // never cloned field by field.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly)
        {
            object clone = CloneShallow(value);
            map[value] = clone;
            // The nested call overwrites the current field. Without restoring it, a later element
            // of the same list would be reported under a field of this object.
            FieldInfo? outer = copying.Field;
            RemapFields(value, clone, copying);
            copying.Field = outer;
            return clone;
        }
        return value;
    }

    private static Array CopyArray(Array array, Copying copying)
    {
        Dictionary<object, object> map = copying.Map;
        if (map.TryGetValue(array, out object? already))
        {
            return (Array)already;
        }
        var copy = (Array)array.Clone();
        map[array] = copy;
        Type element = array.GetType().GetElementType()!;
        // Clone already suffices for value types and strings. Arrays of more than one dimension
        // keep their original element references.
        if (!element.IsValueType && element != typeof(string) && array.Rank == 1)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), copying), i);
            }
        }
        return copy;
    }

    /// <summary>
    /// Handles each entry of the invocation list separately and keeps their order: [template door,
    /// outside logger] becomes [copied door, outside logger].
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Copying copying)
    {
        Delegate[] entries = d.GetInvocationList();
        Delegate[]? remapped = null;
        for (int i = 0; i < entries.Length; i++)
        {
            Delegate entry = entries[i];
            object? target = entry.Target;
            if (target is Component component && copying.Map.TryGetValue(component, out object? newTarget))
            {
                // The array is cloned only at the first re-aimed entry; otherwise the same
                // delegate is returned and RemapFields writes nothing.
                remapped ??= (Delegate[])entries.Clone();
                remapped[i] = Delegate.CreateDelegate(entry.GetType(), newTarget, entry.Method);
            }
            else if (target is not null and not Component && HoldsTemplate(target, copying.Map, depth: 0))
            {
                FieldInfo? field = copying.Field;
                string where = field is null ? "a field" : $"{field.DeclaringType?.Name}.{field.Name}";
                // The key holds the field and the handler but not the template's name, so copies
                // of different templates share it.
                copying.Log?.WarningOnce($"copy:{where}:{entry.Method.DeclaringType?.FullName}.{entry.Method.Name}",
                    $"Copy of '{copying.TemplateName}': {where} calls {entry.Method.Name}, a handler that holds parts of the template; " +
                    "it cannot be re-aimed, so the copy's call still acts on the template. Wire it by name with a ClickBinding, " +
                    "or make the handler a method of a component in the template.");
            }
        }
        return remapped is null ? d : Delegate.Combine(remapped)!;
    }

    /// <summary>True when a handler's object (a closure) refers to an object, transform or component of the template.</summary>
    private static bool HoldsTemplate(object target, Dictionary<object, object> map, int depth)
    {
        if (map.ContainsKey(target))
        {
            return true;
        }
        // Fields are searched at depths 0 to 3, the handler's object and three nested closures.
        // The limit also ends the search when closures refer to each other.
        if (depth > 3)
        {
            return false;
        }
        foreach (FieldInfo f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? v = f.GetValue(target);
            if (v is null || v is string || f.FieldType.IsValueType)
            {
                continue;
            }
            if (map.ContainsKey(v))
            {
                return true;
            }
            // Closures nest: an inner one keeps the outer in a field.
            if (v.GetType().IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false)
                && HoldsTemplate(v, map, depth + 1))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Walks up the base classes because GetFields omits private fields of a base type;
    /// DeclaredOnly keeps inherited fields from being listed twice. Static fields are not included.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
