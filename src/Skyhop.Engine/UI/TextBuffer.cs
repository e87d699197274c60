using System.Globalization;

namespace Skyhop.Engine.UI;

/// <summary>
/// A reusable character buffer that a <see cref="Text"/> shows without making strings: numbers, fixed decimals
/// and clock times are written straight into it (invariant culture). It grows when a text outgrows it, then
/// stays that size, so steady changes of a HUD value allocate nothing.
/// </summary>
public sealed class TextBuffer
{
    private char[] _chars = new char[32];
    private int _length;

    /// <summary>The characters written since the last clear.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public int Length => _length;

    public TextBuffer Clear()
    {
        _length = 0;
        return this;
    }

    public TextBuffer Append(char c)
    {
        Reserve(1);
        _chars[_length++] = c;
        return this;
    }

    public TextBuffer Append(ReadOnlySpan<char> chars)
    {
        Reserve(chars.Length);
        chars.CopyTo(_chars.AsSpan(_length));
        _length += chars.Length;
        return this;
    }

    public TextBuffer Append(int value)
    {
        // An int takes at most 11 characters ("-2147483648").
        Reserve(11);
        value.TryFormat(_chars.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>A number in its shortest exact form ("0.25", "-1E-05"), as a float prints in invariant culture.</summary>
    public TextBuffer Append(float value)
    {
        // The shortest round-trip form of a float takes at most 15 characters ("-1.1754944E-38").
        Reserve(16);
        value.TryFormat(_chars.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>A number rounded to <paramref name="decimals"/> places (0..6); NaN and infinities show as "-".</summary>
    public TextBuffer AppendFixed(float value, int decimals)
    {
        if (!float.IsFinite(value))
        {
            return Append('-');
        }
        decimals = Math.Clamp(decimals, 0, 6);
        double scaled = Math.Round(Math.Abs((double)value) * Pow10[decimals], MidpointRounding.AwayFromZero);
        if (scaled > long.MaxValue / 10)
        {
            return Append('-');
        }
        long whole = (long)scaled;
        long unit = (long)Pow10[decimals];
        if (value < 0f && whole != 0)
        {
            Append('-');
        }
        AppendLong(whole / unit);
        if (decimals > 0)
        {
            Append('.');
            long frac = whole % unit;
            for (long d = unit / 10; d >= 1; d /= 10)
            {
                Append((char)('0' + frac / d % 10));
            }
        }
        return this;
    }

    /// <summary>Whole seconds as minutes and seconds, each at least two digits ("01:05", "125:00"); below zero, "00:00".</summary>
    public TextBuffer AppendClock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        int minutes = seconds / 60, rest = seconds % 60;
        if (minutes < 10)
        {
            Append('0');
        }
        Append(minutes).Append(':');
        if (rest < 10)
        {
            Append('0');
        }
        return Append(rest);
    }

    private void AppendLong(long value)
    {
        Reserve(20);
        value.TryFormat(_chars.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Reserve(int more)
    {
        if (_length + more > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
        }
    }

    private static readonly double[] Pow10 = { 1, 10, 100, 1000, 10000, 100000, 1000000 };
}
