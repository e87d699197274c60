using Skyhop.Engine.Scenes;

namespace Skyhop.Controls;

/// <summary>Two scene flags kept with the controls; nothing reads them.</summary>
public sealed class AxisCheck : Component
{
    /// <summary>The holder that woke last.</summary>
    public static AxisCheck? myScript;

    public bool Is_Vertical;
    public bool Is_Horizontal;

    protected override void OnWake() => myScript = this;
}
