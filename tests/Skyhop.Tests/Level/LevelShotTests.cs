using System.Numerics;
using Skyhop.Flight;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Tests.Level;

/// <summary>The crash and victory shots: the orbit view takes over, its offsets follow the tweens, it ends off.</summary>
public sealed class LevelShotTests
{
    [Fact]
    public void The_crash_shot_raises_the_orbit_view_over_the_wreck_then_opens_the_failure_page_once()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000);
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        OrbitCam orbit = OrbitCam.myScript!;
        float start = orbit.CameraYOffset;

        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(0.5f);
        Assert.True(orbit.IsCameraActive);
        Assert.Same(orbit, orbit.Plane!.CurrentCamera);
        Assert.InRange(orbit.CameraYOffset, start + 15f, 50f - 15f);
        // The model is hidden, yet the view still stands over the body and looks at it.
        Transform plane = LevelManager.MyPlayer!.Transform;
        Assert.False(GroundCheck.myScript.Model!.ActiveInHierarchy);
        Vector3 expected = OrbitCam.PositionFor(plane.Position, plane.Forward, orbit.CameraAngle, orbit.CameraXOffset, orbit.CameraYOffset, orbit.CameraZOffset);
        Assert.True(Vector3.Distance(expected, run.Level.MainCamm!.Transform.Position) < 0.5f);

        run.RunSeconds(1.5f);
        Assert.Equal(50f, orbit.CameraYOffset);
        Assert.False(orbit.IsCameraActive);
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
    }

    [Fact]
    public void The_victory_shot_swings_the_orbit_view_out_and_switches_it_off_for_the_page_under_the_bus_camera()
    {
        using var run = new LevelRun("Germany:1").Started();
        run.Level.CollectedRings = LevelManager.TotalRings;
        OrbitCam orbit = OrbitCam.myScript!;
        float start = orbit.CameraXOffset;
        run.Level.LevelComplete_Call();
        run.RunSeconds(3.5f);

        Assert.True(orbit.IsCameraActive);
        Assert.InRange(orbit.CameraXOffset, start + 5f, LevelManager.VictoryOrbitX - 5f);
        Assert.True(RandomOpner.mee!.FObj!.SceneObject.ActiveInHierarchy);
        Assert.Same(LevelManager.MyPlayer, RandomOpner.mee.FObj.LookObj);

        run.RunSeconds(1f);
        Assert.Equal(LevelManager.VictoryOrbitX, orbit.CameraXOffset);
        Assert.False(orbit.IsCameraActive);
        Assert.Equal("victory", run.Level.Result);
        Assert.True(run.Level.Victory_Page!.ActiveSelf);
    }

    [Fact]
    public void Without_an_orbit_view_the_failure_page_still_opens_once_with_a_warning()
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000);
        GroundCheck.myScript!.Hit("Ground");
        run.RunSeconds(0.5f);
        OrbitCam.myScript = null;

        run.Game.On_BtnClick("Closecarshlife");
        run.RunSeconds(2.5f);
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
        Assert.Contains(run.Host.Log.Warnings, w => w.Message.Contains("orbit view"));
    }
}
