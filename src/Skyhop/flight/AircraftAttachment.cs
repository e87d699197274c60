using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>Base of every part of the section-based aircraft that puts forces on it or moves with its controls.</summary>
public abstract class AircraftAttachment : Component
{
    /// <summary>Whether the attachment obeys its pilot inputs; switched by the aircraft.</summary>
    protected bool Controllable;

    public bool IsControllable => Controllable;

    public void SetControllable(bool enable) => Controllable = enable;
}
