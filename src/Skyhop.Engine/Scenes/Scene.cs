/*
 * Holds the root objects of one scene and answers searches over the trees below them. Objects
 * enter through CreateObject, Add or Instantiate, and whether their components wake on entry
 * depends on IsLive, which Runner turns into either the host's runner or null. Name and tag
 * searches go depth first, parent before children and roots in list order, while component
 * searches are handed to each root object. Only roots are stored here; everything deeper is
 * reached through Transform.Children, so the root list has to be kept in step with parent changes.
 */
namespace Skyhop.Engine.Scenes;

/// <summary>A named set of root objects. While it is being built nothing wakes; once live, its components run.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }

    public GameHost Host { get; }

    /// <summary>True once the scene has been activated: its components wake and run.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Null until the scene is live, so SceneObject's "Scene?.Runner?" calls do nothing while a
    /// builder fills the scene. SceneManager sets IsLive on switching and then wakes the whole
    /// tree.
    /// </summary>
    internal ComponentRunner? Runner => IsLive ? Host.Runner : null;

    /// <summary>Creates an object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null)
        {
            Add(obj);
        }
        else
        {
            // A child starts on its parent's layer; later changes to the parent's layer are not
            // passed down by the Layer setter.
            obj.Layer = parent.Layer;
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
            if (obj.Scene != this && parent.Scene != this)
            {
                throw new InvalidOperationException($"Parent '{parent.Name}' is not in scene '{Name}'.");
            }
        }
        return obj;
    }

    /// <summary>Adds a detached object (and its children) to this scene as a root.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }
        // Already in this scene, so there is no scene to change and nothing to wake.
        if (obj.Scene == this)
        {
            return obj;
        }
        // The old scene must be left first, because SetSceneRecursive overwrites obj.Scene.
        // Joining the root list before that call means components woken by it can already find
        // their object through this scene. Moving between two live scenes wakes nothing again,
        // since SetSceneRecursive notifies only when there was no runner before.
        obj.Scene?.RemoveRoot(obj);
        AddRoot(obj);
        obj.SetSceneRecursive(this);
        return obj;
    }

    /// <summary>Copies a template: the object, its children and components; references inside the template point into the copy.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => TemplateCopier.Copy(template, this, parent);

    /// <summary>The first object with this name (depth first over the roots), active ones only unless asked.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        // The first match in walk order wins, not the shallowest: with roots A and X, where A has
        // a child also named X, the child is returned.
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindIn(_roots[i], name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindTagIn(_roots[i], tag, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Matches are appended and the list is not cleared first, so a caller reusing a list must
    /// empty it.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results, bool includeInactive = false)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            CollectTag(_roots[i], tag, results, includeInactive);
        }
    }

    /// <summary>The first component of type T on any object of the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            T? found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the results without clearing them, in root order.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every object of the scene, depth first.</summary>
    public void AllObjects(List<SceneObject> results)
    {
        // Takes no filter: inactive objects are included.
        for (int i = 0; i < _roots.Count; i++)
        {
            Collect(_roots[i], results);
        }
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        // A duplicate entry would make every search visit the object's tree twice, and RemoveRoot
        // would take out just one of the two.
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    /// <summary>
    /// Does nothing when the object is not a root, so callers need not check.
    /// </summary>
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        // An inactive object hides its whole subtree. Testing ActiveSelf is enough because the
        // walk comes down from the root and has already passed each ancestor.
        if (!includeInactive && !obj.ActiveSelf)
        {
            return null;
        }
        // The name comparison is exact and case-sensitive. A destroyed object is passed over as a
        // match, but its children are still searched.
        if (obj.Name == name && !obj.IsDestroyed)
        {
            return obj;
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindIn(children[i].SceneObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject obj, string tag, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveSelf)
        {
            return null;
        }
        if (obj.Tag == tag && !obj.IsDestroyed)
        {
            return obj;
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindTagIn(children[i].SceneObject, tag, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> results, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveSelf)
        {
            return;
        }
        // Unlike FindTagIn, a match does not end the walk, so tagged objects beneath a tagged
        // parent are collected as well, after the parent.
        if (obj.Tag == tag && !obj.IsDestroyed)
        {
            results.Add(obj);
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTag(children[i].SceneObject, tag, results, includeInactive);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> results)
    {
        results.Add(obj);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, results);
        }
    }
}
