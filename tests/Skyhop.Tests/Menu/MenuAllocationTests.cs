using System.Numerics;

namespace Skyhop.Tests.Menu;

/// <summary>The menu left alone — the intro plane on its circuit, the camera following it, the focus waiting — makes no garbage.</summary>
public sealed class MenuAllocationTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    [Fact]
    public void The_main_menu_with_its_intro_flight_allocates_nothing_per_frame()
    {
        // The demo's watch on the player's input and its count of the idle time run every frame too.
        Skyhop.Demo.DemoDirector.Attach(_rig.Host, idleSeconds: 600f);
        _rig.Returning().Open().SkipIntro();
        // Past the climb-out, once the plane flies its circuit (the switch of paths measures the circuit once).
        var plane = _rig.Host.Scenes.Active.FindComponent<Skyhop.Menu.AeroplaneMenu_start>()!.AeroplaneTweenObj!;
        Assert.True(_rig.Host.RunUntil(() => plane.Loop, 60 * 60));
        _rig.Seconds(1f);

        var frames = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            _rig.Host.Input.SetPointerPosition(new Vector2(200f + i, 300f));
            long before = GC.GetAllocatedBytesForCurrentThread();
            _rig.Host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
            {
                frames.Add($"frame {i}: {bytes} B");
            }
        }
        Assert.Empty(frames);
    }
}
