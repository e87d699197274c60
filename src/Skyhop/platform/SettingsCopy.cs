using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Skyhop.Platform;

/// <summary>Copies of settings, key for key, through the settings' own JSON shape: held in memory, written nowhere.</summary>
public static class SettingsCopy
{
    /// <summary>A copy of one section, or of the whole settings (the copy has no file).</summary>
    public static T Of<T>(T settings) where T : class
    {
        JsonTypeInfo<T> info = Info<T>();
        return JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(settings, info), info)!;
    }

    /// <summary>Writes a controls section as the settings file has it (a recording keeps the controls its flight had).</summary>
    public static void Write(Utf8JsonWriter writer, ControlSettings controls) => JsonSerializer.Serialize(writer, controls, Info<ControlSettings>());

    /// <summary>Reads a controls section written by <see cref="Write"/>; a value out of its range throws a <see cref="FormatException"/>.</summary>
    public static ControlSettings ReadControls(JsonElement element)
    {
        ControlSettings controls = element.Deserialize(Info<ControlSettings>()) ?? throw new FormatException("the controls are null");
        if (controls.Bindings is null)
        {
            throw new FormatException("the controls' bindings are null");
        }
        foreach (string key in new[] { "tiltSensitivity", "tiltEaseSeconds", "bindings" })
        {
            if (controls.Problem(key) is string problem)
            {
                throw new FormatException($"the controls' '{key}' {problem}");
            }
        }
        return controls;
    }

    private static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)SettingsJson.Default.GetTypeInfo(typeof(T))!;
}
