using System.Numerics;

namespace Skyhop.Flight;

/// <summary>A propeller engine on its own object below the aircraft's root.</summary>
public sealed class Engine : AircraftAttachment
{
    /// <summary>Force (N) of the latest physics step in which thrust was computed.</summary>
    public Vector3 Thrust;

    private float CurrentRPM;

    public float GetRPM() => CurrentRPM;

    internal void SetRpmForTest(float rpm) => CurrentRPM = rpm;
}
