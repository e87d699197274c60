using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// One HUD number read-out: whole numbers with a unit, "x/y" counters or "mm:ss" clocks, written into the text's
/// own character buffer only when the figure changes, so steady flight makes no garbage. Every HUD number goes
/// through here.
/// </summary>
public sealed class HudText
{
    private readonly string _prefix;
    private readonly string _suffix;
    private long _shown = long.MinValue;
    private Text? _text;

    /// <summary>A read-out of one number between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    public HudText(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>"mm:ss" of a whole number of seconds (65 → "01:05").</summary>
    public static string Clock(int seconds)
    {
        int c = Math.Max(0, seconds);
        return (c / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + (c % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private bool Changed(Text? text, long key)
    {
        if (text is null || (key == _shown && ReferenceEquals(text, _text)))
        {
            return false;
        }
        _shown = key;
        _text = text;
        return true;
    }

    public void Show(Text? text, int value)
    {
        if (Changed(text, value)) text!.SetNumber(value, _prefix, _suffix);
    }

    public void ShowClock(Text? text, int seconds)
    {
        if (Changed(text, seconds)) text!.SetClock(seconds, _prefix, _suffix);
    }

    public void ShowPair(Text? text, int a, int b)
    {
        if (Changed(text, ((long)a << 32) | (uint)b)) text!.SetRatio(a, b, _prefix, _suffix);
    }
}
