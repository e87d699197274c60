using System.Globalization;

namespace Skyhop.Bench;

/// <summary>
/// Every figure a benchmark prints is the median of <see cref="Count"/> rounds measured in the same run, with the
/// fastest round beside it, so that one noisy round on a shared machine neither makes nor breaks a goal.
/// </summary>
internal static class Rounds
{
    public const int Count = 5;

    /// <summary>The median of the values (the middle one of an odd count).</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>"median/min" of the values with the given number of decimals, e.g. "20.61/20.40".</summary>
    public static string Format(IReadOnlyList<double> values, int decimals)
    {
        string f = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        return Median(values).ToString(f, CultureInfo.InvariantCulture) + "/" + values.Min().ToString(f, CultureInfo.InvariantCulture);
    }
}
