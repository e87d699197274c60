using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Curves;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// A propeller engine on its own object below the aircraft's root; the object's position and forward direction are
/// the point and direction of thrust. A start button walks it through off, starting and running; its RPM eases toward
/// a target set by the throttle lever, and its thrust depends on RPM and airspeed.
/// </summary>
public sealed class Engine : AircraftAttachment
{
    /// <summary>Knots per metre per second as the engine's own gauges use it.</summary>
    private const float KnotsPerMeterPerSecond = 1.9438444f;

    /// <summary>The engine that started last.</summary>
    public static Engine? myScript;

    public EngineState CurrentEngineState = EngineState.Off;
    /// <summary>Target RPM while starting and at closed throttle.</summary>
    public float IdleRPM = 400f;
    /// <summary>Target RPM at full throttle.</summary>
    public float MaxRPM = 2800f;
    /// <summary>Fraction of the gap to the target RPM closed per second.</summary>
    public float RPMLerpSpeed = 1.5f;
    /// <summary>Newtons of thrust at full RPM before the airspeed curve.</summary>
    public float ForceAtMaxRPM = 4000f;
    /// <summary>Percentage (0..100) of the thrust available at an airspeed in knots; full thrust up to 300 knots unless set.</summary>
    public KeyedCurve PercentageForceAppliedVSAirspeedKTS = FullThrustCurve();
    /// <summary>RPM added per knot of airspeed, for the run sound's pitch only.</summary>
    public float RPMToAddPerKTOfSpeed = 10f;
    public float PitchAtIdleRPM = 0.5f;
    public float PitchAtMaxRPM = 1f;
    /// <summary>Played once while starting; the start button must be held until it ends.</summary>
    public SoundClip? EngineStartClip;
    /// <summary>Looped for as long as the engine exists, silent at low RPM.</summary>
    public SoundClip? EngineRunClip;
    /// <summary>Optional propeller model spun about <see cref="AnimatedPropellerPivotRotateAxis"/>.</summary>
    public Transform? AnimatedPropellerPivot;
    public Vector3 AnimatedPropellerPivotRotateAxis = new(0f, 0f, 1f);
    /// <summary>Optional pair of propeller models, one shown at a time.</summary>
    public SceneObject? SlowPropeller;
    public SceneObject? FastPropeller;
    /// <summary>RPM above which the fast propeller model is shown.</summary>
    public float RPMToUseFastProp = 300f;
    /// <summary>The start and stop button.</summary>
    public InputController EngineStartController = new();
    /// <summary>Force (N) of the latest physics step in which thrust was computed.</summary>
    public Vector3 Thrust;
    /// <summary>Armed while the throttle is closed; opening it then lifts the aircraft once.</summary>
    public bool Is_Once;

    private float CurrentRPM;
    private float DesiredRPM;
    private Rigidbody? Parent;
    private SoundSource? EngineStart;
    private SoundSource? EngineRun;
    private float EngineRunVolume;

    public SoundSource? StartSound => EngineStart;
    public SoundSource? RunSound => EngineRun;

    public float GetRPM() => CurrentRPM;

    protected override void OnStart()
    {
        myScript = this;
        Parent = Transform.Root.SceneObject.GetComponent<Rigidbody>();
        EngineStartController.Bind(Host);
        // A copy of an engine that had started already brings its sound sources (and their first volume) along:
        // those are this engine's own, so none is added twice.
        if (EngineStartClip is not null)
        {
            EngineStart ??= SceneObject.AddComponent<SoundSource>();
            EngineStart.Clip = EngineStartClip;
            EngineStart.Loop = false;
            EngineStart.Group = SoundGroup.Engine;
        }
        if (EngineRunClip is not null)
        {
            bool created = EngineRun is null;
            EngineRun ??= SceneObject.AddComponent<SoundSource>();
            EngineRun.Clip = EngineRunClip;
            EngineRun.Loop = true;
            EngineRun.Group = SoundGroup.Engine;
            EngineRun.Play();
            if (created)
            {
                EngineRunVolume = EngineRun.Volume;
            }
        }
    }

    protected override void OnFrame()
    {
        if (Parent is null)
        {
            return;
        }
        switch (CurrentEngineState)
        {
            case EngineState.Off:
                StopStartSound();
                if (Controllable && EngineStartController.GetButton())
                {
                    EngineStart?.Play();
                    CurrentEngineState = EngineState.Starting;
                }
                DesiredRPM = 0f;
                break;
            case EngineState.Starting:
                if (Controllable && EngineStartController.GetButton())
                {
                    if (EngineStart is null || !EngineStart.IsPlaying)
                    {
                        CurrentEngineState = EngineState.Running;
                    }
                }
                else
                {
                    StopStartSound();
                    CurrentEngineState = EngineState.Off;
                }
                DesiredRPM = IdleRPM;
                break;
            case EngineState.Running:
                StopStartSound();
                if (Controllable)
                {
                    float throttle = Live.Of(FS_Controls.myScript)?.Value_Throttle ?? 0f;
                    Set_Drag(throttle);
                    DesiredRPM = IdleRPM + MathUtil.Clamp01(throttle) * (MaxRPM - IdleRPM);
                    if (EngineStartController.GetButtonPressed())
                    {
                        CurrentEngineState = EngineState.Off;
                    }
                }
                break;
        }

        float dt = Time.FrameTime;
        CurrentRPM += (DesiredRPM - CurrentRPM) * MathF.Min(1f, RPMLerpSpeed * dt);

        if (EngineRun is not null)
        {
            float speed = Parent.Velocity.Length();
            EngineRun.Pitch = RunSoundPitch(speed);
            EngineRun.Volume = RunSoundVolume();
        }
        if (SlowPropeller is not null && FastPropeller is not null)
        {
            bool fast = CurrentRPM > RPMToUseFastProp;
            SlowPropeller.SetActive(!fast);
            FastPropeller.SetActive(fast);
        }
        AnimatedPropellerPivot?.RotateLocal(AnimatedPropellerPivotRotateAxis, dt * CurrentRPM * 360f / 60f);
    }

    protected override void OnPhysicsStep()
    {
        Aircraft? aircraft = Aircraft.myScript;
        if (Parent is null || aircraft is null || aircraft.KnotValue >= aircraft.MaxSpeed)
        {
            return;
        }
        float rpmFraction = MathUtil.Clamp01((CurrentRPM - IdleRPM) / (MaxRPM - IdleRPM));
        float airspeedFactor = PercentageForceAppliedVSAirspeedKTS.Evaluate(Parent.Velocity.Length() * KnotsPerMeterPerSecond) * 0.01f;
        Thrust = Transform.Forward * (rpmFraction * ForceAtMaxRPM) * airspeedFactor;
        Parent.AddForceAtPosition(Thrust, Transform.Position);
    }

    /// <summary>
    /// The take-off lift: each time the throttle is opened from fully closed to 0.1 or more while a wheel is on the
    /// ground, the aircraft is raised half a metre once, so that it leaves the ground cleanly. In the air nothing
    /// moves: a jump there would be a visible glitch.
    /// </summary>
    public void Set_Drag(float throttle)
    {
        if (throttle == 0f)
        {
            Is_Once = true;
        }
        if (throttle >= 0.1f && Is_Once)
        {
            Is_Once = false;
            Aircraft? aircraft = Aircraft.myScript;
            if (aircraft is not null && OnTheGround(aircraft))
            {
                Transform t = aircraft.Transform;
                t.LocalPosition += new Vector3(0f, 0.5f, 0f);
            }
        }
    }

    private bool OnTheGround(Aircraft aircraft)
    {
        aircraft.SceneObject.GetComponentsInChildren(_groundCheck);
        bool grounded = false;
        for (int i = 0; i < _groundCheck.Count; i++)
        {
            grounded |= _groundCheck[i].IsGrounded;
        }
        _groundCheck.Clear();
        return grounded;
    }

    private readonly List<Skyhop.Engine.Physics.WheelCollider> _groundCheck = new(8);

    /// <summary>Run-sound pitch for an airspeed in m/s: idle pitch to full pitch across the RPM range, not clamped.</summary>
    public float RunSoundPitch(float speed) =>
        PitchAtIdleRPM + (PitchAtMaxRPM - PitchAtIdleRPM) * (CurrentRPM + speed * KnotsPerMeterPerSecond * RPMToAddPerKTOfSpeed - IdleRPM) / (MaxRPM - IdleRPM);

    /// <summary>Run-sound volume: full from idle up, fading below it, silent under a tenth of idle.</summary>
    public float RunSoundVolume()
    {
        if (CurrentRPM >= IdleRPM)
        {
            return EngineRunVolume;
        }
        if (CurrentRPM < 0.1f * IdleRPM)
        {
            return 0f;
        }
        return CurrentRPM / IdleRPM * EngineRunVolume;
    }

    /// <summary>Gives an airspeed curve of fewer than two keys full thrust from 0 to 300 knots while editing.</summary>
    public void ClampEditorValues()
    {
        if (PercentageForceAppliedVSAirspeedKTS.Length < 2)
        {
            PercentageForceAppliedVSAirspeedKTS = FullThrustCurve();
        }
    }

    internal void SetRpmForTest(float rpm) => CurrentRPM = rpm;

    private static KeyedCurve FullThrustCurve() => new(new Keyframe(0f, 100f), new Keyframe(300f, 100f));

    private void StopStartSound()
    {
        if (EngineStart is not null && EngineStart.IsPlaying)
        {
            EngineStart.Stop();
        }
    }
}
