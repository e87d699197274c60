namespace Skyhop.Controls;

/// <summary>
/// Everything the player does at the keyboard or pad in flight, in the order the controls page and the F1 help
/// list them. The names are kept in the settings file: rename none.
/// </summary>
public enum ControlAction
{
    TiltForward,
    TiltBack,
    TiltLeft,
    TiltRight,
    LeverUp,
    LeverDown,
    YawLeft,
    YawRight,
    AirBrakes,
    WheelBrakes,
    Gear,
    Camera,
    EngineStart,
    Smoke,
    OrbitView,
    Pause,
    Help,
    Screenshot,
}
