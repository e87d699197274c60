using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>
/// How a stick's raw position becomes what the game reads: a round dead zone (a stick resting a little off centre
/// reads 0, whatever the direction), the travel beyond it stretched back to 0..1 so no step appears at its edge,
/// then a response curve (exponent above 1: fine control near the centre, full deflection still full).
/// </summary>
public static class PadShaping
{
    /// <summary>Triggers rest a little above 0 on worn pads; below this they read released.</summary>
    public const float TriggerDeadZone = 0.05f;

    public static Vector2 Stick(Vector2 raw, float deadZone, float exponent)
    {
        float length = raw.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }
        float travel = Math.Clamp((length - deadZone) / MathF.Max(1f - deadZone, 1e-3f), 0f, 1f);
        float shaped = MathF.Pow(travel, MathF.Max(exponent, 0.1f));
        return raw / length * shaped;
    }

    /// <summary>A trigger (0 released .. 1 pulled) past its small dead zone, stretched back to 0..1.</summary>
    public static float Trigger(float raw) =>
        raw <= TriggerDeadZone ? 0f : Math.Clamp((raw - TriggerDeadZone) / (1f - TriggerDeadZone), 0f, 1f);
}
