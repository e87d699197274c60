using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// Raises and lowers the gear, on the aircraft's root object: plays the toggle sound and the gear animation, switches
/// every wheel below it off or on, and sets the body's linear drag for the gear's state.
/// </summary>
public sealed class LandingGear : Component
{
    /// <summary>The landing gear that started last.</summary>
    public static LandingGear? myScript;

    /// <summary>Played at every toggle.</summary>
    public SoundClip? ToggleLandingGearClip;
    /// <summary>The object whose animation player holds the gear animation.</summary>
    public SceneObject? LandingGearAnimationObject;
    /// <summary>Name of the gear animation: its start shows the gear down, its end the gear up.</summary>
    public string ToggleLandingGearAnimationName = "";
    /// <summary>Linear drag of the body with the gear down.</summary>
    public float GearDownDrag = 0.05f;
    /// <summary>Linear drag of the body with the gear up.</summary>
    public float GearUpDrag = 0.04f;
    /// <summary>The gear button.</summary>
    public InputController LandingGearController = new();

    private bool GearDown = true;
    private bool CycleFinished;
    private WheelCollider[] AircraftWheels = Array.Empty<WheelCollider>();
    private SoundSource? ToggleLandingGear;

    public bool IsGearDown => GearDown;
    public bool IsCycleFinished => CycleFinished;
    public SoundSource? ToggleSound => ToggleLandingGear;

    protected override void OnStart()
    {
        myScript = this;
        List<WheelCollider> wheels = SceneObject.GetComponentsInChildren<WheelCollider>();
        wheels.RemoveAll(static w => !w.IsActiveAndEnabled);
        AircraftWheels = wheels.ToArray();
        if (ToggleLandingGearClip is not null)
        {
            // A copy of a gear that had started already brings its toggle sound along: it is this gear's own.
            ToggleLandingGear ??= SceneObject.AddComponent<SoundSource>();
            ToggleLandingGear.Clip = ToggleLandingGearClip;
            ToggleLandingGear.Volume = 1f;
            ToggleLandingGear.PlayOnWake = false;
            ToggleLandingGear.Loop = false;
        }
        LandingGearController.Bind(Host);
    }

    protected override void OnFrame()
    {
        if (LandingGearController.GetButtonPressed())
        {
            LandingGears();
        }
        AnimationState? animation = GearAnimation(out AnimationPlayer? player);
        if (animation is not null && (animation.NormalizedTime < 0f || animation.NormalizedTime > 1f))
        {
            player!.Stop(animation.Name);
            ToggleLandingGear?.Stop();
            CycleFinished = true;
        }
    }

    /// <summary>Toggles the gear now; pressed again mid-way, the animation reverses from where it is.</summary>
    public void LandingGears()
    {
        ToggleLandingGear?.Play();
        AnimationState? animation = GearAnimation(out AnimationPlayer? player);
        if (animation is not null)
        {
            animation.Wrap = AnimationWrap.HoldLastFrame;
            animation.Speed = GearDown ? 1f : -1f;
            if (CycleFinished)
            {
                animation.NormalizedTime = GearDown ? 0f : 1f;
            }
            player!.Play(animation.Name);
        }
        GearDown = !GearDown;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Drag = GearDown ? GearDownDrag : GearUpDrag;
        }
        for (int i = 0; i < AircraftWheels.Length; i++)
        {
            AircraftWheels[i].Enabled = GearDown;
        }
        CycleFinished = false;
    }

    private AnimationState? GearAnimation(out AnimationPlayer? player)
    {
        player = null;
        if (string.IsNullOrEmpty(ToggleLandingGearAnimationName) || LandingGearAnimationObject is null)
        {
            return null;
        }
        player = LandingGearAnimationObject.GetComponent<AnimationPlayer>();
        return player?[ToggleLandingGearAnimationName];
    }
}
