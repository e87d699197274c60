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

    /// <summary>
    /// "median/best" of the values with the given number of decimals, e.g. "20.61/20.40": the best is the least,
    /// or the greatest for figures where more is better (a speed-up, frames per second).
    /// </summary>
    public static string Format(IReadOnlyList<double> values, int decimals, bool moreIsBetter = false)
    {
        string f = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        double best = moreIsBetter ? values.Max() : values.Min();
        return Median(values).ToString(f, CultureInfo.InvariantCulture) + "/" + best.ToString(f, CultureInfo.InvariantCulture);
    }
}
