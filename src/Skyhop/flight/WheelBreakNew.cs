using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>Brakes the wheel on its object while the flag shared by every brake of this kind is set (the panel's brake button, the level holding the plane still).</summary>
public sealed class WheelBreakNew : Component
{
    /// <summary>The brake that woke last.</summary>
    public static WheelBreakNew? myScript;
    /// <summary>Brakes of this kind are applied.</summary>
    public static bool Is_BreakPressing;

    /// <summary>Newton-metres applied while braking.</summary>
    public float BrakeTorque = 10000f;
    public WheelCollider? Wheel;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        Is_BreakPressing = false;
        Wheel = GetComponent<WheelCollider>();
    }

    protected override void OnFrame()
    {
        if (Wheel is not null)
        {
            Wheel.BrakeTorque = Is_BreakPressing ? BrakeTorque : 0f;
        }
    }

    public void Apply_Break() => Is_BreakPressing = true;

    public void Remove_Break() => Is_BreakPressing = false;
}
