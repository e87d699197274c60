using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>
/// The flight control panel: the live panel publishes itself so the engines can read the throttle lever.
/// For now it only holds the lever's position; the on-screen controls grow around it.
/// </summary>
public sealed class FS_Controls : Component
{
    /// <summary>The panel that woke last.</summary>
    public static FS_Controls? myScript;

    /// <summary>Throttle lever position, 0 (closed) .. 1 (full).</summary>
    public float Value_Throttle;

    protected override void OnWake() => myScript = this;
}
