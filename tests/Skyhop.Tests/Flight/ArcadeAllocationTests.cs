/*
 * Flies a catalogue arcade plane under steady pilot commands, on the runway and high above it, and
 * fails if 300 measured frames allocate anything.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Planes;
using Skyhop.Scenes;

namespace Skyhop.Tests.Flight;

public sealed class ArcadeAllocationTests
{
    [Theory]
    // Rolling on its wheels (contacts, wheel rays, an altitude ray that starts under the runway) and flying high.
    [InlineData(0f, 5f)]
    [InlineData(100f, 40f)]
    public void An_arcade_plane_allocates_nothing_per_physics_step(float height, float speed)
    {
        using var host = new GameHost();
        SceneObject? plane = null;
        host.Scenes.Register("Runway", scene =>
        {
            SceneObject runway = scene.CreateObject("Runway");
            // The box is 1 m thick, so its top lies at height 0; it reaches from z -2000 to 2000,
            // and the plane starts 100 m in.
            runway.Transform.Position = new Vector3(0f, -0.5f, 0f);
            runway.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 4000f) });
            plane = PlaneBuilder.Build(scene, PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], new Vector3(0f, height, -1900f)).Root;
            plane.AddComponent(new ArcadePilot { Throttle = 1f, Roll = 0.1f, Yaw = 0.1f, AirBrakes = true });
        });
        host.Scenes.LoadNow("Runway");
        plane!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);

        // Fifty frames run unmeasured first, so that start-up allocations stay out of the count.
        host.RunFrames(50);
        var allocated = FrameAllocations.Measure(300, _ => host.RunFrame());

        Assert.True(allocated.Total == 0, allocated.ToString());
        // Guards against an empty pass: a plane that had stopped would exercise less of the flight
        // code.
        Assert.True(plane.GetComponent<Skyhop.Flight.AeroplaneController>()!.ForwardSpeed > 1f, "the plane kept moving");
    }
}
