/*
 * Plays the bus transfer in a TransferRig and checks the state of the stage at chosen seconds
 * after StartBus. The timeline is shared by the tests: the bus drives from about 1 s to 7 s, the
 * level gets its task at 7.5 s as the flight camera takes over, and the passengers are out by 9.1
 * s. StartBus returns the clock time that RunTo counts from, so times given to RunTo are absolute
 * within the ride and must not go backwards. Places are compared with the plane, either along
 * world axes while it faces north or in its own frame when the stand is turned.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes.Transfer;
using Skyhop.Transfer;

namespace Skyhop.Tests.Transfer;

public sealed class TransferSequenceTests
{
    /// <summary>NaN where the bus still waits at its stop.</summary>
    [Theory]
    [InlineData(0.25f, 1f, true, 0, float.NaN, 0)]
    [InlineData(0.75f, 0.5f, true, 0, -100f, 0)]
    [InlineData(4f, 0f, true, 0, -70f, 0)]
    [InlineData(6.75f, 0.5f, true, 0, -42.5f, 0)]
    [InlineData(7.25f, 1f, true, 0, -40f, 0)]
    [InlineData(7.75f, 0.5f, false, 1, -40f, 0)]
    [InlineData(8.9f, 0f, false, 1, -40f, 0)]
    [InlineData(9.1f, 0f, false, 1, -40f, 8)]
    public void The_ride_runs_on_its_clock_from_black_through_the_drive_to_the_flight_camera_and_the_passengers(
        float at, float fader, bool busCamera, int handOvers, float busFromPlane, int passengers)
    {
        using var rig = new TransferRig();
        float start = rig.StartBus();
        rig.RunTo(start, at);

        // A frame lasts about 0.017 s, so a value sampled in mid-fade can be a little off; the
        // tolerance allows for that.
        Assert.Equal(fader, rig.FaderOpacity, 0.08f);
        Assert.Equal(busCamera, rig.BusCameraShown);
        Assert.Equal(!busCamera, rig.FlightCameraShown);
        Assert.Equal(handOvers, rig.Level.Calls.Count);
        Assert.Equal(passengers, rig.PassengersShown);
        // NaN would fail any comparison, so the place is checked only from the row where the bus
        // stands behind the plane. The plane faces +Z, so behind is negative: 100 at the start,
        // then 10 per second from 1 s, which gives -70 at 4 s and -40 at 7 s.
        if (!float.IsNaN(busFromPlane))
        {
            Assert.Equal(rig.Plane.Transform.Position.X, rig.Bus.Transform.Position.X, 0.01f);
            Assert.Equal(busFromPlane, rig.Bus.Transform.Position.Z - rig.Plane.Transform.Position.Z, 0.5f);
            Assert.Equal(TransferRig.Stand.Y, rig.Bus.Transform.Position.Y, 0.01f);
        }
    }

    [Fact]
    public void The_first_transfer_assigns_the_task_once_at_seven_and_a_half_seconds_and_the_wheels_spin_and_the_engine_runs_only_while_the_bus_drives()
    {
        using var rig = new TransferRig();
        var bus = rig.Bus.GetComponent<BusScript>()!;
        float start = rig.StartBus();
        var engine = rig.Bus.GetComponent<Engine.Audio.SoundSource>()!;
        // Just before the drive begins at 1 s, so wheels and engine must still be at rest.
        rig.RunTo(start, 0.9f);
        Assert.False(bus.canRotate);
        Assert.False(engine.IsPlaying);
        rig.RunTo(start, 3f);
        Assert.True(bus.canRotate);
        Assert.True(engine.IsPlaying);
        rig.RunTo(start, 12f);
        Assert.False(engine.IsPlaying);

        // A single call also proves that StartPlane was not used for this hand-over.
        var call = Assert.Single(rig.Level.Calls);
        Assert.Equal(nameof(RecordingLevel.AssignLevelTask), call.Call);
        // The tolerance is slightly more than one frame of 1/60 s.
        Assert.Equal(start + 7.5f, call.Time, 0.02f);
        Assert.False(bus.canRotate);
        Assert.False(rig.Director.IsRunning);
    }

    [Fact]
    public void A_second_start_while_the_ride_plays_changes_nothing_and_the_task_is_assigned_once()
    {
        using var rig = new TransferRig();
        float start = rig.StartBus();
        rig.RunTo(start, 3f);
        // Called on the director and not through the rig, so start keeps the time of the first
        // call.
        rig.Director.StartBus();
        // Long enough to catch a restart: a ride begun again at 3 s would hand over at 10.5 s and
        // add a second call.
        rig.RunTo(start, 20f);

        var call = Assert.Single(rig.Level.Calls);
        Assert.Equal(start + 7.5f, call.Time, 0.02f);
        Assert.Equal(1, rig.Director.TransfersStarted);
    }

    [Fact]
    public void Passengers_gather_at_their_own_places_beside_the_plane_clear_of_its_wings()
    {
        using var rig = new TransferRig();
        float start = rig.StartBus();
        rig.RunTo(start, 9.5f);

        var places = rig.Stage.Passengers.Take(6).Select(p => p.Transform.Position).ToList();
        var plane = rig.Plane.Transform;
        for (int i = 0; i < places.Count; i++)
        {
            var local = plane.InverseTransformPoint(places[i]);
            // The plane's left is negative X, so the sign is turned to measure the distance out to
            // that side.
            Assert.InRange(-local.X, 5.5f, 15f);
            // Starting at i + 1 compares each pair once and no passenger with itself.
            for (int j = i + 1; j < places.Count; j++)
            {
                Assert.True((places[i] - places[j]).Length() > 1f, $"passengers {i + 1} and {j + 1} stand on one spot");
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_whole_stand_turns_with_the_start_heading(float heading)
    {
        // The rig turns plane and stand together, so in the plane's frame the expected places are
        // the same for every heading. Height is dropped from these comparisons because the plane's
        // origin sits 1.5 above the ground.
        using var rig = new TransferRig(heading: heading);
        Transform plane = rig.Plane.Transform;
        Vector3 InPlaneFrame(SceneObject o) => plane.InverseTransformPoint(o.Transform.Position);

        // At the stop: beside the terminal, behind the plane, facing the way the plane does.
        AssertNear(TransferStage.BusStopOffset, InPlaneFrame(rig.Bus) with { Y = 0f });
        float start = rig.StartBus();
        // After the drive has ended at 7 s and before the hand-over at 7.5 s.
        rig.RunTo(start, 7.2f);
        // The drive ends straight behind the plane, 40 m short of it, the bus facing the plane's way.
        AssertNear(new Vector3(0f, 0f, RandomOpner.DriveDistance - RandomOpner.StartBehind), InPlaneFrame(rig.Bus) with { Y = 0f });
        // A dot product above 0.999 means the two directions are within about 2.6° of each other.
        Assert.True(Vector3.Dot(rig.Bus.Transform.Forward, plane.Forward) > 0.999f, "the bus does not face the plane's way");

        rig.RunTo(start, 9.5f);
        AssertNear(TransferStage.StepsPlace(new PlaneShape()), InPlaneFrame(rig.Stage.Steps) with { Y = 0f });
        foreach (SceneObject passenger in rig.Stage.Passengers.Take(6))
        {
            Vector3 local = InPlaneFrame(passenger);
            // On the plane's left (the bus's side), out past the stock wing's tip.
            Assert.InRange(-local.X, new PlaneShape().Span * 0.5f + 1f, 15f);
            Assert.InRange(local.Z, -4f, 10f);
        }
    }

    [Fact]
    public void The_stand_is_cleared_as_the_ride_hands_over_and_the_passengers_once_the_plane_has_rolled_away()
    {
        using var rig = new TransferRig();
        // Ordinary objects are collected before the ride, so the same ones can be checked before
        // and after the hand-over.
        SceneObject[] stand = rig.Director.StandDressing.Concat(rig.Director.SpotDressing).ToArray();
        // Assert.All passes on an empty list, so these two checks make sure there is something to
        // test.
        Assert.Contains(stand, o => o.Name == "StandTarmac");
        Assert.Contains(stand, o => o == rig.Stage.Steps);
        float start = rig.StartBus();
        rig.RunTo(start, 5f);
        Assert.All(stand, o => Assert.True(o.ActiveSelf, o.Name + " is not out for the ride"));

        rig.RunTo(start, 10f);
        Assert.All(stand, o => Assert.False(o.ActiveSelf, o.Name + " is left on the runway"));
        Assert.Equal(8, rig.PassengersShown);

        // The plane is moved by hand in two steps: after 30 the passengers must still be there,
        // after 60 they must be gone. Half a second of frames follows each move so that the ride
        // can react.
        rig.Plane.Transform.Position += rig.Plane.Transform.Forward * 30f;
        rig.RunTo(start, 10.5f);
        Assert.Equal(8, rig.PassengersShown);
        rig.Plane.Transform.Position += rig.Plane.Transform.Forward * 30f;
        rig.RunTo(start, 11f);
        Assert.Equal(0, rig.PassengersShown);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Straight-line distance, so the 0.5 is shared by the axes and not allowed on each.
        Assert.True((expected - actual).Length() < 0.5f, $"expected {expected}, got {actual}");
    }
}
