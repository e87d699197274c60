/*
 * Checks when presses and releases of a virtual button become visible as edges. A component in a
 * small scene notes the button's state on each frame, which shows what game code would see.
 * Presses are made both between frames, from the test itself, and inside a frame, from another
 * component. In both cases the down edge must show for one frame while the held state lasts.
 */
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Input;

public sealed class VirtualInputTests
{
    /// <summary>Notes, every frame, whether the watched virtual button is held and whether it went down or up.</summary>
    private sealed class ButtonWatcher : Component
    {
        public readonly List<(bool Held, bool Down, bool Up)> Frames = new();

        protected internal override void OnFrame() => Frames.Add((VirtualInput.GetButton("Fire1"), VirtualInput.GetButtonDown("Fire1"), VirtualInput.GetButtonUp("Fire1")));
    }

    private static (GameHost Host, ButtonWatcher Watcher) Host()
    {
        var host = new GameHost();
        // Assigned by the scene's build callback, which has run by the time LoadNow returns.
        ButtonWatcher watcher = null!;
        host.Scenes.Register("Watch", scene => watcher = scene.CreateObject("Watcher").AddComponent<ButtonWatcher>());
        host.Scenes.LoadNow("Watch");
        host.RunFrame();
        return (host, watcher);
    }

    [Fact]
    public void A_press_and_release_between_frames_show_their_edges_in_the_next_frame_only()
    {
        var (host, watcher) = Host();
        using GameHost _ = host;
        // Drops what was noted during the setup frame, so the list starts at the press.
        watcher.Frames.Clear();

        host.VirtualInput.SetButtonDown("Fire1");
        Assert.True(host.VirtualInput.GetButtonDown("Fire1"));
        host.RunFrames(2);
        host.VirtualInput.SetButtonUp("Fire1");
        host.RunFrames(2);

        // Frame by frame: pressed, still held, released, idle. An edge set between frames survives
        // into the next frame and is gone in the one after.
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, watcher.Frames);
    }

    [Fact]
    public void A_press_inside_a_frame_is_an_edge_for_that_frame_only()
    {
        var (host, watcher) = Host();
        using GameHost _ = host;
        var presser = host.Scenes.Active.CreateObject("Presser").AddComponent(new Presser());
        host.RunFrames(2);

        Assert.True(presser.SawDown);
        // The press happened in the first of the two frames, so its edge has expired by now while
        // the button is still held.
        Assert.False(host.VirtualInput.GetButtonDown("Fire1"));
        Assert.True(host.VirtualInput.GetButton("Fire1"));
    }

    private sealed class Presser : Component
    {
        public bool SawDown;

        protected internal override void OnFrame()
        {
            // Presses once: the button stays held afterwards, so SawDown keeps the answer from the
            // frame of the press.
            if (!VirtualInput.GetButton("Fire1"))
            {
                VirtualInput.SetButtonDown("Fire1");
                SawDown = VirtualInput.GetButtonDown("Fire1");
            }
        }
    }
}
