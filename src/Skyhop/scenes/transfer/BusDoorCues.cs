using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

/// <summary>
/// When the doors of the chosen bus open and shut: open at the stop while the last passengers walk up and get on,
/// shut as the bus pulls away for the plane. The passengers ride along: a ride that starts again (after a mid-route
/// station) takes them off the apron until it brings them to the plane.
/// </summary>
public sealed class BusDoorCues : Component
{
    public RandomOpner? Director;

    /// <summary>Passengers who walk from the terminal to the open door and get on.</summary>
    public Stroll[] Boarders = Array.Empty<Stroll>();

    private bool _opened;
    private bool _wasRunning;

    protected override void OnFrame()
    {
        if (Director?.ChosenBus?.GetComponent<BusScript>() is not BusScript bus)
        {
            return;
        }
        if (!_opened)
        {
            _opened = true;
            bus.OpenDoors();
            SendBoardersTo(bus);
        }
        bool running = Director.IsRunning;
        if (running && !_wasRunning)
        {
            bus.CloseDoors();
            for (int i = 0; i < Boarders.Length; i++)
            {
                // Anyone still walking up is on board by the time the bus leaves.
                Boarders[i].SceneObject.SetActive(false);
            }
            for (int i = 0; i < Director.AllChars.Length; i++)
            {
                Director.AllChars[i].SetActive(false);
            }
        }
        _wasRunning = running;
    }

    private void SendBoardersTo(BusScript bus)
    {
        if (bus.Doors.Length < 2 || bus.Doors[0] is null || bus.Doors[1] is null)
        {
            return;
        }
        Vector3 door = (bus.Doors[0]!.Transform.Position + bus.Doors[1]!.Transform.Position) * 0.5f;
        Vector3 outside = door + bus.Transform.Right * 0.6f;
        for (int i = 0; i < Boarders.Length; i++)
        {
            // The boarders walk in their parent's frame (the stand's, which turns with its heading).
            Transform? parent = Boarders[i].Transform.Parent;
            Boarders[i].To = parent is null ? outside : parent.InverseTransformPoint(outside);
        }
    }
}
