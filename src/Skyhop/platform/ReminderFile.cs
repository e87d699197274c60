/*
 * Gives ReminderService the JSON shape in which it loads and saves waiting reminders, with
 * camel-case keys and indented text from the generated ReminderJson context.
 */
using System.Text.Json.Serialization;

namespace Skyhop.Platform;

/// <summary>reminders.json: the reminders not shown yet.</summary>
public sealed class ReminderFile
{
    public int Version { get; set; } = 1;
    public List<Reminder> Reminders { get; set; } = new();
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ReminderFile))]
internal sealed partial class ReminderJson : JsonSerializerContext
{
}
