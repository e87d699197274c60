using System.Text.Json.Serialization;

namespace Skyhop.Level.Data;

/// <summary>The level files' JSON: camelCase names, comments and trailing commas allowed, unknown names refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    // A null where the format has a value is a damaged file, said as such, not a crash later.
    RespectNullableAnnotations = true,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(CountryFile))]
[JsonSerializable(typeof(LevelTables))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}
