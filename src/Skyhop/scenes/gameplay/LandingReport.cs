using System.Text.Json.Nodes;
using Skyhop.Controls;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The report's "landing" in the level block: the graded touchdown's measures, grade, line and the level's best
/// grade; null on a level that does not end with a landing or before the landing is graded.
/// </summary>
public static class LandingReport
{
    public static JsonObject? Build()
    {
        if (Live.Of(LandingMeter.myScript)?.Result is not LandingResult r)
        {
            return null;
        }
        LandingMeasures m = r.Measures;
        return new JsonObject
        {
            ["surface"] = r.Surface,
            ["kind"] = m.Kind == LandingSurfaceKind.Deck ? "deck" : "runway",
            ["sinkRate"] = Round(m.SinkRate),
            ["long"] = Round(m.Long),
            ["offCentre"] = Round(m.OffCentre),
            ["bank"] = Round(m.Bank),
            ["crab"] = Round(m.Crab),
            ["bounces"] = m.Bounces,
            ["rollout"] = Round(m.Rollout),
            ["touchdownSpeed"] = Round(m.TouchdownSpeed),
            ["onSurface"] = m.OnSurface,
            ["grade"] = r.Verdict.Grade,
            ["fault"] = r.Verdict.Fault.ToString(),
            ["advice"] = r.Verdict.Line,
            ["best"] = r.Best,
            ["newBest"] = r.NewBest,
        };
    }

    private static double Round(float v) => Math.Round(v, 2);
}
