using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;
using Skyhop.Scenes.Transfer;

namespace Skyhop.Scenes;

/// <summary>Registers every scene of the game with a host, by the names the game loads them under.</summary>
public static class SceneCatalog
{
    /// <summary>Where the first loading screen of a run goes while the build has no main menu yet.</summary>
    public const string StandInFirstScene = "Airfield";

    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register("Loading", LoadingScene.Build);
        host.Scenes.Register(PromotionScene.Name, PromotionScene.Build);
        AirfieldScene.Register(host);
        Gameplay.GameplayScene.Register(host);
        host.Scenes.Register(ShowroomScene.Name, new SceneBuilder(static scene => ShowroomScene.Build(scene)));
        host.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        host.Scenes.Register(SaveSoakScene.Name, SaveSoakScene.Build);
        TransferScene.Register(host);
    }

    /// <summary>
    /// Chooses what the launch's loading screen opens: the main menu ("" in <see cref="LoadingManager.SceneName"/>)
    /// once the build has one, the stand-in flying scene until then.
    /// </summary>
    public static void PrepareFirstLoad(GameHost host)
    {
        if (LoadingManager.SceneName.Length == 0 && !host.Scenes.IsRegistered(LoadingManager.DefaultScene))
        {
            LoadingManager.SceneName = StandInFirstScene;
        }
    }
}
