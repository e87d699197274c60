using System.Globalization;
using Skyhop.Level.Data;

namespace Skyhop.Level;

/// <summary>What held a landing back from a better grade.</summary>
public enum LandingFault
{
    None,
    Bounces,
    Sink,
    Short,
    Long,
    OffCentre,
    Crab,
    Bank,
    Rollout,
}

/// <summary>A graded touchdown: the grade, its place in the table (0 is the best), what held it back, and the line the player reads.</summary>
public sealed record LandingVerdict(string Grade, int Rank, LandingFault Fault, string Line);

/// <summary>
/// Grades a touchdown against the table: each measure on its own earns the best grade whose limit it keeps, the
/// landing gets the worst of those, and the line speaks about the measure that cost the most (the earlier fault
/// in <see cref="LandingFault"/> when two cost the same).
/// </summary>
public static class LandingGrade
{
    public static LandingVerdict Judge(in LandingMeasures m, LandingGradeTable table)
    {
        List<LandingGradeLimits> grades = table.Grades;
        int rank = 0;
        LandingFault fault = LandingFault.None;
        for (LandingFault f = LandingFault.Bounces; f <= LandingFault.Rollout; f++)
        {
            int r = RankOf(f, m, grades);
            if (r > rank)
            {
                rank = r;
                fault = f;
            }
        }
        return new LandingVerdict(grades[rank].Grade, rank, fault, Line(fault, m, rank, grades.Count));
    }

    /// <summary>The best grade this one measure allows (the last grade when none of the limits holds).</summary>
    private static int RankOf(LandingFault f, in LandingMeasures m, List<LandingGradeLimits> grades)
    {
        for (int i = 0; i < grades.Count - 1; i++)
        {
            LandingGradeLimits g = grades[i];
            bool keeps = f switch
            {
                LandingFault.Bounces => g.MaxBounces is not int b || m.Bounces <= b,
                LandingFault.Sink => Within(m.SinkRate, g.MaxSink),
                LandingFault.Short => Within(-m.Long, g.MaxShort),
                LandingFault.Long => Within(m.Long, g.MaxLong),
                LandingFault.OffCentre => Within(m.OffCentre, g.MaxOffCentre),
                LandingFault.Crab => Within(m.Crab, g.MaxCrab),
                LandingFault.Bank => Within(m.Bank, g.MaxBank),
                LandingFault.Rollout => Within(m.Rollout, g.MaxRollout),
                _ => true,
            };
            if (keeps)
            {
                return i;
            }
        }
        return grades.Count - 1;
    }

    private static bool Within(float value, float? limit) => limit is not float max || value <= max;

    /// <summary>The line under the grade: praise for the best, otherwise what to do about the fault.</summary>
    public static string Line(LandingFault fault, in LandingMeasures m, int rank, int grades)
    {
        // The lower half of the table hears it plainly.
        bool bad = rank * 2 >= grades;
        string surface = m.Kind == LandingSurfaceKind.Deck ? "deck" : "runway";
        return fault switch
        {
            LandingFault.None => S($"Greaser! {m.SinkRate:0.0} m/s down, right on the markers"),
            LandingFault.Bounces => m.Bounces == 1
                ? "Bounced once — hold the flare and let it settle"
                : S($"Bounced {m.Bounces} times — hold the flare and let it settle"),
            LandingFault.Sink => bad
                ? S($"Hard landing: {m.SinkRate:0.0} m/s down — flare earlier")
                : S($"A little firm: {m.SinkRate:0.0} m/s down — ease back as the wheels near"),
            LandingFault.Short => m.OnSurface
                ? S($"Touched down {-m.Long:0} m short — hold the glide path to the markers")
                : $"Touched down short of the {surface} — hold the glide path to the markers",
            LandingFault.Long => S($"Touched down {m.Long:0} m long — aim for the markers"),
            LandingFault.OffCentre => m.OnSurface
                ? S($"{m.OffCentre:0.0} m off the centre line — line up earlier")
                : $"Touched down beside the {surface} — line up earlier",
            LandingFault.Crab => S($"Touched down {m.Crab:0}° crabbed — straighten the nose with the rudder"),
            LandingFault.Bank => S($"A wing low: {m.Bank:0}° of bank at touchdown — level the wings first"),
            LandingFault.Rollout => S($"Rolled {m.Rollout:0} m to a stop — brake sooner once down"),
            _ => "",
        };
    }

    private static string S(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
