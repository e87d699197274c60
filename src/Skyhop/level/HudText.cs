using System.Globalization;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The HUD's number texts, each made once per value shown and kept, so steady flight makes no garbage: plain
/// whole numbers, numbers with a unit, "x/y" counters and "mm:ss" clocks. Every HUD text is set through here.
/// </summary>
public sealed class HudText
{
    private const int Cached = 10000;
    private readonly string?[] _texts = new string?[Cached];
    private readonly string _format;

    /// <summary>A text of one number; <paramref name="format"/> holds {0} where it goes.</summary>
    public HudText(string format = "{0}") => _format = format;

    public void Show(Text? text, int value)
    {
        if (text is null)
        {
            return;
        }
        string s = value >= 0 && value < Cached
            ? _texts[value] ??= string.Format(CultureInfo.InvariantCulture, _format, value)
            : string.Format(CultureInfo.InvariantCulture, _format, value);
        if (!ReferenceEquals(text.Value, s))
        {
            text.Value = s;
        }
    }

    /// <summary>"mm:ss" of a whole number of seconds (65 → "01:05").</summary>
    public static string Clock(int seconds)
    {
        int c = Math.Max(0, seconds);
        return (c / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (c % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private readonly string?[] _clocks = new string?[Cached];

    /// <summary>Shows a clock of whole seconds.</summary>
    public void ShowClock(Text? text, int seconds)
    {
        if (text is null)
        {
            return;
        }
        string s = seconds >= 0 && seconds < Cached ? _clocks[seconds] ??= Clock(seconds) : Clock(seconds);
        if (!ReferenceEquals(text.Value, s))
        {
            text.Value = s;
        }
    }

    private readonly Dictionary<long, string> _pairs = new();

    /// <summary>Shows "a/b".</summary>
    public void ShowPair(Text? text, int a, int b)
    {
        if (text is null)
        {
            return;
        }
        long key = ((long)a << 32) | (uint)b;
        if (!_pairs.TryGetValue(key, out string? s))
        {
            s = a.ToString(CultureInfo.InvariantCulture) + "/" + b.ToString(CultureInfo.InvariantCulture);
            _pairs[key] = s;
        }
        if (!ReferenceEquals(text.Value, s))
        {
            text.Value = s;
        }
    }
}
