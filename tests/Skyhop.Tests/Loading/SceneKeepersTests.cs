/*
 * Checks what survives a scene change: objects marked as keepers move to the persistent scene,
 * while a reload replaces the playing scene with a new build. Small scenes are registered on a
 * host, and the tests look at which objects can be found after loading.
 */
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Loading;

namespace Skyhop.Tests.Loading;

public sealed class SceneKeepersTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Keepers_carry_their_whole_tree_across_loads_and_each_scene_load_brings_another_copy()
    {
        _host.Scenes.Register("A", scene =>
        {
            SceneObject root = scene.CreateObject("Keeper");
            // The component sits on the child, yet its root must survive too, as the count of
            // persistent roots below confirms.
            scene.CreateObject("Child", root).AddComponent<DontDestroy>();
            scene.CreateObject("Keeper2").AddComponent<DontDestroyOnLoad>();
            scene.CreateObject("Plain");
        });
        _host.Scenes.Register("B", _ => { });

        _host.Scenes.LoadNow("A");
        _host.Scenes.LoadNow("B");
        Assert.NotNull(_host.Scenes.Find("Child"));
        Assert.NotNull(_host.Scenes.Find("Keeper2"));
        Assert.Null(_host.Scenes.Find("Plain"));

        // Loading A again builds a second Keeper beside the kept one; duplicates are not removed.
        _host.Scenes.LoadNow("A");
        Assert.Equal(2, _host.Scenes.Persistent.Roots.Count(r => r.Name == "Keeper"));
    }

    [Fact]
    public void Reload_builds_a_fresh_copy_of_the_playing_scene()
    {
        int builds = 0;
        _host.Scenes.Register("Level", scene =>
        {
            builds++;
            scene.CreateObject("Reloader").AddComponent<Reload>();
        });
        _host.Scenes.LoadNow("Level");
        _host.RunFrame();
        SceneObject before = _host.Scenes.Find("Reloader")!;

        // The reload takes effect by the next frame, so one must run before checking.
        Reload.myScript!.Call_Reload();
        _host.RunFrame();

        Assert.Equal(2, builds);
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, _host.Scenes.Find("Reloader"));
        Assert.Equal("Level", _host.Scenes.ActiveSceneName);
        Assert.Equal(2, _host.Scenes.LoadCount);
    }
}
