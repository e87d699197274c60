using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Hosting;

/// <summary>A line of an input script that cannot be read.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string message) : base(message) { }
}

public enum ScriptEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    Tilt,
    Axis,
    ButtonDown,
    ButtonUp,
}

/// <summary>One timed input event of a script.</summary>
public readonly record struct ScriptEvent(float Time, ScriptEventKind Kind, Key Key = Key.None, string Name = "", Vector3 Value = default);

/// <summary>
/// Scripted input: one event per line, '#' starts a comment, times in simulated seconds from the start, never
/// decreasing. Lines: "T key down|up NAME", "T pointer down|move|up X Y" (reference pixels, origin bottom-left),
/// "T tilt X Y Z", "T axis NAME VALUE", "T button down|up NAME".
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events)
    {
        Events = events;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFormatException($"script {path}: cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        string[] lines = text.Split('\n');
        float last = 0f;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0)
            {
                continue;
            }
            string where = $"script {source}:{n + 1}";
            if (w.Length < 2)
            {
                throw new ScriptFormatException($"{where}: expected a time and an event");
            }
            float time = Number(w[0], where, "time");
            if (time < 0f)
            {
                throw new ScriptFormatException($"{where}: the time {w[0]} is negative");
            }
            if (time < last)
            {
                throw new ScriptFormatException($"{where}: the time {w[0]} is earlier than the line before ({last.ToString(CultureInfo.InvariantCulture)})");
            }
            last = time;
            events.Add(ParseEvent(time, w, where));
        }
        return new InputScript(events);
    }

    private static ScriptEvent ParseEvent(float time, string[] w, string where)
    {
        switch (w[1])
        {
            case "key":
                Expect(w, 4, where, "T key down|up NAME");
                if (!Enum.TryParse(w[3], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(w[3], out _))
                {
                    throw new ScriptFormatException($"{where}: unknown key '{w[3]}'");
                }
                return new ScriptEvent(time, DownUp(w[2], where, ScriptEventKind.KeyDown, ScriptEventKind.KeyUp), key);
            case "pointer":
                Expect(w, 5, where, "T pointer down|move|up X Y");
                ScriptEventKind kind = w[2] switch
                {
                    "down" => ScriptEventKind.PointerDown,
                    "move" => ScriptEventKind.PointerMove,
                    "up" => ScriptEventKind.PointerUp,
                    _ => throw new ScriptFormatException($"{where}: expected down, move or up, not '{w[2]}'"),
                };
                return new ScriptEvent(time, kind, Value: new Vector3(Number(w[3], where, "x"), Number(w[4], where, "y"), 0f));
            case "tilt":
                Expect(w, 5, where, "T tilt X Y Z");
                return new ScriptEvent(time, ScriptEventKind.Tilt, Value: new Vector3(Number(w[2], where, "x"), Number(w[3], where, "y"), Number(w[4], where, "z")));
            case "axis":
                Expect(w, 4, where, "T axis NAME VALUE");
                return new ScriptEvent(time, ScriptEventKind.Axis, Name: w[2], Value: new Vector3(Number(w[3], where, "value"), 0f, 0f));
            case "button":
                Expect(w, 4, where, "T button down|up NAME");
                return new ScriptEvent(time, DownUp(w[2], where, ScriptEventKind.ButtonDown, ScriptEventKind.ButtonUp), Name: w[3]);
            default:
                throw new ScriptFormatException($"{where}: unknown event '{w[1]}' (expected key, pointer, tilt, axis or button)");
        }
    }

    private static void Expect(string[] w, int count, string where, string form)
    {
        if (w.Length != count)
        {
            throw new ScriptFormatException($"{where}: expected \"{form}\"");
        }
    }

    private static ScriptEventKind DownUp(string word, string where, ScriptEventKind down, ScriptEventKind up) => word switch
    {
        "down" => down,
        "up" => up,
        _ => throw new ScriptFormatException($"{where}: expected down or up, not '{word}'"),
    };

    private static float Number(string word, string where, string what)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            throw new ScriptFormatException($"{where}: the {what} '{word}' is not a number");
        }
        return value;
    }
}
