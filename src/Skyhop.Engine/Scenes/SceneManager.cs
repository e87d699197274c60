namespace Skyhop.Engine.Scenes;

/// <summary>
/// Builds a scene. Each value yielded marks a point where a background load may pause until the next frame,
/// and says how far building has got (0..1).
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scene registry, the current scene, the objects that survive loads and the end-of-frame destroy queue.</summary>
public sealed class SceneManager
{
    /// <summary>Background-load progress while building is finished and activation is held.</summary>
    public const float HeldProgress = 0.9f;

    private readonly GameHost _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneLoadOperation> _backgroundLoads = new();
    private string? _pendingLoad;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene("(kept across loads)", host) { IsLive = true };
        Active = new Scene("(empty)", host) { IsLive = true };
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public string ActiveSceneName => Active.Name;

    /// <summary>How many scene switches have happened.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public void Register(string name, Action<Scene> build) => _builders[name] = scene => BuildAtOnce(scene, build);

    /// <summary>Switches to the named scene at the end of this frame (or at once when not inside a frame).</summary>
    public void Load(string name)
    {
        EnsureRegistered(name);
        if (_host.InFrame)
        {
            _pendingLoad = name;
        }
        else
        {
            LoadNow(name);
        }
    }

    /// <summary>Builds the named scene and switches to it at once.</summary>
    public void LoadNow(string name)
    {
        EnsureRegistered(name);
        var scene = new Scene(name, _host);
        using (IEnumerator<float> steps = _builders[name](scene).GetEnumerator())
        {
            while (steps.MoveNext())
            {
            }
        }
        Switch(scene);
    }

    /// <summary>Starts building the named scene a piece per frame; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        EnsureRegistered(name);
        var scene = new Scene(name, _host);
        var op = new SceneLoadOperation(name, scene, _builders[name](scene).GetEnumerator());
        _backgroundLoads.Add(op);
        return op;
    }

    /// <summary>The first active object with this name in the current scene or among the kept objects.</summary>
    public SceneObject? Find(string name) => Active.Find(name) ?? Persistent.Find(name);

    public SceneObject? FindWithTag(string tag) => Active.FindWithTag(tag) ?? Persistent.FindWithTag(tag);

    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Active.FindComponent<T>(includeInactive) ?? Persistent.FindComponent<T>(includeInactive);

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_destroyObjects.Contains(obj))
        {
            _destroyObjects.Add(obj);
        }
        if (!_host.InFrame)
        {
            ApplyDestroys();
        }
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
        if (!_host.InFrame)
        {
            ApplyDestroys();
        }
    }

    /// <summary>Destroys at once; used by scene unloading and tests.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        DestroyTree(obj);
        obj.Transform.Parent?.RemoveChildInternal(obj.Transform);
        obj.Scene?.RemoveRoot(obj);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
    }

    /// <summary>Advances background builds by one piece each; called once per frame.</summary>
    internal void StepBackgroundLoads()
    {
        for (int i = 0; i < _backgroundLoads.Count; i++)
        {
            SceneLoadOperation op = _backgroundLoads[i];
            if (op.BuildFinished)
            {
                continue;
            }
            if (op.Builder.MoveNext())
            {
                op.Progress = MathF.Min(HeldProgress, MathF.Max(op.Progress, Mathematics.MathUtil.Clamp01(op.Builder.Current) * HeldProgress));
            }
            else
            {
                op.Builder.Dispose();
                op.BuildFinished = true;
                op.Progress = HeldProgress;
            }
        }
    }

    /// <summary>Applies destroys, then a requested scene switch or a finished background load; called at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        ApplyDestroys();
        for (int i = 0; i < _backgroundLoads.Count; i++)
        {
            SceneLoadOperation op = _backgroundLoads[i];
            if (op.BuildFinished && op.AllowActivation)
            {
                _backgroundLoads.RemoveAt(i);
                Switch(op.Scene);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pendingLoad is not null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    private void ApplyDestroys()
    {
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            Component c = _destroyComponents[i];
            SceneObject? owner = c.SceneObjectOrNull;
            if (owner?.Scene?.IsLive == true)
            {
                _host.Runner.DestroyComponent(c);
            }
            c.IsDestroyed = true;
            owner?.RemoveComponentInternal(c);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            DestroyNow(_destroyObjects[i]);
        }
        _destroyObjects.Clear();
    }

    private void Switch(Scene next)
    {
        Scene old = Active;
        var roots = new List<SceneObject>(old.Roots);
        foreach (SceneObject root in roots)
        {
            if (!root.SurvivesSceneLoads)
            {
                DestroyNow(root);
            }
        }
        old.IsLive = false;
        Active = next;
        LoadCount++;
        _host.OnSceneSwitched(old, next);
        next.IsLive = true;
        var nextRoots = new List<SceneObject>(next.Roots);
        foreach (SceneObject root in nextRoots)
        {
            WakeTree(root);
        }
        _host.Log.Info($"Scene '{next.Name}' is active.");
    }

    private void WakeTree(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _host.Runner.OnComponentAdded(components[i]);
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            WakeTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].SceneObject);
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (obj.Scene?.IsLive == true)
            {
                _host.Runner.DestroyComponent(components[i]);
            }
            components[i].IsDestroyed = true;
        }
        obj.IsDestroyed = true;
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
        }
    }

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
