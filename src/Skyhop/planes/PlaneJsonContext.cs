using System.Text.Json.Serialization;

namespace Skyhop.Planes;

/// <summary>Reads plane files without reflection; a field the format does not know is an error.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    // A null where the format has a value is a damaged file, said as such, not a crash later.
    RespectNullableAnnotations = true,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PlaneDefinition))]
internal sealed partial class PlaneJsonContext : JsonSerializerContext
{
}
