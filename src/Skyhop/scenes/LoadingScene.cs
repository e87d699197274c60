using Skyhop.Engine.Scenes;
using Skyhop.Loading;

namespace Skyhop.Scenes;

/// <summary>Builds the "Loading" scene: the loading screen between the menu and a flight.</summary>
public static class LoadingScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        LoadingManager manager = scene.CreateObject("LoadingManager").AddComponent<LoadingManager>();
        manager.ProgressBar = scene.CreateObject("ProgressBar").AddComponent<LoadingProgressBar>();
        yield return 1f;
    }
}
