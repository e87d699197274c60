using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>A propeller engine on its own object below the aircraft's root.</summary>
public sealed class Engine : AircraftAttachment
{
    private float CurrentRPM;

    public float GetRPM() => CurrentRPM;

    internal void SetRpmForTest(float rpm) => CurrentRPM = rpm;
}
