namespace Skyhop.Engine.Scenes;

/// <summary>
/// A scene being built in the background, a piece per frame. Progress runs 0..0.9 while building and stays at 0.9
/// while activation is held; once <see cref="AllowActivation"/> is set the scene replaces the current one at the end
/// of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene scene, IEnumerator<float> builder)
    {
        SceneName = sceneName;
        Scene = scene;
        Builder = builder;
    }

    public string SceneName { get; }

    /// <summary>0..1; at least 0.9 once building is finished, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the built scene waits; set it to let the scene become active.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal bool BuildFinished { get; set; }

    internal Scene Scene { get; }

    internal IEnumerator<float> Builder { get; }
}
