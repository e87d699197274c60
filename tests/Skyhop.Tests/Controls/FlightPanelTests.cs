/*
 * Flies with the panel that FlightPanel builds for a shipped plane, in free flight, and checks
 * that pointer and keys reach the right controls. Each test passes a build step to ControlsRig,
 * which switches off the rig's plain lever and keeps the built panel for the asserts. The arcade
 * plane's lever feeds the virtual Vertical axis, while the section plane's throttle goes to
 * FS_Controls and leaves that axis alone.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Flight;
using Skyhop.Scenes;

namespace Skyhop.Tests.Controls;

public sealed class FlightPanelTests
{
    [Fact]
    public void The_arcade_panel_flies_the_virtual_axis_path_by_pointer_and_keys()
    {
        FlightPanel.Parts panel = null!;
        using var rig = new ControlsRig(build: scene =>
        {
            // The rig's own lever also uses the Vertical axis, so it is switched off to leave the
            // panel's lever as the one under test.
            scene.Find("Lever")!.SetActive(false);
            panel = FlightPanel.Build(scene, Skyhop.Planes.PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], freeFlight: true);
        });
        var host = rig.Host;

        // Press and hold the left yaw button (bottom left) with the pointer.
        host.Input.SetPointer(new Vector2(100f, 88f), held: true);
        host.RunFrames(2);
        Assert.Equal(-1f, rig.Axis("Horizontal"));
        host.Input.SetPointer(new Vector2(100f, 88f), held: false);
        host.RunFrames(2);
        Assert.Equal(0f, rig.Axis("Horizontal"));

        host.Input.SetKey(Key.W, true);
        host.RunSeconds(1f);
        host.Input.SetKey(Key.W, false);
        Assert.InRange(panel.Lever.Value, 0.55f, 0.65f);
        // A lever near 0.6 reads as about 1.0 on the axis (0.6 × 2 - 0.2).
        Assert.True(rig.Axis("Vertical") > 0.9f);

        panel.BrakeButton.Click();
        Assert.True(panel.Breaks!.Is_Breaks);
        Assert.True(FlightPanel.BreaksOn.IsShownOn(panel.BrakeButton.SceneObject));
        // The click switches the brakes at once, but the lever is pulled down only when a frame
        // runs.
        host.RunFrame();
        Assert.Equal(0f, panel.Lever.Value);

        Assert.False(panel.Help.ActiveSelf);
        host.Input.SetKey(Key.F1, true);
        host.RunFrame();
        host.Input.SetKey(Key.F1, false);
        host.RunFrame();
        Assert.True(panel.Help.ActiveSelf);
    }

    [Fact]
    public void The_section_panel_moves_the_throttle_the_engine_reads_in_free_flight()
    {
        FlightPanel.Parts panel = null!;
        using var rig = new ControlsRig(build: scene =>
        {
            scene.Find("Lever")!.SetActive(false);
            panel = FlightPanel.Build(scene, Skyhop.Planes.PlaneCatalog.Shipped[AirfieldScene.SectionPlane], freeFlight: true);
        });
        rig.Host.Input.SetKey(Key.W, true);
        rig.Host.RunSeconds(1f);
        rig.Host.Input.SetKey(Key.W, false);
        rig.Host.RunFrame();
        // The test starts no level, yet the slider's value still reaches Value_Throttle, which is
        // what free flight needs.
        Assert.InRange(FS_Controls.myScript!.Value_Throttle, 0.55f, 0.65f);
        Assert.Null(panel.LeverInput);
        // The same second of W that moves the arcade lever must not touch the virtual axis here.
        Assert.Equal(0f, rig.Axis("Vertical"));
    }
}
