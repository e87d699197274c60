using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The training flight's guide. For now it only takes the throttle lever's "throttle is up" call; the training
/// steps grow around it.
/// </summary>
public sealed class HelpManager : Component
{
    /// <summary>The training guide that woke last; null outside training.</summary>
    public static HelpManager? myScript;

    /// <summary>How often the lever has reported the throttle up; the training step that asks for throttle ends on the first.</summary>
    public int ThrottleHelpCalls { get; private set; }

    protected override void OnWake() => myScript = this;

    /// <summary>Ends the training step that asks the player to open the throttle.</summary>
    public void Off_HelpThrottle() => ThrottleHelpCalls++;
}
