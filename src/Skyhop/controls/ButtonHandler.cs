using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>An on-screen button that presses a virtual button, or sets a virtual axis to +1, 0 or −1, while it is held.</summary>
public sealed class ButtonHandler : Component
{
    /// <summary>The button that woke last.</summary>
    public static ButtonHandler? myScript;

    /// <summary>The virtual button or axis this button drives (not the object's name).</summary>
    public new string Name = "";

    // What this button holds now, so it can let go when it is hidden or its scene ends: the registry outlives
    // both, and a hidden button never hears its release.
    private bool _holdsButton;
    private bool _holdsAxis;

    protected override void OnWake() => myScript = this;

    public void SetDownState()
    {
        _holdsButton = true;
        VirtualInput.SetButtonDown(Name);
    }

    public void SetUpState()
    {
        _holdsButton = false;
        VirtualInput.SetButtonUp(Name);
    }

    public void SetAxisPositiveState() => SetAxis(1f);

    public void SetAxisNeutralState() => SetAxis(0f);

    public void SetAxisNegativeState() => SetAxis(-1f);

    private void SetAxis(float value)
    {
        _holdsAxis = value != 0f;
        VirtualInput.SetAxis(Name, value);
    }

    protected override void OnDisabled()
    {
        if (_holdsButton)
        {
            SetUpState();
        }
        if (_holdsAxis)
        {
            SetAxisNeutralState();
        }
    }
}
