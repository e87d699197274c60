using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using Skyhop.Tests.Flight;

namespace Skyhop.Tests.Planes;

/// <summary>
/// One shipped plane on a long runway in a headless host, flown by fixed commands (<see cref="ArcadePilot"/>) that
/// a test changes as it goes, with a few read-outs of how it flies.
/// </summary>
internal sealed class FleetFlight : IDisposable
{
    /// <summary>The runway runs from z −2000 to +2000; the plane starts 100 m in.</summary>
    public const float StartZ = -1900f;

    public FleetFlight(string plane)
    {
        Host = new GameHost();
        Host.Scenes.Register("Runway", scene =>
        {
            SceneObject runway = scene.CreateObject("Runway");
            runway.Transform.Position = new Vector3(0f, -0.5f, 0f);
            runway.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 4000f) });
            Parts = PlaneBuilder.Build(scene, PlaneCatalog.Shipped[plane], new Vector3(0f, 0f, StartZ));
            Pilot = Parts.Root.AddComponent(new ArcadePilot());
        });
        Host.Scenes.LoadNow("Runway");
    }

    public GameHost Host { get; }
    public PlaneParts Parts { get; private set; } = null!;
    public ArcadePilot Pilot { get; private set; } = null!;
    public AeroplaneController Controller => Parts.Arcade!;
    public Transform Transform => Parts.Root.Transform;
    public Rigidbody Body => Parts.Body;

    /// <summary>Degrees of heading, 0 along +z, clockwise seen from above.</summary>
    public float Heading
    {
        get
        {
            Vector3 f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Run(float seconds, Action? each = null)
    {
        float end = Host.Clock.Time + seconds;
        while (Host.Clock.Time < end - 1e-4f)
        {
            Host.RunFrame();
            each?.Invoke();
        }
    }

    /// <summary>Full throttle from the start until the wheels leave the runway; the distance rolled (m), or NaN.</summary>
    public float TakeOff(float maxSeconds = 40f)
    {
        Pilot.Throttle = 1f;
        float rolled = float.NaN;
        float standing = Transform.Position.Y;
        Run(maxSeconds, () =>
        {
            if (float.IsNaN(rolled) && Transform.Position.Y > standing + 0.6f)
            {
                rolled = Transform.Position.Z - StartZ;
            }
        });
        return rolled;
    }

    /// <summary>Nose above the horizon (radians); the controller's pitch angle is negative nose up.</summary>
    public float Elevation => -Controller.PitchAngle;

    /// <summary>
    /// Flies an attitude for <paramref name="seconds"/> as a player's hand does: the stick against the difference
    /// between the nose's and the wanted elevation, and between the bank and the wanted bank (radians, right positive).
    /// </summary>
    public void HoldAttitude(float seconds, float elevation, float bank, Action? each = null)
    {
        Run(seconds, () =>
        {
            Steer(elevation, bank);
            each?.Invoke();
        });
    }

    private void Steer(float elevation, float bank)
    {
        Pilot.Pitch = Math.Clamp(2f * (Elevation - elevation), -1f, 1f);
        Pilot.Roll = Math.Clamp(2f * (bank - Controller.RollAngle), -1f, 1f);
    }

    /// <summary>
    /// Holds the height it has (the wanted elevation follows the climb rate and the height gained) with the lever
    /// moved to <paramref name="throttle"/> (the throttle command moves the throttle; it is not the throttle).
    /// </summary>
    public void HoldLevel(float seconds, float throttle, Action? each = null)
    {
        float target = Transform.Position.Y;
        Run(seconds, () =>
        {
            Pilot.Throttle = Math.Clamp((throttle - Controller.Throttle) * 20f, -1f, 1f);
            float wanted = Math.Clamp(-0.01f * Body.Velocity.Y - 0.003f * (Transform.Position.Y - target), -0.25f, 0.25f);
            Steer(wanted, 0f);
            each?.Invoke();
        });
        Pilot.Pitch = 0f;
        Pilot.Roll = 0f;
    }

    /// <summary>Lets go of the stick.</summary>
    public void LetGo()
    {
        Pilot.Pitch = 0f;
        Pilot.Roll = 0f;
    }

    /// <summary>Full roll for <paramref name="seconds"/>: the fastest roll rate seen (degrees a second).</summary>
    public float RollRate(float seconds = 0.8f)
    {
        float fastest = 0f;
        Pilot.Roll = 1f;
        Run(seconds, () => fastest = MathF.Max(fastest, MathF.Abs(Vector3.Dot(Body.AngularVelocity, Transform.Forward)) * 180f / MathF.PI));
        Pilot.Roll = 0f;
        return fastest;
    }

    public void Dispose() => Host.Dispose();
}
