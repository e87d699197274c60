using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Controls;

/// <summary>
/// The section-based aircraft's panel: the throttle slider the engine reads (0 closed .. 1 full), the gear button
/// (only above 10 ft), the wheel-brake button and the camera button.
/// </summary>
public sealed class FS_Controls : Component
{
    /// <summary>Altitude value (ft) at or below which the gear button does nothing.</summary>
    public const int GearButtonMinAltitude = 10;

    /// <summary>The panel that woke last.</summary>
    public static FS_Controls? myScript;

    /// <summary>The throttle slider (a slider, or a vertical lever).</summary>
    public SceneObject? Obj_Throttel;

    public Text? TextA_Speed;
    public Text? Text_Speed;
    public Text? Text_Altitude;

    /// <summary>Throttle position last sampled from the slider, 0 (closed) .. 1 (full).</summary>
    public float Value_Throttle;

    public float Value_Break;

    public SceneObject? Btn_Gear;
    public SceneObject? Btn_Breaks;
    public ButtonSprite? Sprite_GearOn;
    public ButtonSprite? Sprite_GearOff;
    public ButtonSprite? Sprite_BreaksOn;
    public ButtonSprite? Sprite_BreaksOff;

    /// <summary>True while the brake button is shown pressed.</summary>
    public bool Is_Breaks;

    /// <summary>True while the gear button is shown as gear on.</summary>
    public bool Is_LandGears;

    private Slider? _slider;
    private Scrollbar? _lever;

    protected override void OnWake()
    {
        myScript = this;
        FindThrottle();
    }

    protected override void OnStart() => FindThrottle();

    private void FindThrottle()
    {
        _slider = Obj_Throttel?.GetComponent<Slider>();
        _lever = Obj_Throttel?.GetComponent<Scrollbar>();
    }

    protected override void OnFrame() => GetThrottleValue();

    /// <summary>Samples the throttle slider once the level's flight has started; before that the last value stays.</summary>
    public void GetThrottleValue()
    {
        if (Live.Of(LevelManager.myScript) is not { Is_LevelStarted: true })
        {
            return;
        }
        if (_slider is not null) Value_Throttle = _slider.Value;
        else if (_lever is not null) Value_Throttle = _lever.Value;
    }

    /// <summary>Moves the throttle slider (keys, gamepad); the engine takes it at the next sample.</summary>
    public void MoveThrottleTo(float position)
    {
        position = Math.Clamp(position, 0f, 1f);
        if (_slider is not null) _slider.Value = position;
        else if (_lever is not null) _lever.Value = position;
    }

    /// <summary>Where the throttle slider stands, 0..1.</summary>
    public float ThrottlePosition => _slider?.Value ?? _lever?.Value ?? Value_Throttle;

    /// <summary>Switches to the aircraft's next camera; the value is not used.</summary>
    public void Set_Cam(int Value) => Live.Of(Aircraft.myScript)?.ChangeCamera();

    /// <summary>Raises or lowers the gear, only above 10 ft.</summary>
    public void Call_LandGears()
    {
        Aircraft? aircraft = Live.Of(Aircraft.myScript);
        if (aircraft is null || aircraft.AltitudeValue <= GearButtonMinAltitude)
        {
            return;
        }
        if (Is_LandGears)
        {
            ButtonSprite.Show(Btn_Gear, Sprite_GearOff);
            Is_LandGears = false;
        }
        else
        {
            ButtonSprite.Show(Btn_Gear, Sprite_GearOn);
            Is_LandGears = true;
        }
        PanelLinks.ToggleLandingGear();
    }

    /// <summary>Toggles the brake button's look and <see cref="Is_Breaks"/>; brakes nothing by itself.</summary>
    public void Call_Break()
    {
        Is_Breaks = !Is_Breaks;
        if (Is_Breaks)
        {
            ButtonSprite.Show(Btn_Breaks, Sprite_BreaksOn);
            Log.Info("Break Down");
        }
        else
        {
            ButtonSprite.Show(Btn_Breaks, Sprite_BreaksOff);
            Log.Info("Break Up");
        }
    }

    /// <summary>Releases the wheel brakes and shows the button up, leaving <see cref="Is_Breaks"/> as it is.</summary>
    public void Remove_Break()
    {
        ButtonSprite.Show(Btn_Breaks, Sprite_BreaksOff);
        PanelLinks.RemoveWheelBrake();
        Log.Info("Break Up");
    }

    /// <summary>
    /// The brake button as the player presses it: toggles the button and puts the wheel brakes on or off with it,
    /// so what the button shows is what the wheels do.
    /// </summary>
    public void Press_Break()
    {
        Call_Break();
        if (Is_Breaks) PanelLinks.ApplyWheelBrake();
        else PanelLinks.RemoveWheelBrake();
    }
}
