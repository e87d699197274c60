using System.Diagnostics;
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Scenes;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Bench;

/// <summary>
/// Cost of one physics step of the section-based flight model (4 wings × 10 sections with ground-effect rays, prop
/// wash, engine, control surfaces) against the physics engine's own step for the same body on its three wheels,
/// flying low over a flat field under full throttle.
/// </summary>
internal static class SectionFlightBench
{
    private const int WarmUpSteps = 2_000;
    private const int MeasuredSteps = 100_000;
    /// <summary>The plane is put back at its start pose this often so that it stays within a wingspan of the ground.</summary>
    private const int StepsPerRun = 100;

    private static readonly Vector3 StartPosition = new(0f, 4f, 0f);

    public static void Run()
    {
        using var host = new GameHost();
        SceneObject? plane = null;
        host.Scenes.Register("Bench", scene =>
        {
            SceneObject ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(20_000f, 1f, 20_000f) });
            plane = SectionTrainerPlane.Build(scene, StartPosition);
            scene.CreateObject("Panel").AddComponent<FS_Controls>().Value_Throttle = 1f;
        });
        host.Scenes.LoadNow("Bench");
        Rigidbody body = plane!.GetComponent<Rigidbody>()!;
        FlightEngine engine = plane.GetComponentInChildren<FlightEngine>()!;
        engine.CurrentEngineState = EngineState.Running;
        host.Input.SetAxisOverride("Roll", 0.2f);
        host.Input.SetAxisOverride("Pitch", -0.1f);
        host.Input.SetAxisOverride("Yaw", 0.1f);
        // A few frames start every component and bring the engine to full power.
        host.RunFrames(300);

        PhysicsWorld physics = host.Physics;
        float dt = host.Clock.PhysicsStep;
        // Stepped by hand, as the host would inside its physics phase, so that each half can be timed apart.
        host.Clock.InPhysicsStep = true;
        Measure(host, body, physics, dt, WarmUpSteps, out _, out _, out _);
        Measure(host, body, physics, dt, MeasuredSteps, out long flightTicks, out long physicsTicks, out long bytes);
        host.Clock.InPhysicsStep = false;

        double flightNs = TicksToNs(flightTicks) / MeasuredSteps;
        double physicsNs = TicksToNs(physicsTicks) / MeasuredSteps;
        double ratio = physicsNs > 0 ? flightNs / physicsNs : double.PositiveInfinity;
        Console.WriteLine(FormattableString.Invariant(
            $"section: ns_per_step={flightNs:F0} physics_ns_per_step={physicsNs:F0} ratio={ratio:F3} bytes_per_step={(double)bytes / MeasuredSteps:F1}"));
    }

    private static void Measure(GameHost host, Rigidbody body, PhysicsWorld physics, float dt, int steps,
        out long flightTicks, out long physicsTicks, out long bytes)
    {
        flightTicks = 0;
        physicsTicks = 0;
        bytes = 0;
        for (int done = 0; done < steps; done += StepsPerRun)
        {
            body.Transform.SetPositionAndRotation(StartPosition, Quaternion.Identity);
            body.Velocity = new Vector3(0f, 0f, 35f);
            body.AngularVelocity = Vector3.Zero;
            int count = Math.Min(StepsPerRun, steps - done);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Runner.RunPhysicsStep();
                long t1 = Stopwatch.GetTimestamp();
                physics.Step(dt);
                long t2 = Stopwatch.GetTimestamp();
                flightTicks += t1 - t0;
                physicsTicks += t2 - t1;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
    }

    private static double TicksToNs(long ticks) => ticks * 1e9 / Stopwatch.Frequency;
}
