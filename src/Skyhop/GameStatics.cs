using System.Reflection;
using System.Runtime.CompilerServices;
using Skyhop.Engine.Hosting;

namespace Skyhop;

/// <summary>
/// The game's process-lifetime state: the published components (<c>myScript</c>, <c>mee</c>, <c>Instance</c>), the
/// cross-scene choices and the few settings kept in static fields. Every mutable static field of the game counts —
/// nothing to register — and <see cref="Reset"/> puts each back to its start value: null, zero or false, or what
/// its <see cref="StartsAsAttribute"/> says. Each new host runs the reset first, so a run (or a test) never sees
/// what an earlier one left behind.
/// </summary>
public static class GameStatics
{
    private static readonly (FieldInfo Field, object? Start)[] Fields = Find();

    /// <summary>Puts every mutable static of the game back to its start value, as a fresh start of the game has it.</summary>
    public static void Reset()
    {
        foreach ((FieldInfo field, object? start) in Fields)
        {
            field.SetValue(null, start);
        }
    }

    /// <summary>The namespaces whose statics carry a flight's state from one scene to the next.</summary>
    private static readonly string[] FlightNamespaces = { "Skyhop.Level", "Skyhop.Flight", "Skyhop.View", "Skyhop.Transfer" };

    /// <summary>
    /// The plain values (numbers, flags, text) the level, flight, view and transfer code keep in statics: what a
    /// flight starts from besides its scene, so that a replay can start from the same.
    /// </summary>
    public static List<KeyValuePair<string, object>> CaptureFlightState()
    {
        var values = new List<KeyValuePair<string, object>>();
        foreach ((FieldInfo field, object? _) in Fields)
        {
            if (IsFlightState(field) && field.GetValue(null) is object value)
            {
                values.Add(new(NameOf(field), field.FieldType.IsEnum ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : value));
            }
        }
        return values;
    }

    /// <summary>Puts back what <see cref="CaptureFlightState"/> took; names this build does not have are passed over.</summary>
    public static void RestoreFlightState(IEnumerable<KeyValuePair<string, object>> values)
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach ((FieldInfo field, object? _) in Fields)
        {
            if (IsFlightState(field))
            {
                byName[NameOf(field)] = field;
            }
        }
        foreach (KeyValuePair<string, object> kv in values)
        {
            if (!byName.TryGetValue(kv.Key, out FieldInfo? field))
            {
                continue;
            }
            Type type = field.FieldType;
            object value = type.IsEnum
                ? Enum.ToObject(type, Convert.ToInt32(kv.Value, System.Globalization.CultureInfo.InvariantCulture))
                : Convert.ChangeType(kv.Value, type, System.Globalization.CultureInfo.InvariantCulture);
            field.SetValue(null, value);
        }
    }

    private static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    private static bool IsFlightState(FieldInfo field)
    {
        Type t = field.FieldType;
        bool plain = t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(string) || t.IsEnum;
        string ns = field.DeclaringType!.Namespace ?? "";
        return plain && Array.Exists(FlightNamespaces, n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal));
    }

    [ModuleInitializer]
    internal static void ResetOnEveryHostStart() => HostStart.Add(Reset);

    private static (FieldInfo, object?)[] Find()
    {
        var found = new List<(FieldInfo, object?)>();
        foreach (Type type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (IsCompilerMade(type))
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly)
                {
                    continue;
                }
                if (type.ContainsGenericParameters)
                {
                    throw new InvalidOperationException($"{type.FullName}.{field.Name}: a generic type cannot hold game state in a static field; one copy per type argument would escape the reset");
                }
                found.Add((field, StartValue(field)));
            }
        }
        return found.ToArray();
    }

    private static object? StartValue(FieldInfo field)
    {
        if (field.GetCustomAttribute<StartsAsAttribute>() is { } startsAs)
        {
            if (!field.FieldType.IsInstanceOfType(startsAs.Value))
            {
                throw new InvalidOperationException($"{field.DeclaringType!.FullName}.{field.Name}: [StartsAs] gives a {startsAs.Value.GetType().Name}, the field holds a {field.FieldType.Name}");
            }
            return startsAs.Value;
        }
        return field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
    }

    // Lambda caches and the like: the compiler's own, not game state.
    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                return true;
            }
        }
        return false;
    }
}
