using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// Cost of one physics step of the arcade flight model against the physics engine's own step for the same plane,
/// flying in a banked climb over a flat field.
/// </summary>
internal static class ArcadeFlightBench
{
    private const int MeasuredSteps = 200_000;
    /// <summary>The plane is put back at its start pose this often so that it never leaves the field.</summary>
    private const int StepsPerRun = 1_000;

    private static readonly Vector3 StartPosition = new(0f, 300f, 0f);

    public static void Run()
    {
        using var host = new GameHost();
        SceneObject? plane = null;
        host.Scenes.Register("Bench", scene =>
        {
            FlightBenchHarness.AddField(scene);
            plane = PlaneBuilder.Build(scene, PlaneCatalog.Shipped[AirfieldScene.ArcadePlane], StartPosition).Root;
        });
        host.Scenes.LoadNow("Bench");
        host.RunFrame(host.Clock.PhysicsStep);

        var flight = new ArcadeStep(plane!.GetComponent<AeroplaneController>()!);
        Rigidbody body = plane.GetComponent<Rigidbody>()!;
        FlightBenchHarness.Run("arcade", host, body, flight, StartPosition, new Vector3(0f, 0f, 45f), MeasuredSteps, StepsPerRun);
    }

    /// <summary>A banked climb under full throttle, asked of the controller each step.</summary>
    private readonly struct ArcadeStep(AeroplaneController controller) : FlightBenchHarness.IFlightStep
    {
        public void Run() => controller.Move(0.3f, -0.2f, 0.1f, 1f, false);
    }
}
