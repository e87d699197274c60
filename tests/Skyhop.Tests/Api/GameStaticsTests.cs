using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Skyhop.Engine;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.View;

namespace Skyhop.Tests.Api;

/// <summary>
/// The game's process-lifetime statics have one reset, and it misses none: a field someone adds later is covered, or
/// this test names it.
/// </summary>
public sealed class GameStaticsTests : GameTest
{
    [Fact]
    public void A_reset_puts_every_mutable_static_of_the_game_back_to_what_a_fresh_start_holds()
    {
        // A fresh copy of the game (with its own engine) shows the values a new process starts with.
        var fresh = new FreshGame();
        try
        {
            Assembly game = fresh.Game;
            List<FieldInfo> fields = MutableStatics(game);
            var start = fields.ToDictionary(f => f, f => f.GetValue(null));
            var problems = new List<string>();
            foreach (FieldInfo field in fields)
            {
                if (Changed(field.FieldType, start[field], game) is { } other)
                {
                    field.SetValue(null, other.Value);
                }
                else
                {
                    problems.Add($"{Name(field)}: this test cannot make a changed value of {field.FieldType.Name}; teach it one");
                }
            }

            game.GetType("Skyhop.GameStatics", throwOnError: true)!.GetMethod("Reset")!.Invoke(null, null);

            foreach (FieldInfo field in fields)
            {
                object? now = field.GetValue(null);
                if (!SameStart(start[field], now))
                {
                    problems.Add($"{Name(field)}: a fresh start holds {Show(start[field])}, the reset leaves {Show(now)} (a start value other than null/0/false needs [StartsAs])");
                }
            }
            Assert.True(fields.Count >= 20, $"only {fields.Count} mutable statics found; is the search still looking at the game?");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            fresh.Unload();
        }
    }

    [Fact]
    public void A_new_host_starts_the_run_afresh()
    {
        LoadingManager.SceneName = "GameplayEurope";
        MenuManager.ComingForUpgrade = true;
        Menu_Tween.ComingFromStart = false;
        AutoCam.CanFollow = true;

        using var host = new GameHost();

        Assert.Equal("", LoadingManager.SceneName);
        Assert.False(MenuManager.ComingForUpgrade);
        Assert.True(Menu_Tween.ComingFromStart);
        Assert.False(AutoCam.CanFollow);
    }

    [Fact]
    public void The_engine_keeps_no_state_in_static_fields()
    {
        // Engine tests run in parallel and hosts live side by side; only the start hooks are process-wide.
        var offenders = MutableStatics(typeof(GameHost).Assembly).Select(Name).ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    /// <summary>Found independently of <see cref="GameStatics"/>: every static field that is neither const nor readonly, compiler caches aside.</summary>
    private static List<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !CompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .ToList();

    private static bool CompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || (type.DeclaringType is { } outer && CompilerMade(outer));

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    private static string Show(object? value) => value switch { null => "null", string s => $"\"{s}\"", _ => value.ToString() ?? "?" };

    /// <summary>Value types and strings must match; other references must both be null or be of one type.</summary>
    private static bool SameStart(object? start, object? now) => start switch
    {
        null => now is null,
        string or ValueType => start.Equals(now),
        _ => now is not null && now.GetType() == start.GetType(),
    };

    private static StrongBox<object?>? Changed(Type type, object? value, Assembly game)
    {
        if (type == typeof(bool)) return new(!(bool)value!);
        if (type == typeof(int)) return new((int)value! + 1);
        if (type == typeof(long)) return new((long)value! + 1);
        if (type == typeof(float)) return new((float)value! + 1f);
        if (type == typeof(double)) return new((double)value! + 1d);
        if (type == typeof(string)) return new((string?)value + "changed");
        if (type.IsEnum)
        {
            object? other = Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(value));
            return other is null ? null : new(other);
        }
        if (type.IsValueType)
        {
            return null;
        }
        if (value is not null)
        {
            return new(null);
        }
        // A null reference: put any object of a fitting concrete type there (its constructor never runs).
        Type? concrete = !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) ? type
            : game.GetTypes().Concat(type.Assembly.GetTypes()).FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
        return concrete is null ? null : new(RuntimeHelpers.GetUninitializedObject(concrete));
    }

    /// <summary>The game and its engine loaded afresh beside the ones the tests use; everything else is shared.</summary>
    private sealed class FreshGame : AssemblyLoadContext
    {
        private static readonly string[] Own = { "skyhop", "Skyhop.Engine", "Skyhop.Engine.Raylib" };

        public FreshGame() : base("fresh-game", isCollectible: true)
        {
            Game = LoadFromAssemblyName(new AssemblyName("skyhop"));
        }

        public Assembly Game { get; }

        protected override Assembly? Load(AssemblyName name) =>
            Own.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
    }
}
