using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;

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
public readonly record struct ScriptEvent(float Time, ScriptEventKind Kind, Key Key = Key.None, string Name = "", Vector3 Value = default, int Line = 0);

/// <summary>
/// Scripted input: one event per line, '#' starts a comment, times in simulated seconds from the start, never
/// decreasing. Lines: "T key down|up NAME", "T pointer down|move|up X Y" (reference pixels, origin bottom-left),
/// "T tilt X Y Z", "T axis NAME VALUE", "T button down|up NAME".
/// </summary>
public sealed class InputScript
{
    /// <summary>The path that reads the script from standard input.</summary>
    public const string StandardInput = "-";

    /// <summary>Far more than hours of hand-written or recorded input; a larger "script" is something else.</summary>
    public const int MaxBytes = 16 << 20;

    private InputScript(List<ScriptEvent> events, string source)
    {
        Events = events;
        Source = source;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Where the script came from, as messages name it.</summary>
    public string Source { get; }

    /// <summary>
    /// Reads a script from a regular file, or from <paramref name="stdin"/> when the path is "-"; a folder, a pipe,
    /// a device or anything over <see cref="MaxBytes"/> is refused with a message naming it.
    /// </summary>
    public static InputScript Load(string path, TextReader? stdin = null)
    {
        if (path == StandardInput)
        {
            return Parse(ReadCapped(stdin ?? Console.In), "(standard input)");
        }
        string text;
        try
        {
            text = Decode(PlainFile.ReadCapped(path, MaxBytes));
        }
        catch (FileNotFoundException)
        {
            throw new ScriptFormatException($"script {path}: does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFormatException($"script {path}: cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>
    /// Checks that every axis and button the script names is one the game reads: a misspelt name would otherwise
    /// do nothing, silently.
    /// </summary>
    public void CheckNames(IReadOnlyCollection<string> axes, IReadOnlyCollection<string> buttons)
    {
        foreach (ScriptEvent e in Events)
        {
            bool axis = e.Kind == ScriptEventKind.Axis;
            if (!axis && e.Kind is not (ScriptEventKind.ButtonDown or ScriptEventKind.ButtonUp))
            {
                continue;
            }
            IReadOnlyCollection<string> known = axis ? axes : buttons;
            if (!known.Contains(e.Name, StringComparer.Ordinal))
            {
                string? near = known.FirstOrDefault(k => string.Equals(k, e.Name, StringComparison.OrdinalIgnoreCase));
                string hint = near is null ? "" : $" (did you mean '{near}'?)";
                throw new ScriptFormatException(
                    $"script {Source}:{e.Line}: unknown {(axis ? "axis" : "button")} '{e.Name}'{hint}; known: {string.Join(", ", known.Order(StringComparer.Ordinal))}");
            }
        }
    }

    private static string ReadCapped(TextReader reader)
    {
        var text = new System.Text.StringBuilder();
        var buffer = new char[8192];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Append(buffer, 0, read);
            if (text.Length > MaxBytes)
            {
                throw new ScriptFormatException($"script (standard input): is larger than {PlainFile.Size(MaxBytes)}");
            }
        }
        return text.ToString();
    }

    /// <summary>A script's text: UTF-8, or UTF-16 of either byte order when a byte-order mark says so (an editor's save).</summary>
    public static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            return System.Text.Encoding.UTF8.GetString(b[3..]);
        }
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
        {
            return System.Text.Encoding.Unicode.GetString(b[2..]);
        }
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            return System.Text.Encoding.BigEndianUnicode.GetString(b[2..]);
        }
        return System.Text.Encoding.UTF8.GetString(b);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        // A mark left at the front of standard input or a decoded string says nothing about the events.
        text = text.TrimStart('\uFEFF');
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
            events.Add(ParseEvent(time, w, where) with { Line = n + 1 });
        }
        return new InputScript(events, source);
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
