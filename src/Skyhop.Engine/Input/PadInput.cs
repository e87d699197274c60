namespace Skyhop.Engine.Input;

/// <summary>What a pad control is: a button, or one direction of a stick or trigger axis.</summary>
public enum PadInputKind
{
    None,
    Button,
    AxisPositive,
    AxisNegative,
}

/// <summary>
/// One control of the gamepad that a binding can name: a button (reads 0 or 1) or one half of an axis (reads the
/// shaped deflection that way, 0..1). Written in files as its <see cref="Id"/> ("RightFaceDown", "LeftX+", "LeftTrigger+").
/// </summary>
public readonly record struct PadInput(PadInputKind Kind, int Index)
{
    public static readonly PadInput None = default;

    public static PadInput Of(GamepadButton button) => new(PadInputKind.Button, (int)button);
    public static PadInput Positive(GamepadAxis axis) => new(PadInputKind.AxisPositive, (int)axis);
    public static PadInput Negative(GamepadAxis axis) => new(PadInputKind.AxisNegative, (int)axis);

    public bool IsNone => Kind == PadInputKind.None;

    /// <summary>The stable name of the control, for settings files: "" for none.</summary>
    public string Id => Kind switch
    {
        PadInputKind.Button => ((GamepadButton)Index).ToString(),
        PadInputKind.AxisPositive => ((GamepadAxis)Index) + "+",
        PadInputKind.AxisNegative => ((GamepadAxis)Index) + "-",
        _ => "",
    };

    /// <summary>Reads an <see cref="Id"/> back; false for a name no pad control has.</summary>
    public static bool TryParse(string id, out PadInput input)
    {
        input = None;
        if (id.Length == 0)
        {
            return true;
        }
        char last = id[^1];
        if ((last == '+' || last == '-') && Enum.TryParse(id[..^1], out GamepadAxis axis) && Enum.IsDefined(axis))
        {
            input = last == '+' ? Positive(axis) : Negative(axis);
            return true;
        }
        if (Enum.TryParse(id, out GamepadButton button) && Enum.IsDefined(button) && button != GamepadButton.Count
            && !char.IsDigit(id[0]))
        {
            input = Of(button);
            return true;
        }
        return false;
    }
}
