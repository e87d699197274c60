using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Level;

/// <summary>
/// A destination volume: flying into it completes the level, coming to rest inside it completes a landing
/// level (<see cref="CheckWithStay"/>), and a mid-route station holds the plane for its continuation.
/// </summary>
public sealed class DestinationPointCheck : Component
{
    public static DestinationPointCheck? myScript;

    public bool Is_OnlyOnce;
    public bool CheckWithStay;
    public bool ISMidDestination;

    /// <summary>The destination's marker on the minimap.</summary>
    public MinimapMarker? Marker;

    protected override void OnWake() => myScript = this;

    protected override void OnStart() => Is_OnlyOnce = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == PlayerPlane.BodyTag)
        {
            Enter();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag == PlayerPlane.BodyTag)
        {
            Stay();
        }
    }

    /// <summary>The plane's body has entered the volume.</summary>
    public void Enter()
    {
        if (Is_OnlyOnce && ISMidDestination)
        {
            Is_OnlyOnce = false;
            Marker?.Off();
            MidStationHandler.NextStation = Name;
            Live.Of(LevelManager.myScript)?.MidDestination_check();
            Transform.Parent?.SceneObject.SetActive(false);
        }
        else if (Is_OnlyOnce && !CheckWithStay)
        {
            Is_OnlyOnce = false;
            Marker?.Off();
            Live.Of(LevelManager.myScript)?.LevelComplete_Call();
            Log.Info("Level Checking From Here");
        }
    }

    /// <summary>The plane's body is inside the volume this step: a landing destination completes once the plane has stopped.</summary>
    public void Stay()
    {
        // A plane standing in the zone before it has flown has not landed there.
        if (!CheckWithStay || !Is_OnlyOnce || Live.Of(LevelManager.myScript) is not { HasFlown: true })
        {
            return;
        }
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        if (plane is not null && (int)plane.ForwardSpeed == 0)
        {
            Log.Info("speed of body 0");
            // Spent on its first stay: the level completes once, not once per step.
            Is_OnlyOnce = false;
            Marker?.Off();
            Live.Of(LevelManager.myScript)?.LevelComplete_Call();
        }
    }
}
