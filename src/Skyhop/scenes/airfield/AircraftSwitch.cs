using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes.Airfield;

/// <summary>Tab on the ground (the player's plane below 1 m/s) swaps the Airfield's aircraft and reloads the scene.</summary>
public sealed class AircraftSwitch : Component
{
    /// <summary>Speed (m/s) below which the plane counts as standing.</summary>
    public float StandingSpeed = 1f;

    private Rigidbody? _body;

    protected override void OnStart() => _body = Scene.FindWithTag(AirfieldArcadePlane.PlayerTag)?.GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (!Input.WasKeyPressed(Key.Tab) || _body is null || _body.Velocity.Length() >= StandingSpeed)
        {
            return;
        }
        AirfieldScene.Aircraft = AirfieldScene.Aircraft == AirfieldAircraft.Arcade ? AirfieldAircraft.Section : AirfieldAircraft.Arcade;
        Log.Info($"Airfield: switching to the {AirfieldScene.Aircraft} aircraft.");
        Host.Scenes.Load(AirfieldScene.Name);
    }
}
