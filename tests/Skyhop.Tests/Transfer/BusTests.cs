/*
 * Tests the bus of the transfer ride: which one the director picks, how its wheels roll and how
 * its doors swing. Each test builds a TransferRig, which loads the scene and runs one frame, so
 * the choice of bus has been made by the time the constructor returns. Expected angles are worked
 * out from frame counts, at 60 frames a second unless a test sets another rate.
 */
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Transfer;

namespace Skyhop.Tests.Transfer;

public sealed class BusTests
{
    [Fact]
    public void The_seed_picks_the_bus_the_same_way_every_time_and_every_bus_gets_picked_by_some_seed()
    {
        var picked = new HashSet<string>();
        for (int seed = 1; seed <= 24; seed++)
        {
            // Declared outside the using block because the first rig is disposed before the second
            // one with the same seed is built.
            string name;
            using (var rig = new TransferRig(seed))
            {
                name = rig.Bus.Name;
                Assert.Single(rig.Stage.Buses, b => b.ActiveSelf);
                Assert.Same(rig.Bus.Transform, rig.Director.CamObj!.Transform.Parent);
                Assert.Equal(rig.Bus, rig.Director.MyBuses[rig.Director.randomm]);
            }
            using (var again = new TransferRig(seed))
            {
                Assert.Equal(name, again.Bus.Name);
            }
            picked.Add(name);
        }
        Assert.Equal(new[] { "AirportShuttle", "CityBus", "Coach" }, picked.Order());
    }

    [Fact]
    public void With_one_bus_that_bus_is_always_the_one()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            // setUp runs while the scene is being built, before the first frame, so the director
            // chooses from the shortened list.
            using var rig = new TransferRig(seed, r => r.Director.MyBuses = new[] { r.Stage.Buses[2] });
            Assert.Same(rig.Stage.Buses[2], rig.Bus);
        }
    }

    [Fact]
    public void A_scene_with_no_bus_says_so_and_a_start_goes_straight_on_to_the_task()
    {
        using var rig = new TransferRig(setUp: r => r.Director.MyBuses = Array.Empty<Engine.Scenes.SceneObject>());
        Assert.Null(rig.Director.ChosenBus);
        Assert.Contains(rig.Host.Log.Warnings, e => e.Message.Contains("no buses"));

        rig.Director.StartBus();
        // No frame runs after StartBus, so the hand-over must happen within the call itself, and
        // exactly once.
        Assert.Equal(nameof(RecordingLevel.AssignLevelTask), Assert.Single(rig.Level.Calls).Call);
    }

    /// <summary>
    /// The turn is counted per frame, not per second: 5° × 30 frames is 150° a second, 5° × 60 is
    /// 300°.
    /// </summary>
    [Theory]
    [InlineData(30, 150f)]
    [InlineData(60, 300f)]
    public void Wheels_turn_five_degrees_a_frame_forward_while_they_may_and_stop_when_told(int fps, float degreesPerSecond)
    {
        using var rig = new TransferRig();
        rig.Host.FixedFrameTime = 1f / fps;
        var bus = rig.Bus.GetComponent<BusScript>()!;
        var wheel = bus.Wheels[1]!.Transform;
        bus.canRotate = true;
        // Marks the point straight above the hub in world space. Later the same point of the wheel
        // is found again by undoing the old rotation and applying the new one.
        Vector3 hubTop = wheel.Position + Vector3.UnitY;
        Quaternion before = wheel.Rotation;
        // A tenth of a second is 3 or 6 frames, so 15° or 30°, small enough for the angle between
        // the rotations to be unambiguous.
        rig.Host.RunFrames(fps / 10);

        float turned = Rotation.Angle(before, wheel.Rotation);
        Assert.Equal(degreesPerSecond * 0.1f, turned, 0.5f);
        // Rolling forward: the top of the wheel moves toward the bus's front.
        Vector3 top = wheel.Position + Vector3.Transform(Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(before)), wheel.Rotation);
        Assert.True(Vector3.Dot(top - hubTop, rig.Bus.Transform.Forward) > 0f, "the wheels roll backward");

        bus.canRotate = false;
        Quaternion stopped = wheel.Rotation;
        rig.Host.RunFrames(10);
        Assert.Equal(stopped, wheel.Rotation);
    }

    [Fact]
    public void The_doors_swing_open_outward_over_five_seconds_and_shut_again()
    {
        using var rig = new TransferRig();
        var bus = rig.Bus.GetComponent<BusScript>()!;
        var front = bus.Doors[0]!.Transform;
        var rear = bus.Doors[1]!.Transform;
        // The stop opens the chosen bus's doors on the first frame, for the passengers getting on.
        rig.Host.RunFrames(6 * 60);
        // Yaws are measured from the way the bus faces (the stand's heading), so a turned stand's doors open alike.
        float facing = Rotation.ToEuler(rig.Bus.Transform.Rotation).Y;
        // DeltaAngle takes the short way round the circle: with the bus facing 270°, a leaf at
        // 180° reads as -90°.
        float Yaw(Skyhop.Engine.Scenes.Transform leaf) => MathUtil.DeltaAngle(facing, Rotation.ToEuler(leaf.Rotation).Y);
        Assert.Equal(-90f, Yaw(front), 0.5f);
        Assert.Equal(90f, Yaw(rear), 0.5f);
        // Each leaf's free edge ends outside the bus's right side.
        Vector3 frontEdge = front.TransformPoint(new Vector3(0f, 1f, -0.5f));
        Assert.True(rig.Bus.Transform.InverseTransformPoint(frontEdge).X > rig.Bus.Transform.InverseTransformPoint(front.Position).X + 0.3f);

        bus.CloseDoors();
        // 150 frames are 2.5 s, half of the swing, so the front leaf should be near -45°. The 160
        // frames that follow bring the total to 310, just past five seconds.
        rig.Host.RunFrames(150);
        Assert.InRange(Yaw(front), -60f, -30f);
        rig.Host.RunFrames(160);
        Assert.Equal(0f, Yaw(front), 0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, rear.LocalEulerAngles.Y), 0.5f);
    }
}
