namespace Skyhop.Engine.Scenes;

/// <summary>A thing in a scene: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A free-form tag ("Player", "RunWay", "Untagged" when none).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision and culling layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            }
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True once destroyed (or queued for destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when the scene changes.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public GameHost? Host => Scene?.Host;

    /// <summary>Shows or hides the object (and with it its children).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Scene?.Runner?.OnHierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>Adds a component of type T and returns it; on a live active object it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance (which must not belong to another object).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        Scene?.Runner?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or any descendant (depth first), optionally including inactive ones.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Creates a child object under this one, in the same scene.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name) { Layer = Layer };
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>Marks this root object to survive scene loads (moves it into the persistent scene of the host).</summary>
    public void KeepAcrossSceneLoads()
    {
        Transform root = Transform.Root;
        if (root != Transform)
        {
            root.SceneObject.KeepAcrossSceneLoads();
            return;
        }
        SurvivesSceneLoads = true;
        Scene?.Host?.Scenes.MoveToPersistent(this);
    }

    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActive)
    {
        Scene? newScene = Transform.Parent?.SceneObject.Scene ?? Scene;
        if (Transform.Parent is not null && newScene != Scene)
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(newScene);
        }
        else if (Transform.Parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Scene?.Runner?.OnHierarchyActiveChanged(this, isActive);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        ComponentRunner? oldRunner = Scene?.Runner;
        Scene = scene;
        ComponentRunner? newRunner = scene?.Runner;
        if (oldRunner is null && newRunner is not null)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                newRunner.OnComponentAdded(_components[i]);
            }
        }
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);
}
