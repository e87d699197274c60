/*
 * Checks the text form in which a moment is saved: a 64-bit number in decimal, laid out as
 * DateTime.ToBinary lays out a local time. Encode writes it and TryDecode reads it back, reporting
 * bad text by its return value. The tests cover the bit layout with a round trip, text that must
 * be refused, and numbers that lack the local flag.
 */
using Skyhop.Progress;

namespace Skyhop.Tests.Progress;

public sealed class EnergyTimeCodeTests
{
    /// <summary>
    /// The first moment has a fraction of a second, which a format cut to whole seconds would lose;
    /// the second is a leap day.
    /// </summary>
    public static TheoryData<DateTime> Moments => new()
    {
        new DateTime(2026, 12, 22, 23, 59, 59, DateTimeKind.Local).AddTicks(1234567),
        new DateTime(2024, 2, 29, 0, 0, 0, DateTimeKind.Local),
        new DateTime(2030, 7, 1, 12, 0, 0, DateTimeKind.Local),
        new DateTime(1999, 12, 31, 23, 0, 0, DateTimeKind.Local),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_local_moment_is_stored_as_negative_decimal_text_with_the_local_flag_and_reads_back_the_same(DateTime local)
    {
        string text = EnergyTimeCode.Encode(local);
        long code = long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

        Assert.StartsWith("-", text);
        Assert.True(code < 0, "bit 63 marks a local time");
        // Bit 63 is set and bit 62 clear for a local time, which leaves 62 bits for the ticks.
        // Those are UTC ticks, so the local offset has to be taken off before storing.
        Assert.Equal(0L, code & 0x4000_0000_0000_0000L);
        Assert.Equal(local.ToUniversalTime().Ticks, code & 0x3FFF_FFFF_FFFF_FFFFL);
        Assert.Equal(local.ToBinary(), code);

        Assert.True(EnergyTimeCode.TryDecode(text, out DateTime back));
        // Checked separately because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);
    }

    /// <summary>
    /// The last three rows are whole numbers. Two do not fit a 64-bit integer, one of them by a
    /// single step below the minimum; the third, 2^62 - 1, does fit but has more ticks than a
    /// DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("-")]
    [InlineData(" -8584000000000000000 x")]
    [InlineData("99999999999999999999")]
    [InlineData("-9223372036854775809")]
    [InlineData("4611686018427387903")]
    public void Damaged_text_is_refused_without_throwing(string text)
    {
        Assert.False(EnergyTimeCode.TryDecode(text, out DateTime value));
        Assert.Equal(DateTime.MinValue, value);
    }

    [Fact]
    public void A_code_without_the_local_flag_reads_its_ticks_as_utc()
    {
        var utc = new DateTime(2025, 5, 5, 5, 5, 5, DateTimeKind.Utc);
        // Plain ticks leave both top bits clear, so the number is positive. The ticks are still
        // taken as UTC, and converting the result to UTC must give the same moment.
        Assert.True(EnergyTimeCode.TryDecode(utc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), out DateTime back));
        Assert.Equal(utc, back.ToUniversalTime());
    }
}
