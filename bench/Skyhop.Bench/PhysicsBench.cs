using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// Cost of one physics step for the load a flying plane puts on the physics layer, in two worlds:
/// <list type="bullet">
/// <item>terrain: the demo's 1000 kg plane (a compound of boxes) rolling on three wheels over the 256 × 256-cell
/// terrain, with 40 ground-effect rays cast each step, and the same rays alone;</item>
/// <item>airfield: the whole Airfield (terrain, runway, hundreds of trees, the hangars) with its arcade plane the
/// one moving body, rolling down the runway.</item>
/// </list>
/// Each figure is printed as median/best of <see cref="Rounds.Count"/> rounds.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmUpSteps = 2_000;
    private const int MeasuredSteps = 20_000;
    private const int RaysPerStep = 40;
    /// <summary>The demo plane is put back at its start this often so that it never rolls off the terrain.</summary>
    private const int TerrainStepsPerRun = 1_000;
    /// <summary>
    /// The Airfield's plane is put back this often (2.5 s, some 50 m of runway), before it reaches the control
    /// point, whose first entry is a one-off game event that logs.
    /// </summary>
    private const int AirfieldStepsPerRun = 150;

    public static void Run()
    {
        RunTerrain();
        RunAirfield();
    }

    private static void RunTerrain()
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
        var course = new Course(host.Physics, body, body.Transform.Position, Quaternion.Identity, Vector3.Zero, host.Clock.PhysicsStep, RaysPerStep, TerrainStepsPerRun);
        Report("physics terrain", course, true);
    }

    private static void RunAirfield()
    {
        using var host = new GameHost();
        AirfieldScene.Register(host);
        host.Scenes.LoadNow(AirfieldScene.Name);
        SceneObject plane = host.Scenes.FindWithTag("Player")!;
        Rigidbody body = plane.GetComponentInParent<Rigidbody>() ?? plane.GetComponentInChildren<Rigidbody>()!;
        // Settle on the wheels first.
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(host.Clock.PhysicsStep);
        }
        Transform t = body.Transform;
        var course = new Course(host.Physics, body, t.Position, t.Rotation, t.Forward * 20f, host.Clock.PhysicsStep, 0, AirfieldStepsPerRun);
        Report($"physics airfield ({host.Physics.ColliderCount} colliders, 1 moving body)", course, false);
    }

    private static void Report(string name, in Course course, bool showRays)
    {
        Measure(course, WarmUpSteps, out _, out _, out _);
        var step = new List<double>();
        var rays = new List<double>();
        long bytes = 0;
        for (int round = 0; round < Rounds.Count; round++)
        {
            Measure(course, MeasuredSteps, out long stepTicks, out long rayTicks, out long roundBytes);
            step.Add(stepTicks * 1e6 / Stopwatch.Frequency / MeasuredSteps);
            rays.Add(rayTicks * 1e6 / Stopwatch.Frequency / MeasuredSteps);
            bytes += roundBytes;
        }
        string rayPart = showRays ? $" us_per_{course.Rays}_rays={Rounds.Format(rays, 2)}" : "";
        Console.WriteLine(FormattableString.Invariant(
            $"{name}: us_per_step={Rounds.Format(step, 2)}{rayPart} bytes_per_step={(double)bytes / (MeasuredSteps * Rounds.Count):F1}"));
    }

    private readonly record struct Course(PhysicsWorld Physics, Rigidbody Body, Vector3 Start, Quaternion StartRotation,
        Vector3 StartVelocity, float Dt, int Rays, int StepsPerRun);

    private static void Measure(in Course course, int steps, out long stepTicks, out long rayTicks, out long bytes)
    {
        stepTicks = 0;
        rayTicks = 0;
        bytes = 0;
        PhysicsWorld physics = course.Physics;
        Rigidbody body = course.Body;
        for (int done = 0; done < steps; done += course.StepsPerRun)
        {
            body.Transform.SetPositionAndRotation(course.Start, course.StartRotation);
            body.Velocity = course.StartVelocity;
            body.AngularVelocity = Vector3.Zero;
            int count = Math.Min(course.StepsPerRun, steps - done);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Transform t = body.Transform;
                for (int r = 0; r < course.Rays; r++)
                {
                    Vector3 origin = t.TransformPoint(new Vector3(-4.5f + r * 0.23f, 0.3f, 0f));
                    physics.RayCast(origin, -Vector3.UnitY, out _, 20f);
                }
                long t1 = Stopwatch.GetTimestamp();
                physics.Step(course.Dt);
                long t2 = Stopwatch.GetTimestamp();
                rayTicks += t1 - t0;
                stepTicks += t2 - t0;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
    }
}
