using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Controls;

/// <summary>
/// The throttle lever (0 at the bottom, 1 at the top). It writes a throttle rate to its virtual axis: the bottom
/// winds the throttle down at the full rate (−1), a tenth up holds it (0), and from 0.6 up it winds up at full rate;
/// in between the rate grows evenly each way, so the throttle comes down as readily as it goes up.
/// </summary>
public sealed class InputAxisScrollbar : Component
{
    /// <summary>Lever position at or above which the training step that asks for throttle ends.</summary>
    public const float ThrottleHelpPosition = 0.5f;

    /// <summary>The virtual axis the lever drives; the gameplay lever uses "Vertical".</summary>
    public string axis = "Vertical";

    /// <summary>Set by the level logic on the damaged-engine level: the lever then ignores everything.</summary>
    public bool IsEngineDamaged;

    private Scrollbar? _bar;
    private float _position;

    /// <summary>Where the lever stands, 0 (bottom) .. 1 (top): the scrollbar's value when it sits on one.</summary>
    public float LeverPosition => _bar?.Value ?? _position;

    protected override void OnWake()
    {
        VirtualInput.SetAxis(axis, 0f);
        FindBar();
    }

    // A scrollbar added after the lever in a live scene is found when the lever starts.
    protected override void OnStart() => FindBar();

    private void FindBar()
    {
        if (_bar is not null)
        {
            return;
        }
        _bar = GetComponent<Scrollbar>();
        if (_bar is not null)
        {
            _bar.ValueChanged += HandleInput;
        }
    }

    protected override void OnDestroyed()
    {
        if (_bar is not null)
        {
            _bar.ValueChanged -= HandleInput;
        }
    }

    /// <summary>Moves the lever as a hand would (keys, gamepad): it shows the new place and takes it as input.</summary>
    public void MoveLeverTo(float position)
    {
        _position = Math.Clamp(position, 0f, 1f);
        if (_bar is not null)
        {
            _bar.Value = _position;
        }
        else
        {
            HandleInput(_position);
        }
    }

    /// <summary>Shows the lever at a place without taking it as input (the brakes holding it at the bottom).</summary>
    public void ShowLeverAt(float position)
    {
        _position = Math.Clamp(position, 0f, 1f);
        _bar?.SetValueWithoutNotify(_position);
    }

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
            Live.Of(HelpManager.myScript)?.Off_HelpThrottle();
        }
    }

    /// <summary>Where the lever holds the throttle as it is.</summary>
    public const float HoldPosition = 0.1f;

    /// <summary>The throttle rate a lever position asks for: position × 2 − 0.2 above the hold, and down to −1 below it.</summary>
    public static float AxisValue(float leverPosition) => leverPosition >= HoldPosition
        ? leverPosition * 2f - 0.2f
        : (leverPosition - HoldPosition) / HoldPosition;

    /// <summary>The lever position that asks for a throttle rate of −1..1 (the inverse of <see cref="AxisValue"/>).</summary>
    public static float PositionFor(float rate) => rate >= 0f
        ? (Math.Min(rate, 1f) + 0.2f) / 2f
        : HoldPosition + Math.Max(rate, -1f) * HoldPosition;
}
