using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Planes;

namespace Skyhop.Scenes.Airfield;

/// <summary>Tab on the ground (the player's plane below 1 m/s) swaps the Airfield's aircraft and reloads the scene.</summary>
public sealed class AircraftSwitch : Component
{
    /// <summary>Speed (m/s) below which the plane counts as standing.</summary>
    public float StandingSpeed = 1f;

    /// <summary>The Airfield's plane choice, which the next load reads.</summary>
    public AirfieldChoice? Choice;

    private Rigidbody? _body;

    protected override void OnStart() => _body = Scene.FindWithTag(PlaneBuilder.PlayerTag)?.GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (!Input.WasKeyPressed(Key.Tab) || Skyhop.Controls.FlightPause.IsPaused || _body is null || Choice is null || _body.Velocity.Length() >= StandingSpeed)
        {
            return;
        }
        Choice.Next();
        Log.Info($"Airfield: switching to the plane {Choice.Plane}.");
        Host.Scenes.Load(AirfieldScene.Name);
    }
}
