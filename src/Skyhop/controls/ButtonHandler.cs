using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>An on-screen button that presses a virtual button, or sets a virtual axis to +1, 0 or −1, while it is held.</summary>
public sealed class ButtonHandler : Component
{
    /// <summary>The button that woke last.</summary>
    public static ButtonHandler? myScript;

    /// <summary>The virtual button or axis this button drives (not the object's name).</summary>
    public new string Name = "";

    protected override void OnWake() => myScript = this;

    public void SetDownState() => VirtualInput.SetButtonDown(Name);

    public void SetUpState() => VirtualInput.SetButtonUp(Name);

    public void SetAxisPositiveState() => VirtualInput.SetAxis(Name, 1f);

    public void SetAxisNeutralState() => VirtualInput.SetAxis(Name, 0f);

    public void SetAxisNegativeState() => VirtualInput.SetAxis(Name, -1f);
}
