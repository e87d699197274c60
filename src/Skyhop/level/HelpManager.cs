using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The training flight's guide. For now it takes the calls the flight makes of it — the throttle lever's
/// "throttle is up", the level start's check, the tilt and brake hints — and counts them; the training steps
/// grow around it.
/// </summary>
public sealed class HelpManager : Component
{
    /// <summary>The training guide that woke last; null outside training.</summary>
    public static HelpManager? myScript;

    /// <summary>The brake hint button, shown while the wheels stand on a runway.</summary>
    public SceneObject? Btn_Brake;

    /// <summary>How often the lever has reported the throttle up; the training step that asks for throttle ends on the first.</summary>
    public int ThrottleHelpCalls { get; private set; }

    /// <summary>Whether the training guide is still showing its steps.</summary>
    public bool HelpShowing { get; private set; } = true;

    protected override void OnWake() => myScript = this;

    /// <summary>Ends the training step that asks the player to open the throttle.</summary>
    public void Off_HelpThrottle() => ThrottleHelpCalls++;

    /// <summary>The level's task has started; the guide's first step opens.</summary>
    public void CheckHelp() => HelpShowing = true;

    /// <summary>The flight has ended: every hint goes.</summary>
    public void off_TotalHelp()
    {
        HelpShowing = false;
        Btn_Brake?.SetActive(false);
    }

    /// <summary>The plane is high enough that the tilt hint is no longer needed.</summary>
    public void OFF_Tilt() { }
}
