using System.Text.RegularExpressions;

namespace Skyhop.Tests.Api;

/// <summary>
/// The layers keep to their side, read from the sources: the game never touches the window library nor reads real
/// time or sleeps (its clock is the engine's; the one wall-clock reading goes through platform/), and neither the
/// engine nor the backend names a game type.
/// </summary>
public sealed class LayeringTests
{
    // The start-up picks the backend, seeds the run and times it for the report; platform/ adapts outside services.
    private static readonly string[] StartUp = { "src/Skyhop/GameRunner.cs", "src/Skyhop/Program.cs" };
    private static readonly string[] StartUpAndPlatform = { "src/Skyhop/GameRunner.cs", "src/Skyhop/Program.cs", "src/Skyhop/platform/" };

    public static TheoryData<string, string, string[]> Rules => new()
    {
        { "src/Skyhop", @"\bRaylib_cs\b|\bRaylib\.", Array.Empty<string>() },
        { "src/Skyhop", @"\bSkyhop\.Engine\.Raylib\b", StartUp },
        { "src/Skyhop", @"\bDateTime(Offset)?\.(Now|UtcNow|Today)\b|\bStopwatch\b|\bThread\.Sleep\b|\bTask\.Delay\b|\bEnvironment\.TickCount", StartUpAndPlatform },
        { "src/Skyhop.Engine", @"\bSkyhop\.(?!Engine\b)[A-Z]\w*", Array.Empty<string>() },
        { "src/Skyhop.Engine.Raylib", @"\bSkyhop\.(?!Engine\b)[A-Z]\w*", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Sources_keep_to_their_layer(string folder, string banned, string[] allowed)
    {
        string root = RepositoryRoot();
        var pattern = new Regex(banned);
        var offences = new List<string>();
        int files = 0;
        foreach (string path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.Contains("/obj/") || relative.Contains("/bin/") || allowed.Any(a => relative.StartsWith(a, StringComparison.Ordinal)))
            {
                continue;
            }
            files++;
            string[] lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }
                if (pattern.IsMatch(code))
                {
                    offences.Add($"{relative}:{i + 1}: {code}");
                }
            }
        }

        Assert.True(files > 0, $"no sources found under {folder}");
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyhop.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no Skyhop.sln above {AppContext.BaseDirectory}");
    }
}
