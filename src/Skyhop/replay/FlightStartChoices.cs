using System.Text.Json;

namespace Skyhop.Replay;

/// <summary>
/// The game's statics a flight starts from, as a recording keeps them: a fixed list, each with its kind and the
/// values a real flight can give it. A recording comes from outside the game (a file anyone can write), so it is
/// read against this list and nothing else: a name not on it, a value of another kind or out of its range refuses
/// the file, and no recording sets any other static of the game.
/// </summary>
public static class FlightStartChoices
{
    public enum Kind { Flag, Whole, Text }

    public readonly record struct Choice(string Name, Kind Kind, long Min = 0, long Max = 0);

    /// <summary>Every static a flight starts from, by its full name; a new one of the level, flight, view or transfer code joins here.</summary>
    public static readonly Choice[] All =
    {
        new("Skyhop.View.AutoCam.comingCount", Kind.Whole, 0, 1_000_000),
        new("Skyhop.View.AutoCam.CanFollow", Kind.Flag),
        new("Skyhop.Level.ControlPoint.EnableControls", Kind.Flag),
        new("Skyhop.Level.HelpManager.RunOnce", Kind.Flag),
        // A level has a few dozen rings; the checkpoint score counts checkpoints passed.
        new("Skyhop.Level.LevelManager.TotalRings", Kind.Whole, 0, 1000),
        new("Skyhop.Level.LevelManager.checkPointScore", Kind.Whole, 0, 1000),
        new("Skyhop.Level.LevelManager.Lfailed", Kind.Flag),
        new("Skyhop.Level.LevelManager.ISDestinTemp", Kind.Flag),
        new("Skyhop.Level.LevelManager.IsSkipped", Kind.Flag),
        new("Skyhop.Level.LevelManager.LevelFailCount", Kind.Whole, 0, 1_000_000),
        new("Skyhop.Level.LevelManager.adType", Kind.Whole, 0, 1_000_000),
        new("Skyhop.Level.LevelManager.ReplayTraining", Kind.Flag),
        // A station's name, as the level data gives it.
        new("Skyhop.Level.MidStationHandler.NextStation", Kind.Text, 0, 64),
        new("Skyhop.Flight.WheelBrake.Is_BreakPressing", Kind.Flag),
        new("Skyhop.Flight.WheelBreakNew.Is_BreakPressing", Kind.Flag),
    };

    private static readonly Dictionary<string, Choice> ByName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>True when <paramref name="name"/> is on the list.</summary>
    public static bool Has(string name) => ByName.ContainsKey(name);

    /// <summary>The statics of a flight starting now, the list's only.</summary>
    public static List<KeyValuePair<string, object>> Capture()
    {
        var values = new List<KeyValuePair<string, object>>();
        foreach (KeyValuePair<string, object> kv in GameStatics.CaptureFlightState())
        {
            if (ByName.ContainsKey(kv.Key))
            {
                values.Add(kv);
            }
        }
        return values;
    }

    /// <summary>
    /// One static of a recording's "statics" block, checked against the list: its value as the game holds it
    /// (a flag, a whole number, text); a <see cref="FormatException"/> saying what is wrong otherwise.
    /// </summary>
    public static object Read(string name, JsonElement value)
    {
        if (!ByName.TryGetValue(name, out Choice c))
        {
            throw new FormatException($"static '{name}' is not one a flight starts from");
        }
        switch (c.Kind)
        {
            case Kind.Flag when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return value.GetBoolean();
            case Kind.Whole when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long whole) && whole >= c.Min && whole <= c.Max:
                return (int)whole;
            case Kind.Text when value.ValueKind == JsonValueKind.String && value.GetString() is string text && text.Length <= c.Max:
                return text;
        }
        string wanted = c.Kind switch
        {
            Kind.Flag => "true or false",
            Kind.Whole => $"a whole number from {c.Min} to {c.Max}",
            _ => $"text of at most {c.Max} characters",
        };
        throw new FormatException($"static '{name}' is not {wanted}");
    }
}
