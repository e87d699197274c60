using System.Collections;
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Engine.Tweens;
using Skyhop.Menu;

namespace Skyhop.Transfer;

/// <summary>
/// The transfer director: it picks one of the scene's buses when the scene starts and, on <see cref="StartBus"/>,
/// plays the short ride out to the player's plane — the bus camera, the drive, the fades and the cut to the flight
/// camera — then hands over to the level (the task starts, or the plane is released after a mid-route station)
/// and shows the passengers beside the plane.
/// </summary>
public sealed partial class RandomOpner : Component
{
    /// <summary>How far behind the plane (metres, back along its heading) the bus starts, and how far it drives.</summary>
    public const float StartBehind = 100f;
    public const float DriveDistance = 60f;

    /// <summary>Seconds the drive lasts, and how long after the fade-in it begins.</summary>
    public const float DriveSeconds = 6f;
    public const float DriveDelay = 0.5f;

    /// <summary>The name of the bus's drive tween.</summary>
    public const string MoveTweenName = "vhmove";

    /// <summary>The director of the scene, published when it starts.</summary>
    public static RandomOpner? mee;

    /// <summary>The candidate buses; the chosen one is shown, the others stay hidden.</summary>
    public SceneObject[] MyBuses = Array.Empty<SceneObject>();

    /// <summary>Kept with the scene; nothing reads it.</summary>
    public SceneObject? TargetToMove;

    /// <summary>The bus camera's mount, put under the chosen bus so the camera rides with it.</summary>
    public SceneObject? CamObj;

    /// <summary>The bus camera; its object is shown during the transfer.</summary>
    public FollowCameraBus? FObj;

    /// <summary>The flight camera's object, hidden during the transfer.</summary>
    public SceneObject? MainCam;

    /// <summary>Kept with the scene; nothing reads it.</summary>
    public SceneObject? MainCamPiovt;

    /// <summary>The full-screen fader between shots.</summary>
    public AlphaScript? AlphaObj;

    /// <summary>The passengers, shown beside the plane once the transfer is over; the first six take the places below.</summary>
    public SceneObject[] AllChars = Array.Empty<SceneObject>();

    /// <summary>Index in <see cref="MyBuses"/> of the chosen bus.</summary>
    public int randomm;

    /// <summary>Local positions (under their parent, beside the plane) of passengers 1 to 6.</summary>
    public Vector3 P1Pos, p2pos, p3pos, p4pos, p5pos, p6pos;

    /// <summary>
    /// Moved to the player's plane (its position and heading) when a transfer starts: it carries what belongs beside
    /// the plane wherever it stands — the passengers' places, the stairs, the bus camera's second look point.
    /// </summary>
    public SceneObject? PlaneSpot;

    /// <summary>
    /// What flying shows and the ride does not (the flight panel, the in-flight HUD): hidden while a ride plays,
    /// shown again as it hands over to the level or is skipped. Only what was showing comes back.
    /// </summary>
    public SceneObject?[] HideDuringRide = Array.Empty<SceneObject?>();

    /// <summary>
    /// The stand's dressing (its tarmac, the bus road, the terminal, the crew about it): set out for a ride from the
    /// stand and cleared as the ride hands over, so none of it is left on the runway the plane takes off from.
    /// </summary>
    public SceneObject[] StandDressing = Array.Empty<SceneObject>();

    /// <summary>What stands at the plane for every ride (the steps, the bench, the marshal): cleared as the ride hands over.</summary>
    public SceneObject[] SpotDressing = Array.Empty<SceneObject>();

    /// <summary>Metres the plane goes from its spot before the passengers who saw it off are cleared as well.</summary>
    public float PassengersClearDistance = 40f;

    /// <summary>The level this transfer opens; when unset the director looks for one in its scene.</summary>
    public ITransferLevel? Level;

    private RoutineHandle? _routine;
    private SceneObject? _bus;
    private bool _handedOver;
    private bool _midRoute;
    private Action<float>? _wheelsOn;
    private bool[] _shownBeforeRide = Array.Empty<bool>();
    private bool _passengersOut;

    /// <summary>The bus chosen for this scene, or null when it has none.</summary>
    public SceneObject? ChosenBus => _bus;

    /// <summary>True from <see cref="StartBus"/> until the transfer hands over to the level (or is stopped).</summary>
    public bool IsTransferring => _routine is { IsFinished: false } && !_handedOver;

    /// <summary>True while the routine runs, including its last wait before the passengers appear.</summary>
    public bool IsRunning => _routine is { IsFinished: false };

    /// <summary>How many transfers this scene has played or begun.</summary>
    public int TransfersStarted { get; private set; }

    protected override void OnStart()
    {
        mee = this;
        _wheelsOn = _ => SpinWheels(true);
        if (MyBuses.Length == 0)
        {
            Log.Warning($"RandomOpner on '{Name}' has no buses to choose from.");
            return;
        }
        randomm = Host.Random.Next(MyBuses.Length);
        _bus = MyBuses[randomm];
        _bus.SetActive(true);
        CamObj?.Transform.SetParent(_bus.Transform, keepWorldPose: false);
    }

    protected override void OnFrame()
    {
        // The passengers see the plane off, then go: they are not left standing on the runway for the flight.
        if (!_passengersOut || Level?.PlayerPlane is not Transform plane || PlaneSpot is null)
        {
            return;
        }
        Vector3 d = plane.Position - PlaneSpot.Transform.Position;
        if (d.X * d.X + d.Z * d.Z > PassengersClearDistance * PassengersClearDistance)
        {
            _passengersOut = false;
            for (int i = 0; i < AllChars.Length; i++)
            {
                AllChars[i].SetActive(false);
            }
        }
    }
}
