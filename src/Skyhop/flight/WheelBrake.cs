using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// Brakes the wheel on its object while the flag shared by every brake of this kind is set. Its controller is polled
/// every frame but does not decide the torque: the flight control panel releases these brakes through the flag.
/// </summary>
public sealed class WheelBrake : Component
{
    /// <summary>The brake that started last.</summary>
    public static WheelBrake? myScript;
    /// <summary>Brakes of this kind are applied.</summary>
    public static bool Is_BreakPressing;

    /// <summary>Newton-metres applied while braking.</summary>
    public float BrakeTorque = 10000f;
    public WheelCollider? Wheel;
    public InputController Controller = new();

    protected override void OnStart()
    {
        myScript = this;
        Is_BreakPressing = false;
        Wheel = GetComponent<WheelCollider>();
        Controller.Bind(Host);
    }

    protected override void OnFrame()
    {
        if (Wheel is null)
        {
            return;
        }
        Controller.GetButton();
        Wheel.BrakeTorque = Is_BreakPressing ? BrakeTorque : 0f;
    }

    public void Apply_Break() => Is_BreakPressing = true;

    public void Remove_Break() => Is_BreakPressing = false;
}
