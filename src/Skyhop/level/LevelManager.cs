using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The level controller. For now it only carries the flag the flight controls read: whether the level's flight
/// has started. The level set-up and start sequence grow around it.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The level controller that woke last.</summary>
    public static LevelManager? myScript;

    /// <summary>True once the level's task has started and the player flies.</summary>
    public bool Is_LevelStarted;

    protected override void OnWake() => myScript = this;
}
