using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// Cost of one physics step for the load a flying plane puts on the physics layer: the demo's 1000 kg plane (a
/// compound of boxes) rolling on three wheels over the 256 × 256-cell terrain, with 40 ground-effect rays cast each
/// step, and the same rays alone.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmUpSteps = 2_000;
    private const int MeasuredSteps = 50_000;
    private const int RaysPerStep = 40;
    /// <summary>The plane is put back on the runway this often so that it never rolls off the terrain.</summary>
    private const int StepsPerRun = 1_000;

    public static void Run()
    {
        using var host = new GameHost();
        host.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        host.Scenes.LoadNow(PhysicsDemoScene.Name);
        SceneObject plane = host.Scenes.Active.Find("Plane")!;
        Rigidbody body = plane.GetComponent<Rigidbody>()!;
        List<WheelCollider> wheels = plane.GetComponentsInChildren<WheelCollider>();
        foreach (WheelCollider wheel in wheels)
        {
            wheel.BrakeTorque = 0f;
            wheel.MotorTorque = wheel.Name == "NoseWheel" ? 0f : 300f;
        }
        wheels[0].SteerAngle = 3f;
        // Settle on the wheels first.
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame(host.Clock.PhysicsStep);
        }
        Vector3 start = body.Transform.Position;
        PhysicsWorld physics = host.Physics;
        float dt = host.Clock.PhysicsStep;

        Measure(physics, body, start, dt, WarmUpSteps, out _, out _, out _);
        Measure(physics, body, start, dt, MeasuredSteps, out long stepTicks, out long rayTicks, out long bytes);
        double stepUs = stepTicks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
        double rayUs = rayTicks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
        Console.WriteLine(FormattableString.Invariant(
            $"physics: us_per_step={stepUs:F2} us_per_{RaysPerStep}_rays={rayUs:F2} bytes_per_step={(double)bytes / MeasuredSteps:F1}"));
    }

    private static void Measure(PhysicsWorld physics, Rigidbody body, Vector3 start, float dt, int steps,
        out long stepTicks, out long rayTicks, out long bytes)
    {
        stepTicks = 0;
        rayTicks = 0;
        bytes = 0;
        for (int done = 0; done < steps; done += StepsPerRun)
        {
            body.Transform.SetPositionAndRotation(start, Quaternion.Identity);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            int count = Math.Min(StepsPerRun, steps - done);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Transform t = body.Transform;
                for (int r = 0; r < RaysPerStep; r++)
                {
                    Vector3 origin = t.TransformPoint(new Vector3(-4.5f + r * 0.23f, 0.3f, 0f));
                    physics.RayCast(origin, -Vector3.UnitY, out _, 20f);
                }
                long t1 = Stopwatch.GetTimestamp();
                physics.Step(dt);
                long t2 = Stopwatch.GetTimestamp();
                rayTicks += t1 - t0;
                stepTicks += t2 - t0;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
    }
}
