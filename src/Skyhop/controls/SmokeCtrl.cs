using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>Shows and hides a plane's smoke trail (the damaged-engine level, and the smoke key).</summary>
public sealed class SmokeCtrl : Component
{
    /// <summary>The smoke control that woke last.</summary>
    public static SmokeCtrl? myScript;

    /// <summary>The smoke-trail object.</summary>
    public SceneObject? SmokeObj;

    /// <summary>True while the smoke trail is shown.</summary>
    public bool IsSmoking => SmokeObj is { ActiveSelf: true };

    protected override void OnWake() => myScript = this;

    public void OnSmoke() => SmokeObj?.SetActive(true);

    public void OffSmoke() => SmokeObj?.SetActive(false);

    /// <summary>Shows the trail when hidden and hides it when shown (the desktop smoke key).</summary>
    public void ToggleSmoke()
    {
        if (IsSmoking) OffSmoke(); else OnSmoke();
    }
}
