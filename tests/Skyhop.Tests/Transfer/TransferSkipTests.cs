/*
 * Checks how the transfer ride is cut short and how it serves a second leg. SkipTransfer returns
 * true while the hand-over is still ahead and then does the hand-over's work at once; afterwards,
 * or with no ride running, it returns false and changes nothing. The tests skip at a chosen
 * second, then run on past the normal 7.5 s hand-over and count the calls recorded by Level, which
 * would expose a second one.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Tests.Transfer;

public sealed class TransferSkipTests
{
    [Theory]
    [InlineData(0.25f)] // black, before the first fade-in
    [InlineData(0.75f)] // fading in on the bus
    [InlineData(3f)] // the drive
    [InlineData(6.75f)] // fading out
    [InlineData(7.25f)] // black again, before the cut
    public void A_skip_before_the_hand_over_clears_the_screen_shows_the_flight_camera_and_starts_the_task_once(float at)
    {
        using var rig = new TransferRig();
        float start = rig.StartBus();
        rig.RunTo(start, at);

        // The checks that follow run with no frame in between, so the skip itself has to clear the
        // fader, swap the cameras and stop the wheels.
        Assert.True(rig.Director.SkipTransfer());
        Assert.Equal(0f, rig.FaderOpacity);
        Assert.False(rig.BusCameraShown);
        Assert.True(rig.FlightCameraShown);
        Assert.False(rig.Director.IsTransferring);
        Assert.False(rig.Bus.GetComponent<BusScript>()!.canRotate);

        rig.RunTo(start, 15f);
        var call = Assert.Single(rig.Level.Calls);
        Assert.Equal(nameof(RecordingLevel.AssignLevelTask), call.Call);
        Assert.Equal(0f, rig.FaderOpacity);
        Assert.True(rig.FlightCameraShown);
        // A skipped ride brings out no passengers, even at 15 s, well past their usual 9 s.
        Assert.Equal(0, rig.PassengersShown);
    }

    [Fact]
    public void A_skip_after_the_hand_over_or_with_no_ride_under_way_does_nothing()
    {
        using var rig = new TransferRig();
        Assert.False(rig.Director.SkipTransfer());
        Assert.Empty(rig.Level.Calls);

        float start = rig.StartBus();
        // At 8 s the task has been assigned but the passengers are still to come; the refused skip
        // must leave that last part running.
        rig.RunTo(start, 8f);
        Assert.False(rig.Director.SkipTransfer());
        rig.RunTo(start, 10f);

        Assert.Single(rig.Level.Calls);
        Assert.Equal(8, rig.PassengersShown);
    }

    [Fact]
    public void The_skip_button_and_Enter_call_the_level_skip_only_while_the_button_is_shown()
    {
        using var rig = new TransferRig();
        rig.Host.Input.SetKey(Engine.Input.Key.Enter, true);
        rig.Host.RunFrame();
        rig.Host.Input.SetKey(Engine.Input.Key.Enter, false);
        // The frame with the key released makes the next press count as a new one.
        rig.Host.RunFrame();
        Assert.Equal(0, rig.Skips);

        rig.Stage.SkipButton.SceneObject.SetActive(true);
        rig.Host.RunFrame();
        foreach (var key in new[] { Engine.Input.Key.Enter, Engine.Input.Key.Escape })
        {
            rig.Host.Input.SetKey(key, true);
            rig.Host.RunFrame();
            rig.Host.Input.SetKey(key, false);
            rig.Host.RunFrame();
        }
        rig.Stage.SkipButton.Click();
        // Enter, Escape and the click count one skip each; the Enter pressed while the button was
        // hidden adds none.
        Assert.Equal(3, rig.Skips);
    }

    /// <summary>
    /// NaN stands for a ride left to play out, 3 for one skipped in mid-drive.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(3f)]
    public void After_a_mid_route_station_the_same_bus_drives_to_where_the_plane_is_held_and_the_ride_releases_the_plane(float skipAt)
    {
        using var rig = new TransferRig();
        SceneObject first = rig.Bus;
        float start = rig.StartBus();
        rig.RunTo(start, 10f);

        var station = new Vector3(-350f, 1.5f, 900f);
        rig.Plane.Transform.Position = station;
        rig.Level.MidRoute = true;
        // The first ride ended on the flight camera. Putting the bus camera back makes the closing
        // camera checks depend on the second ride.
        rig.Stage.BusCamera.SceneObject.SetActive(true);
        rig.FlightCamera.SetActive(false);
        start = rig.StartBus();
        rig.RunTo(start, 1f);
        // The eight passengers of the first ride must be gone once the second has begun.
        Assert.Equal(0, rig.PassengersShown);
        Assert.Same(first, rig.Bus);
        Assert.Equal(station.X, rig.Bus.Transform.Position.X, 0.01f);
        Assert.Equal(station.Z - RandomOpner.StartBehind, rig.Bus.Transform.Position.Z, 0.5f);
        // One second is the very moment the drive begins, so either the wheels turn already or the
        // bus is still at its starting point.
        Assert.True(rig.Bus.GetComponent<BusScript>()!.canRotate || rig.Bus.Transform.Position.Z < station.Z - 99f);
        if (!float.IsNaN(skipAt))
        {
            rig.RunTo(start, skipAt);
            Assert.True(rig.Director.SkipTransfer());
        }
        rig.RunTo(start, 10f);

        // One call per ride, in order: with MidRoute set, the second hand-over starts the held
        // plane instead of assigning the task.
        Assert.Equal(new[] { nameof(RecordingLevel.AssignLevelTask), nameof(RecordingLevel.StartPlane) }, rig.Level.Calls.Select(c => c.Call));
        Assert.True(rig.FlightCameraShown);
        Assert.False(rig.BusCameraShown);
        if (float.IsNaN(skipAt))
        {
            Assert.True((rig.Stage.Passengers[0].Transform.Position - station).Length() < 15f, "the passengers gather by the held plane");
        }
    }
}
