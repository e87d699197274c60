using System.Text;
using Skyhop.Controls;
using Skyhop.Engine.Input;

namespace Skyhop.Level;

/// <summary>
/// Puts the player's keys into the guidance texts. A text names an action in braces — {lever up}, {lever down},
/// {nose up}, {nose down}, {roll}, {brakes}, {yaw} — and each is replaced by what the player's binding table
/// (<see cref="ControlBindings.Current"/>, the F1 help's) binds to it now, with the pitch option. A rebound key shows
/// the next time a hint is put up.
/// </summary>
public static class HintKeys
{
    /// <summary>The text with every {action} replaced; unknown names are left as they stand.</summary>
    public static string Fill(string template) => Fill(template, ControlBindings.Current, ControlOptions.InvertPitch);

    public static string Fill(string template, ControlBindings bindings, bool invertPitch)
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
            text.Append(Phrase(name, bindings, invertPitch) ?? template.Substring(open, close - open + 1));
            i = close + 1;
        }
        return text.ToString();
    }

    /// <summary>What the player presses for an action, or null for a name no control has.</summary>
    public static string? Phrase(string action, ControlBindings bindings, bool invertPitch) => action switch
    {
        "lever up" => One(bindings, ControlAction.LeverUp),
        "lever down" => One(bindings, ControlAction.LeverDown),
        // Tilting back lifts the nose, unless the player turned the pitch round.
        "nose up" => One(bindings, invertPitch ? ControlAction.TiltForward : ControlAction.TiltBack),
        "nose down" => One(bindings, invertPitch ? ControlAction.TiltBack : ControlAction.TiltForward),
        "roll" => Two(bindings, ControlAction.TiltLeft, ControlAction.TiltRight),
        "yaw" => Two(bindings, ControlAction.YawLeft, ControlAction.YawRight),
        "brakes" => One(bindings, ControlAction.WheelBrakes),
        _ => null,
    };

    /// <summary>"W (pad: RT)": the keys, and the pad control when one is bound.</summary>
    private static string One(ControlBindings bindings, ControlAction action)
    {
        ActionBinding b = bindings[action];
        string keys = BindingNames.Keys(b);
        return b.Pad.Kind == PadInputKind.None ? keys : $"{keys} (pad: {BindingNames.Of(b.Pad)})";
    }

    /// <summary>"Left / Right (pad: left stick)": a pair of ways, the stick named once when they are its two halves.</summary>
    private static string Two(ControlBindings bindings, ControlAction a, ControlAction b)
    {
        ActionBinding x = bindings[a];
        ActionBinding y = bindings[b];
        string keys = $"{BindingNames.Keys(x)} / {BindingNames.Keys(y)}";
        string? stick = BindingNames.StickOf(x.Pad, y.Pad);
        if (stick is not null)
        {
            return $"{keys} (pad: {stick})";
        }
        return x.Pad.Kind == PadInputKind.None ? keys : $"{keys} (pad: {BindingNames.Of(x.Pad)} / {BindingNames.Of(y.Pad)})";
    }
}
