using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Loading;

namespace Skyhop.Scenes.Gameplay;

/// <summary>Stands in for a level that cannot start: on its first frame it sends the player back through the loading screen.</summary>
public sealed class LevelProblemBounce : Component
{
    protected override void OnStart()
    {
        LoadingManager.SceneName = Host.Scenes.IsRegistered(GameplayNames.Menu) ? GameplayNames.Menu : SceneCatalog.StandInFirstScene;
        Host.Scenes.Load(GameplayNames.Loading);
    }
}
