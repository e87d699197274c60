/*
 * Checks loading scenes in the background, the timing of destruction and the error for an unknown
 * scene name. ThreePieces is a scene builder that yields its progress after each object, which
 * lets the load spread over frames. Marker notes that its object was destroyed, and Killer asks
 * for another object's destruction in the middle of a frame.
 */
using System.Collections;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected internal override void OnDestroyed() => Destroyed = true;
    }

    private static IEnumerable<float> ThreePieces(Scene scene)
    {
        scene.CreateObject("one");
        yield return 0.33f;
        scene.CreateObject("two");
        yield return 0.66f;
        scene.CreateObject("three").AddComponent<Marker>();
        yield return 1f;
    }

    [Fact]
    public void A_background_load_builds_a_piece_per_frame_holds_at_ninety_percent_and_switches_when_allowed()
    {
        using var host = new GameHost();
        host.Scenes.Register("Old", s => s.CreateObject("old").AddComponent<Marker>());
        host.Scenes.Register("Next", ThreePieces);
        host.Scenes.LoadNow("Old");
        Marker old = host.Scenes.Find("old")!.GetComponent<Marker>()!;
        SceneObject kept = host.Scenes.Active.CreateObject("music");
        // Lets this object outlive the switch; "old", created by the same scene, does not.
        kept.KeepAcrossSceneLoads();

        SceneLoadOperation op = host.Scenes.LoadInBackground("Next");
        // Set before the first frame, or the load could switch scenes as soon as its pieces are
        // built.
        op.AllowActivation = false;
        var progress = new List<float>();
        // Twice as many frames as there are pieces, so the later ones show the load waiting.
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            progress.Add(op.Progress);
        }
        // Equal to its own sorted copy, so progress never went backward.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[0] < 0.89f);
        // The last piece yields 1, yet progress is held near 0.9 until activation is allowed; 0.89
        // leaves room for rounding.
        Assert.True(progress[^1] >= 0.89f && progress[^1] < 1f);
        Assert.Equal("Old", host.Scenes.ActiveSceneName);
        Assert.False(op.IsDone);

        op.AllowActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", host.Scenes.ActiveSceneName);
        Assert.True(old.Destroyed);
        Assert.NotNull(host.Scenes.Find("three"));
        // The very same object, not one rebuilt under that name.
        Assert.Same(kept, host.Scenes.Find("music"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new GameHost();
        host.Scenes.Register("S", s => s.CreateObject("a").AddComponent<Marker>());
        host.Scenes.LoadNow("S");
        SceneObject a = host.Scenes.Find("a")!;
        host.Scenes.Active.CreateObject("killer").AddComponent(new Killer(a));
        host.RunFrame();
        Assert.True(a.IsDestroyed);
        Assert.Null(host.Scenes.Find("a"));
    }

    private sealed class Killer(SceneObject target) : Component
    {
        /// <summary>
        /// Checks from inside the frame that Destroy only books the removal; the test checks after
        /// RunFrame that it has happened.
        /// </summary>
        protected internal override void OnFrame()
        {
            Destroy(target);
            Assert.False(target.IsDestroyed);
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        using var host = new GameHost();
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
    }
}
