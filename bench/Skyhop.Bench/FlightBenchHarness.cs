using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// What the flight benchmarks share: the flat field they fly over, and the loop that times a flight model's half of
/// each physics step against the physics engine's own step for the same body.
/// </summary>
internal static class FlightBenchHarness
{
    private const int WarmUpSteps = 2_000;

    /// <summary>
    /// The flight model's half of one physics step. A struct, so that the timing loop is compiled for each model and
    /// calls it directly, with no delegate in what is measured.
    /// </summary>
    public interface IFlightStep
    {
        void Run();
    }

    /// <summary>Flat ground 20 km across with its top at height 0.</summary>
    public static void AddField(Scene scene)
    {
        SceneObject ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(20_000f, 1f, 20_000f) });
    }

    /// <summary>
    /// Warms up, then times <see cref="Rounds.Count"/> rounds of <paramref name="measuredSteps"/> steps and prints one
    /// line under <paramref name="name"/>, each figure the median/best of the rounds. The plane is put back at
    /// <paramref name="startPosition"/>, level and at <paramref name="startVelocity"/> (metres per second), every
    /// <paramref name="stepsPerRun"/> steps.
    /// </summary>
    public static void Run<TFlight>(string name, GameHost host, Rigidbody body, TFlight flight, Vector3 startPosition,
        Vector3 startVelocity, int measuredSteps, int stepsPerRun)
        where TFlight : struct, IFlightStep
    {
        var course = new Course(body, host.Physics, host.Clock.PhysicsStep, startPosition, startVelocity, stepsPerRun);
        // Stepped by hand, as the host would inside its physics phase, so that each half can be timed apart.
        host.Clock.InPhysicsStep = true;
        Measure(flight, course, WarmUpSteps, out _, out _, out _);
        var flightNs = new List<double>();
        var physicsNs = new List<double>();
        var ratios = new List<double>();
        long bytes = 0;
        for (int round = 0; round < Rounds.Count; round++)
        {
            Measure(flight, course, measuredSteps, out long flightTicks, out long physicsTicks, out long roundBytes);
            flightNs.Add(TicksToNs(flightTicks) / measuredSteps);
            physicsNs.Add(TicksToNs(physicsTicks) / measuredSteps);
            ratios.Add(physicsTicks > 0 ? (double)flightTicks / physicsTicks : double.PositiveInfinity);
            bytes += roundBytes;
        }
        host.Clock.InPhysicsStep = false;

        Console.WriteLine(FormattableString.Invariant(
            $"{name}: ns_per_step={Rounds.Format(flightNs, 0)} physics_ns_per_step={Rounds.Format(physicsNs, 0)} ratio={Rounds.Format(ratios, 3)} bytes_per_step={(double)bytes / (measuredSteps * Rounds.Count):F1}"));
    }

    private readonly record struct Course(Rigidbody Body, PhysicsWorld Physics, float Dt, Vector3 StartPosition,
        Vector3 StartVelocity, int StepsPerRun);

    private static void Measure<TFlight>(TFlight flight, in Course course, int steps,
        out long flightTicks, out long physicsTicks, out long bytes)
        where TFlight : struct, IFlightStep
    {
        flightTicks = 0;
        physicsTicks = 0;
        bytes = 0;
        Rigidbody body = course.Body;
        PhysicsWorld physics = course.Physics;
        float dt = course.Dt;
        for (int done = 0; done < steps; done += course.StepsPerRun)
        {
            body.Transform.SetPositionAndRotation(course.StartPosition, Quaternion.Identity);
            body.Velocity = course.StartVelocity;
            body.AngularVelocity = Vector3.Zero;
            int count = Math.Min(course.StepsPerRun, steps - done);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                flight.Run();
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
