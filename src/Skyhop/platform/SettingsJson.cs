using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyhop.Platform;

/// <summary>The settings file's JSON shape, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(System.Text.Json.Nodes.JsonObject))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
    /// <summary>
    /// The shape the file is written with, so it reads as a person would write it: only what JSON itself needs
    /// escaped is (quotes, backslashes, control characters, broken surrogate pairs), while "+" (pad bindings such as
    /// "LeftX+"), "&lt;", "&amp;", "'" and letters beyond ASCII stand as they are. The file is only ever read as
    /// JSON, never set into a web page, so the web-minded escaping of the default encoder protects nothing here.
    /// </summary>
    public static SettingsJson Plain => s_plain ??= new SettingsJson(new JsonSerializerOptions(Default.Options) { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private static SettingsJson? s_plain;
}
