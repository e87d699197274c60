using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Serialization.Metadata;

namespace Skyhop.Level.Data;

/// <summary>
/// Reads the level files: one per country ("germany.json" …) and the shared tables ("tables.json"), from the
/// game's levels folder. Every read is checked field by field; a file that cannot be used throws a
/// <see cref="LevelDataException"/> whose message names the file, the level and the field.
/// </summary>
public static partial class LevelFiles
{
    public const string TablesFileName = "tables.json";

    /// <summary>A country's file is some tens of kilobytes; a larger one is not a level file.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Another folder to read the level files from (tests); null reads the ones shipped beside the program.</summary>
    public static string? FolderOverride;

    /// <summary>The folder the game reads its level files from.</summary>
    public static string Folder => FolderOverride ?? ShippedFolder;

    /// <summary>The file of a country: its name in lower case.</summary>
    public static string FileNameOf(string country) => country.ToLowerInvariant() + ".json";

    public static bool HasCountry(string country) => File.Exists(Path.Combine(Folder, FileNameOf(country)));

    public static LevelTables LoadTables() => LoadTablesFile(Path.Combine(Folder, TablesFileName));

    public static LevelTables LoadTablesFile(string path)
    {
        LevelTables tables = Read(path, LevelJsonContext.Default.LevelTables);
        LevelValidator.CheckTables(tables, Path.GetFileName(path));
        return tables;
    }

    public static CountryFile LoadCountry(string country) => LoadCountryFile(Path.Combine(Folder, FileNameOf(country)));

    /// <summary>Reads and checks a country file (everything that needs no terrain; the world builder checks the rest).</summary>
    public static CountryFile LoadCountryFile(string path)
    {
        CountryFile file = Read(path, LevelJsonContext.Default.CountryFile);
        LevelValidator.CheckCountry(file, Path.GetFileName(path));
        return file;
    }

    private static T Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        string name = Path.GetFileName(path);
        string text = AssetFile.ReadText(path, MaxFileBytes, message => new LevelDataException($"{name}: {message}"));
        try
        {
            return JsonSerializer.Deserialize(text, type) ?? throw new LevelDataException($"{name}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new LevelDataException($"{name}: {Where(e.Path)}{Plain(e.Message)}", e);
        }
    }

    /// <summary>"level 3, rings[2].y: " from a JSON path such as "$.levels[2].rings[2].y".</summary>
    internal static string Where(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return "";
        }
        string field = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
        Match level = LevelEntry().Match(field);
        if (level.Success)
        {
            int entry = int.Parse(level.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            string rest = field[level.Length..].TrimStart('.');
            return $"levels entry {entry + 1}{(rest.Length > 0 ? ", " + rest : "")}: ";
        }
        return field + ": ";
    }

    private static string Plain(string message)
    {
        // The library's message carries the path and position once more; the path has been said.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    [GeneratedRegex(@"^levels\[(\d+)\]")]
    private static partial Regex LevelEntry();
}
