using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>Keeps its object (with the whole tree it belongs to) alive across scene loads. It does not look for an earlier copy.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void OnWake() => SceneObject.KeepAcrossSceneLoads();
}
