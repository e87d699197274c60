using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// The hub of the section-based aircraft, on its root object beside the rigid body: gathers the attachments,
/// cameras and engines when it starts, switches them on, cycles the cameras and serves the cockpit telemetry.
/// </summary>
public sealed class Aircraft : Component
{
    /// <summary>The live aircraft (the one that woke last).</summary>
    public static Aircraft? myScript;

    public bool AircraftEnabledAtStart = true;
    public bool OverrideInertiaTensor;
    /// <summary>Principal moments of inertia (kg·m²) used when <see cref="OverrideInertiaTensor"/> is set.</summary>
    public Vector3 InertiaTensor;
    /// <summary>Scale (0..1) of the airflow that the aircraft's own rotation causes at each wing section.</summary>
    public float RollwiseDamping = 1f;
    /// <summary>Its button, on the poll it goes down, selects the next aircraft camera.</summary>
    public InputController ChangeCameraController = new();
    /// <summary>Knots; engines push only below it.</summary>
    public int MaxSpeed;
    /// <summary>Whole feet of <see cref="GetAltitude"/>, refreshed every frame while enabled.</summary>
    public int AltitudeValue;
    /// <summary>Whole knots of <see cref="GetAirspeedKnots"/>, refreshed every frame while enabled.</summary>
    public int KnotValue;

    private bool AircraftEnabled;
    private int CurrentCameraIndex;
    private AircraftAttachment[] AircraftAttachments = Array.Empty<AircraftAttachment>();
    private AircraftCamera[] AircraftCameras = Array.Empty<AircraftCamera>();
    private Engine[] AircraftEngines = Array.Empty<Engine>();
    private TextReadout? AirspeedText;
    private TextReadout? AltitudeText;
    private TextReadout? RateOfClimbText;
    private Rigidbody? _body;
    private AeroplaneController? _arcade;

    public bool IsAircraftEnabled => AircraftEnabled;
    public int CameraIndex => CurrentCameraIndex;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _arcade = GetComponent<AeroplaneController>();
        AircraftAttachments = Gather<AircraftAttachment>();
        AircraftCameras = Gather<AircraftCamera>();
        AircraftEngines = Gather<Engine>();
        if (AircraftEnabledAtStart)
        {
            AircraftEnabled = true;
            EnableControl(true);
        }
        if (OverrideInertiaTensor && _body is not null)
        {
            _body.InertiaTensor = InertiaTensor;
        }
        RollwiseDamping = MathUtil.Clamp01(RollwiseDamping);
        ChangeCameraController.Bind(Host);
        AirspeedText = TextReadout.Find(Host, "GUIAirspeed");
        AltitudeText = TextReadout.Find(Host, "GUIAltitude");
        RateOfClimbText = TextReadout.Find(Host, "GUIRateOfClimb");
    }

    protected override void OnFrame()
    {
        if (!AircraftEnabled)
        {
            return;
        }
        if (ChangeCameraController.GetButtonPressed())
        {
            ChangeCamera();
        }
        AirspeedText?.Show("Airspeed:", (int)GetAirspeedKnots(), "kts");
        AltitudeText?.Show("Altitude:", (int)GetAltitude(), "ft");
        RateOfClimbText?.Show("RateOfClimb:", (int)GetRateOfClimbFPM(), "fpm");
        AltitudeValue = (int)GetAltitude();
        KnotValue = (int)GetAirspeedKnots();
    }

    /// <summary>Makes every attachment obey (or ignore) its inputs and switches the first camera on (or all off).</summary>
    public void EnableControl(bool enable)
    {
        for (int i = 0; i < AircraftAttachments.Length; i++)
        {
            AircraftAttachments[i].SetControllable(enable);
        }
        CurrentCameraIndex = 0;
        for (int i = 0; i < AircraftCameras.Length; i++)
        {
            AircraftCameras[i].SetCameraActive(false);
            if (i == 0)
            {
                AircraftCameras[i].SetCameraActive(enable);
            }
        }
    }

    /// <summary>Turns on an aircraft that was not enabled at start.</summary>
    public void AirCraftEnable()
    {
        AircraftEnabled = true;
        EnableControl(true);
    }

    /// <summary>Switches from the camera in use to the next one, wrapping to the first.</summary>
    public void ChangeCamera()
    {
        if (AircraftCameras.Length == 0)
        {
            return;
        }
        int previous = CurrentCameraIndex;
        CurrentCameraIndex++;
        if (CurrentCameraIndex >= AircraftCameras.Length)
        {
            CurrentCameraIndex = 0;
        }
        AircraftCameras[previous].SetCameraActive(false);
        AircraftCameras[CurrentCameraIndex].SetCameraActive(true);
    }

    /// <summary>
    /// Switches from the camera in use to <paramref name="camera"/>, one of this aircraft's cameras (the level's
    /// crash and victory shots take over with the orbit view); the camera button goes on from there.
    /// </summary>
    public void SelectCamera(AircraftCamera camera)
    {
        int index = Array.IndexOf(AircraftCameras, camera);
        if (index < 0)
        {
            return;
        }
        if (index != CurrentCameraIndex)
        {
            AircraftCameras[CurrentCameraIndex].SetCameraActive(false);
            CurrentCameraIndex = index;
        }
        camera.SetCameraActive(true);
    }

    /// <summary>The camera in use, or null for an aircraft without cameras.</summary>
    public AircraftCamera? CurrentCamera => AircraftCameras.Length == 0 ? null : AircraftCameras[CurrentCameraIndex];

    /// <summary>Airspeed in knots, never negative.</summary>
    public float GetAirspeedKnots() => _body is null ? 0f : _body.Velocity.Length() * Conversions.MetersPerSecondToKnots;

    /// <summary>
    /// Altitude in feet: the absolute height, in and out of a level alike (the start-point reference of
    /// <see cref="AltitudeFeet"/> is not applied).
    /// </summary>
    public float GetAltitude() => AltitudeFeet(Transform.Position.Y, startLocalHeight: null);

    /// <summary>
    /// Altitude in feet of a world height: absolute without a start point or when the start point's local height is
    /// above 0, else measured from the start point plus 2.1 m.
    /// </summary>
    public static float AltitudeFeet(float worldHeight, float? startLocalHeight)
    {
        if (startLocalHeight is not float s || s > 0f)
        {
            return worldHeight * Conversions.MetersToFeet;
        }
        return (worldHeight - s + 2.1f) * Conversions.MetersToFeet;
    }

    public float GetAltitudeThousandsFeet() => Transform.Position.Y * Conversions.MetersToFeet / 1000f;

    public float GetAltitudeHundredsFeet() => Transform.Position.Y * Conversions.MetersToFeet / 100f;

    /// <summary>Feet per minute, negative when descending.</summary>
    public float GetRateOfClimbFPM() => _body is null ? 0f : _body.Velocity.Y * Conversions.MetersToFeet * 60f;

    /// <summary>Heading in degrees, 0 up to 360.</summary>
    public float GetHeadingDegrees() => Rotation.ToEuler(Transform.Rotation).Y;

    /// <summary>Bank in degrees relative to the parent, 0 up to 360 (a small bank to one side reads just under 360).</summary>
    public float GetBankDegrees() => Rotation.ToEuler(Transform.LocalRotation).Z;

    /// <summary>
    /// RPM of engine <paramref name="engineIndex"/>, clamped to the engines there are. Without engines: the revs of an
    /// arcade flight controller on the same object (the arcade plane's cockpit has a rev counter too), else 0.
    /// </summary>
    public float GetEngineRPM(int engineIndex)
    {
        if (AircraftEngines.Length == 0)
        {
            return _arcade is null || _arcade.IsDestroyed ? 0f : _arcade.EngineRPM;
        }
        int i = Math.Clamp(engineIndex, 0, AircraftEngines.Length - 1);
        Engine? engine = AircraftEngines[i];
        return engine is null || engine.IsDestroyed ? 0f : engine.GetRPM();
    }

    public float GetEngineRPM() => GetEngineRPM(0);

    private T[] Gather<T>() where T : Component
    {
        List<T> found = SceneObject.GetComponentsInChildren<T>();
        found.RemoveAll(static c => !c.IsActiveAndEnabled);
        return found.ToArray();
    }
}
