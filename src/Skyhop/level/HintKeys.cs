using System.Text;
using Skyhop.Controls;
using Skyhop.Engine.Input;

namespace Skyhop.Level;

/// <summary>
/// Puts the player's keys into the guidance texts. A text names an action in braces — {lever up}, {lever down},
/// {nose up}, {nose down}, {roll}, {brakes}, {yaw} — and each is replaced by what is bound to it now: the throttle
/// lever and the wheel brakes from the input bindings (as the F1 help reads them), the tilt from the keys and stick
/// that tilt the plane, with the pitch option. A rebound key shows the next time a hint is put up.
/// </summary>
public static class HintKeys
{
    /// <summary>The text with every {action} replaced; unknown names are left as they stand.</summary>
    public static string Fill(string template, InputBindings bindings)
    {
        if (template.IndexOf('{') < 0)
        {
            return template;
        }
        var text = new StringBuilder(template.Length + 32);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, i, template.Length - i);
                break;
            }
            text.Append(template, i, open - i);
            string name = template.Substring(open + 1, close - open - 1);
            text.Append(Phrase(name, bindings) ?? template.Substring(open, close - open + 1));
            i = close + 1;
        }
        return text.ToString();
    }

    /// <summary>What the player presses for an action, or null for a name no control has.</summary>
    public static string? Phrase(string action, InputBindings bindings)
    {
        bool invert = ControlOptions.InvertPitch;
        return action switch
        {
            "lever up" => AxisPhrase(bindings, "Vertical", positive: true, "right stick up"),
            "lever down" => AxisPhrase(bindings, "Vertical", positive: false, "right stick down"),
            // Down lifts the nose (the stick pulled back), unless the player turned the pitch round.
            "nose up" => invert ? "Up (left stick forward)" : "Down (left stick back)",
            "nose down" => invert ? "Down (left stick back)" : "Up (left stick forward)",
            "roll" => "Left / Right (left stick sideways)",
            "yaw" => AxisPhrase(bindings, "Horizontal", positive: false, null) + " / " + AxisPhrase(bindings, "Horizontal", positive: true, "right stick sideways"),
            "brakes" => ButtonPhrase(bindings, DesktopControls.WheelBrakesButton),
            _ => null,
        };
    }

    private static string AxisPhrase(InputBindings bindings, string name, bool positive, string? pad)
    {
        foreach (AxisBinding axis in bindings.Axes)
        {
            if (axis.Name != name)
            {
                continue;
            }
            Key[] keys = positive ? axis.Positive : axis.Negative;
            string k = keys.Length > 0 ? KeyName(keys[0]) : "";
            if (pad is null || axis.PadAxis < 0)
            {
                return k.Length > 0 ? k : "(unbound)";
            }
            return k.Length > 0 ? $"{k} ({pad})" : pad;
        }
        return "(unbound)";
    }

    private static string ButtonPhrase(InputBindings bindings, string name)
    {
        foreach (ButtonBinding button in bindings.Buttons)
        {
            if (button.Name == name)
            {
                string k = button.Keys.Length > 0 ? KeyName(button.Keys[0]) : "";
                string p = button.PadButtons.Length > 0 ? "pad " + PadName((GamepadButton)button.PadButtons[0]) : "";
                return k.Length > 0 && p.Length > 0 ? $"{k} ({p})" : k.Length > 0 ? k : p.Length > 0 ? p : "(unbound)";
            }
        }
        return "(unbound)";
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Up or Key.Down or Key.Left or Key.Right => key.ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string PadName(GamepadButton pad) => pad switch
    {
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger1 => "LB",
        _ => pad.ToString(),
    };
}
