using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Scenes.Transfer;
using Skyhop.Transfer;

namespace Skyhop.Tests.Transfer;

/// <summary>
/// The transfer's scene data on bare ground in a headless host at 60 frames a second: a stand-in plane on the stand,
/// a flight camera, and a level that records when and how each transfer handed over.
/// </summary>
internal sealed class TransferRig : IDisposable
{
    public static readonly Vector3 Stand = new(40f, 0f, 200f);
    public const float Heading = 270f;

    /// <param name="heading">A stand turned this way with the plane on it facing the same way; by default the stand faces 270° and the plane north.</param>
    public TransferRig(int seed = 1, Action<TransferRig>? setUp = null, float? heading = null)
    {
        Host = new GameHost(new HostOptions { Seed = seed });
        Host.Scenes.Register("TransferRig", scene =>
        {
            Plane = scene.CreateObject("Plane");
            Plane.Transform.Position = Stand + new Vector3(0f, 1.5f, 0f);
            if (heading is float turned)
            {
                Plane.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, turned, 0f);
            }
            FlightCamera = scene.CreateObject("Main Camera");
            SceneObject levelObject = scene.CreateObject(TransferStage.LevelObjectName);
            Level = levelObject.AddComponent(new RecordingLevel { Plane = Plane.Transform });
            Stage = TransferStage.Build(scene, Stand, heading ?? Heading, FlightCamera);
            setUp?.Invoke(this);
        });
        Host.Scenes.LoadNow("TransferRig");
        Host.RunFrame();
    }

    public GameHost Host { get; }
    public SceneObject Plane { get; private set; } = null!;
    public SceneObject FlightCamera { get; private set; } = null!;
    public RecordingLevel Level { get; private set; } = null!;
    public TransferStage.Parts Stage { get; private set; } = null!;
    public int Skips => Level.Skips;

    public RandomOpner Director => Stage.Director;
    public SceneObject Bus => Director.ChosenBus!;
    public float FaderOpacity => Stage.Fader.GetComponent<Graphic>()!.Opacity;
    public bool BusCameraShown => Stage.BusCamera.SceneObject.ActiveInHierarchy;
    public bool FlightCameraShown => FlightCamera.ActiveInHierarchy;
    public int PassengersShown => Stage.Passengers.Count(p => p.ActiveSelf);

    /// <summary>Starts a transfer now and returns the time it started.</summary>
    public float StartBus()
    {
        float now = Host.Clock.Time;
        Director.StartBus();
        return now;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> after <paramref name="from"/>.</summary>
    public void RunTo(float from, float seconds)
    {
        while (Host.Clock.Time < from + seconds - 1e-4f)
        {
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A level that counts the hand-overs and notes the time of each.</summary>
internal sealed class RecordingLevel : Component, ITransferLevel
{
    public Transform? Plane;
    public bool MidRoute;
    public readonly List<(string Call, float Time)> Calls = new();

    public Transform? PlayerPlane => Plane;
    public bool IsMidRouteContinuation => MidRoute;
    public void AssignLevelTask() => Calls.Add((nameof(AssignLevelTask), Time.Time));
    public void StartPlane() => Calls.Add((nameof(StartPlane), Time.Time));

    /// <summary>What the skip button is bound to, by name.</summary>
    public void SkipIntro() => Skips++;

    public int Skips { get; private set; }
}
