using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Scenes;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Tests.Flight;

/// <summary>The section-based trainer on a flat runway, flown headless.</summary>
public sealed class SectionFlightTests
{
    private sealed class Flight : IDisposable
    {
        public GameHost Host = null!;
        public SceneObject Plane = null!;
        public Rigidbody Body = null!;
        public FlightEngine Engine = null!;
        public FS_Controls Panel = null!;

        public void Dispose() => Host.Dispose();
    }

    private static Flight OnRunway(Vector3? start = null)
    {
        var flight = new Flight();
        flight.Host = FlightHost.With(scene =>
        {
            SceneObject ground = scene.CreateObject("Runway");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
            flight.Plane = SectionTrainerPlane.Build(scene, start ?? new Vector3(0f, SectionTrainerPlane.WheelDrop, -1500f));
            flight.Panel = scene.CreateObject("Panel").AddComponent<FS_Controls>();
        });
        flight.Body = flight.Plane.GetComponent<Rigidbody>()!;
        flight.Engine = flight.Plane.GetComponentInChildren<FlightEngine>()!;
        flight.Host.FixedFrameTime = 0.02f;
        flight.Host.RunFrame();
        return flight;
    }

    [Fact]
    public void A_physics_step_of_the_whole_aircraft_allocates_nothing()
    {
        using Flight flight = OnRunway(new Vector3(0f, 300f, 0f));
        flight.Body.Velocity = new Vector3(0f, 0f, 45f);
        flight.Engine.CurrentEngineState = EngineState.Running;
        flight.Panel.Value_Throttle = 1f;
        flight.Host.Input.SetAxisOverride("Roll", 0.2f);
        flight.Host.Input.SetAxisOverride("Pitch", 0.1f);
        flight.Host.RunFrames(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        flight.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
