using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhop.Engine.Scenes;

/// <summary>
/// Deep copies of template objects. Each component's fields are copied; references to objects, transforms and
/// components inside the template are pointed at their copies; arrays and lists are copied (their elements
/// remapped); objects of [Serializable] classes are copied deeply; single-target delegates whose target is a
/// component of the template are re-aimed at the copy. Anything else (meshes, curves, clips) is shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template, Scene scene, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyObjects(template, map);
        var pairs = new List<(Component Original, Component Copy)>();
        CopyComponents(template, map, pairs);
        foreach ((Component original, Component clone) in pairs)
        {
            RemapFields(original, clone, map);
        }
        // Attaching last wakes the whole copy at once, after every reference points into it.
        foreach ((Component original, Component clone) in pairs)
        {
            ((SceneObject)map[original.SceneObject]).AddComponent(clone);
        }
        copy.Transform.CopyLocalPose(template.Transform);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        else
        {
            scene.Add(copy);
        }
        return copy;
    }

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
            copy.Transform.AddChildInternal(childCopy.Transform);
        }
        return copy;
    }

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

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    private static void RemapFields(object original, object clone, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(clone.GetType()))
        {
            object? value = field.GetValue(original);
            object? copied = CopyValue(value, map);
            if (!ReferenceEquals(value, copied))
            {
                field.SetValue(clone, copied);
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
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
            map[value] = list;
            foreach (object? item in (IList)value)
            {
                list.Add(CopyValue(item, map));
            }
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly)
        {
            object clone = CloneShallow(value);
            map[value] = clone;
            RemapFields(value, clone, map);
            return clone;
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        if (map.TryGetValue(array, out object? already))
        {
            return (Array)already;
        }
        var copy = (Array)array.Clone();
        map[array] = copy;
        Type element = array.GetType().GetElementType()!;
        if (!element.IsValueType && element != typeof(string) && array.Rank == 1)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }
        }
        return copy;
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (d.Target is Component target && map.TryGetValue(target, out object? newTarget) && d.GetInvocationList().Length == 1)
        {
            return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
        }
        return d;
    }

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
