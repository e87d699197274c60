using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Scenes;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Bench;

/// <summary>
/// Cost of one physics step of the section-based flight model (4 wings × 10 sections with ground-effect rays, prop
/// wash, engine, control surfaces) against the physics engine's own step for the same body on its three wheels,
/// flying over a flat field under full throttle: low (4 m, every ground-effect ray meets the ground and the wheels
/// reach for it) and high (300 m, nothing below within a wingspan).
/// </summary>
internal static class SectionFlightBench
{
    private const int MeasuredSteps = 100_000;
    /// <summary>The plane is put back at its start pose this often so that it stays within a wingspan of the ground.</summary>
    private const int StepsPerRun = 100;

    public static void Run()
    {
        Run("section 4 m", new Vector3(0f, 4f, 0f));
        Run("section 300 m", new Vector3(0f, 300f, 0f));
    }

    private static void Run(string name, Vector3 startPosition)
    {
        using var host = new GameHost();
        SceneObject? plane = null;
        host.Scenes.Register("Bench", scene =>
        {
            FlightBenchHarness.AddField(scene);
            PlaneDefinition trainer = PlaneCatalog.Shipped[AirfieldScene.SectionPlane];
            plane = PlaneBuilder.Build(scene, trainer, startPosition - new Vector3(0f, trainer.Body!.StandingHeight!.Value, 0f)).Root;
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

        FlightBenchHarness.Run(name, host, body, new SectionStep(host), startPosition, new Vector3(0f, 0f, 35f), MeasuredSteps, StepsPerRun);
    }

    /// <summary>The physics-step hook of every component in the scene, as the host runs them before the physics step.</summary>
    private readonly struct SectionStep(GameHost host) : FlightBenchHarness.IFlightStep
    {
        public void Run() => host.Runner.RunPhysicsStep();
    }
}
