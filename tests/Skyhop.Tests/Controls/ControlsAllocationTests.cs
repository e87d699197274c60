/*
 * Measures that flight frames with the panel shown allocate no managed memory, once with still
 * read-outs and once with changing ones. Each test builds a ControlsRig with a FlightPanel, holds
 * keys down, runs frames to warm up and only then measures 120 more.
 */
using Skyhop.Engine.Input;
using Skyhop.Scenes;

namespace Skyhop.Tests.Controls;

public sealed class ControlsAllocationTests
{
    [Fact]
    public void Flying_with_the_panel_and_keys_allocates_nothing_per_frame()
    {
        using var rig = new ControlsRig(build: scene =>
        {
            scene.Find("Lever")!.SetActive(false);
            FlightPanel.Build(scene, Skyhop.Planes.PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], freeFlight: true);
        });
        rig.PassControlPoint();
        // No thrust: the read-outs stand still, as they do between changes of a whole number in flight.
        rig.Controller.m_MaxEnginePower = 0f;
        var input = rig.Host.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.Down, true);
        input.SetKey(Key.A, true);
        // Sixty frames go by first, so that one-time work such as first calls is not counted.
        rig.Host.RunFrames(60);

        var allocated = FrameAllocations.Measure(120, _ => rig.Host.RunFrame());

        Assert.True(allocated.Total == 0, allocated.ToString());
        // Shows that the held key reached the axis, so the zero was not measured on idle controls.
        Assert.Equal(-1f, rig.Axis("Mouse Y"));
    }

    [Fact]
    public void The_speed_and_altitude_read_outs_change_without_allocating()
    {
        using var rig = new ControlsRig(build: scene =>
        {
            scene.Find("Lever")!.SetActive(false);
            FlightPanel.Build(scene, Skyhop.Planes.PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], freeFlight: true);
        });
        rig.PassControlPoint();
        rig.Host.Input.SetKey(Key.W, true);
        rig.Host.RunFrames(60);
        var speed = rig.Host.Scenes.Find("Speed")!.GetComponent<Engine.UI.Text>()!;
        // Copied before measuring, because ToString itself allocates.
        string shownBefore = speed.Chars.ToString();

        var allocated = FrameAllocations.Measure(120, _ => rig.Host.RunFrame());

        Assert.True(allocated.Total == 0, allocated.ToString());
        // Without a change of text the zero above would say nothing about updating the read-out.
        Assert.NotEqual(shownBefore, speed.Chars.ToString());
        Assert.StartsWith("SPEED ", speed.Value);
    }
}
