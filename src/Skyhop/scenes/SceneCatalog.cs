using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes.Transfer;

namespace Skyhop.Scenes;

/// <summary>Registers every scene of the game with a host, by the names the game loads them under.</summary>
public static class SceneCatalog
{
    /// <summary>Where a flight goes home to in a build (or a test host) without the menu: free flight.</summary>
    public const string StandInFirstScene = AirfieldScene.Name;

    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register("Loading", LoadingScene.Build);
        host.Scenes.Register(Menu.MenuScene.Name, Menu.MenuScene.Build);
        host.Scenes.Register(PromotionScene.Name, PromotionScene.Build);
        AirfieldScene.Register(host);
        Gameplay.GameplayScene.Register(host);
        host.Scenes.Register(ShowroomScene.Name, new SceneBuilder(static scene => ShowroomScene.Build(scene)));
        host.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        host.Scenes.Register(SaveSoakScene.Name, SaveSoakScene.Build);
        TransferScene.Register(host);
    }
}
