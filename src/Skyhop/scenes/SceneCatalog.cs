using Skyhop.Engine;

namespace Skyhop.Scenes;

/// <summary>Registers every scene of the game with a host, by the names the game loads them under.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register("Loading", static _ => { });
        AirfieldScene.Register(host);
        host.Scenes.Register(ShowroomScene.Name, static scene => ShowroomScene.Build(scene));
        host.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
    }
}
