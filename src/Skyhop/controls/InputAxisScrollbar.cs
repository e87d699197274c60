using Skyhop.Engine.Scenes;
using Skyhop.Level;

namespace Skyhop.Controls;

/// <summary>
/// The throttle lever (0 at the bottom, 1 at the top). It writes a throttle rate to its virtual axis: the bottom
/// winds the throttle down slowly (−0.2), a tenth up holds it (0), and from 0.6 up it winds up at full rate.
/// </summary>
public sealed class InputAxisScrollbar : Component
{
    /// <summary>Lever position at or above which the training step that asks for throttle ends.</summary>
    public const float ThrottleHelpPosition = 0.5f;

    /// <summary>The virtual axis the lever drives; the gameplay lever uses "Vertical".</summary>
    public string axis = "Vertical";

    /// <summary>Set by the level logic on the damaged-engine level: the lever then ignores everything.</summary>
    public bool IsEngineDamaged;

    protected override void OnWake() => VirtualInput.SetAxis(axis, 0f);

    /// <summary>Takes a new lever position (0..1), from the lever itself or from the brakes holding it down.</summary>
    public void HandleInput(float value)
    {
        if (IsEngineDamaged)
        {
            return;
        }
        VirtualInput.SetAxis(axis, AxisValue(value));
        if (value >= ThrottleHelpPosition)
        {
            HelpManager.myScript?.Off_HelpThrottle();
        }
    }

    /// <summary>The throttle rate a lever position asks for: position × 2 − 0.2.</summary>
    public static float AxisValue(float leverPosition) => leverPosition * 2f - 0.2f;
}
