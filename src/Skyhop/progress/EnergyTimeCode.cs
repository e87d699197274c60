using System.Globalization;

namespace Skyhop.Progress;

/// <summary>
/// The date code kept under "EnergyTimeB": a signed 64-bit number as decimal text whose bit 63 marks a local
/// time and whose bits 0–61 count 100 ns ticks since 0001-01-01 UTC. Local times are therefore negative numbers.
/// </summary>
public static class EnergyTimeCode
{
    private const ulong LocalFlag = 0x8000_0000_0000_0000UL;
    private const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFFUL;

    /// <summary>The 64-bit code of a moment: a UTC time is taken as UTC, any other as local time.</summary>
    public static long ToCode(DateTime local)
    {
        long utcTicks = local.Kind == DateTimeKind.Utc ? local.Ticks : local.ToUniversalTime().Ticks;
        return unchecked((long)(LocalFlag | ((ulong)utcTicks & TicksMask)));
    }

    /// <summary>The stored text of a local moment.</summary>
    public static string Encode(DateTime local) => ToCode(local).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored code back as a local time. False when the text is not a signed 64-bit decimal or its ticks
    /// lie outside the calendar; <paramref name="local"/> is then <see cref="DateTime.MinValue"/>.
    /// </summary>
    public static bool TryDecode(string? text, out DateTime local)
    {
        local = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long code))
        {
            return false;
        }
        long ticks = (long)((ulong)code & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }
        local = new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
        return true;
    }
}
