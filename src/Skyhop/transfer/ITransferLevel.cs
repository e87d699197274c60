using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>
/// What the bus transfer needs of the level it opens: the plane the player flies, whether this transfer follows a
/// mid-route station, and the two ways a transfer ends. The level controller implements it; the director finds it
/// in its scene when no one hands it one.
/// </summary>
public interface ITransferLevel
{
    /// <summary>The plane the player flies, parked where the bus drives to; null before it is placed.</summary>
    Transform? PlayerPlane { get; }

    /// <summary>True when the player continues from a mid-route station: the transfer then releases the plane.</summary>
    bool IsMidRouteContinuation { get; }

    /// <summary>Assigns the level's task and starts play (the end of the first transfer).</summary>
    void AssignLevelTask();

    /// <summary>Releases the plane held at a mid-route station (the end of a later transfer).</summary>
    void StartPlane();
}
