/*
 * Turns keys, pad controls and whole bindings into display text through pure switches that hold no
 * state. ControlBindings builds its swap messages, duplicate warnings and help lines from these
 * strings, asking StickOf first whether a pair of pad controls can share one name and otherwise
 * naming each by itself. Saved settings use the enum names and the pad control's own id instead,
 * so wording changed here does not affect reading them back.
 */
using Skyhop.Engine.Input;

namespace Skyhop.Controls;

/// <summary>How keys and pad controls are named to the player, on the controls page and in the F1 help.</summary>
public static class BindingNames
{
    /// <summary>
    /// Digit keys are named by their distance from D0, so D7 gives "7" rather than the enum name
    /// "D7"; this needs D0 to D9 to be consecutive. A key without its own arm shows its enum name.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => key.ToString(),
    };

    /// <summary>
    /// Index means a button or an axis depending on Kind, so Kind must be tested before the cast. A
    /// button with no arm gives "?", while an unset control gives a dash.
    /// </summary>
    public static string Of(PadInput pad) => pad.Kind switch
    {
        PadInputKind.Button => (GamepadButton)pad.Index switch
        {
            GamepadButton.RightFaceDown => "A",
            GamepadButton.RightFaceRight => "B",
            GamepadButton.RightFaceLeft => "X",
            GamepadButton.RightFaceUp => "Y",
            GamepadButton.LeftTrigger1 => "LB",
            GamepadButton.RightTrigger1 => "RB",
            GamepadButton.LeftTrigger2 => "LT",
            GamepadButton.RightTrigger2 => "RT",
            GamepadButton.LeftFaceUp => "D-pad up",
            GamepadButton.LeftFaceDown => "D-pad down",
            GamepadButton.LeftFaceLeft => "D-pad left",
            GamepadButton.LeftFaceRight => "D-pad right",
            GamepadButton.MiddleLeft => "View",
            GamepadButton.Middle => "Guide",
            GamepadButton.MiddleRight => "Menu",
            GamepadButton.LeftThumb => "Left stick press",
            GamepadButton.RightThumb => "Right stick press",
            _ => "?",
        },
        PadInputKind.AxisPositive or PadInputKind.AxisNegative => AxisName((GamepadAxis)pad.Index, pad.Kind == PadInputKind.AxisPositive),
        _ => "—",
    };

    /// <summary>
    /// The direction is ignored for triggers, which read the same as their button forms.
    /// </summary>
    private static string AxisName(GamepadAxis axis, bool positive) => axis switch
    {
        GamepadAxis.LeftX => positive ? "Left stick right" : "Left stick left",
        // Pads read the stick pushed away from the player as negative y.
        GamepadAxis.LeftY => positive ? "Left stick down" : "Left stick up",
        GamepadAxis.RightX => positive ? "Right stick right" : "Right stick left",
        GamepadAxis.RightY => positive ? "Right stick down" : "Right stick up",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        _ => "?",
    };

    /// <summary>"left stick" when the two are the two ways of one stick axis (the help's pairs say it once), else null.</summary>
    public static string? StickOf(PadInput a, PadInput b)
    {
        // Equal indexes alone prove nothing, since a button and an axis can share a number; both
        // kinds must be axis directions, and opposite ones.
        bool halves = a.Index == b.Index && a.Kind != b.Kind
            && a.Kind is PadInputKind.AxisPositive or PadInputKind.AxisNegative
            && b.Kind is PadInputKind.AxisPositive or PadInputKind.AxisNegative;
        // Two halves of a trigger axis also give null, so the caller names them separately.
        return !halves ? null : (GamepadAxis)a.Index switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
            _ => null,
        };
    }

    /// <summary>"W" or "W or Up": the keys of a binding that are set.</summary>
    public static string Keys(ActionBinding binding) =>
        binding.First == Key.None ? (binding.Second == Key.None ? "—" : Of(binding.Second))
        : binding.Second == Key.None ? Of(binding.First)
        : $"{Of(binding.First)} or {Of(binding.Second)}";
}
