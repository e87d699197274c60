/*
 * Turns settings.json into a GameSettings and back, so that one bad key costs only that key. Load
 * parses the file and hands the root object to Reader, which walks it beside the generated JSON
 * metadata and falls back key by key. Reader's tallies of rejected, missing and unknown keys then
 * decide whether Load may write the file back. A file that fails as a whole goes through SetAside,
 * which moves it away before Save writes defaults. FilePath and ReadOnly on the settings decide
 * whether Save touches the disk.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Platform;

/// <summary>Reading and writing settings.json, key by key, from the shape the JSON generator made.</summary>
internal static class SettingsFile
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Starts from default settings that the file then overwrites, so each early return still hands
    /// back something playable.
    /// </summary>
    public static GameSettings Load(string path, Log log)
    {
        var settings = new GameSettings { FilePath = path };
        RemoveStaleTemp(path + ".tmp", log);
        switch (PlainFile.KindOf(path))
        {
            case PathKind.Missing:
                Save(settings, log);
                return settings;
            case PathKind.Folder:
                // Without this flag a later Save would try to write over the folder.
                settings.ReadOnly = true;
                log.Warning($"Settings {path} is a folder; the game plays with the default settings.");
                return settings;
        }
        byte[] bytes;
        try
        {
            bytes = PlainFile.ReadCapped(path, GameSettings.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A message that begins with "is " lacks a subject: "is too big" would become "the
            // file is too big", ready for the player's sentence.
            return SetAside(settings, e.Message.StartsWith("is ", StringComparison.Ordinal) ? "the file " + e.Message : e.Message, log);
        }
        ReadOnlySpan<byte> json = bytes;
        // JsonDocument.Parse rejects a byte order mark, so an otherwise good file would be set
        // aside without this cut.
        if (json.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return SetAside(settings, e.Message, log);
        }
        // The elements Reader walks are views into doc, so all reading has to end before it is
        // disposed.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return SetAside(settings, "the top level is not an object", log);
            }
            var reader = new Reader(path, log);
            reader.ReadObject(settings, SettingsJson.Default.GameSettings, doc.RootElement, prefix: "");
            if (settings.Version > GameSettings.CurrentVersion)
            {
                log.Warning($"Settings {path} were written by a newer version of the game ({settings.Version}); the keys this version knows are used.");
            }
            settings.RejectedKeys.AddRange(reader.Rejected);
            // Saving writes only what settings holds, so it is allowed only when no key would be
            // lost. A misspelt key, for example, gives Missing 1 and SawUnknown true: nothing is
            // written and the player's text stays there to correct.
            if (reader.Missing > 0 && reader.Rejected.Count == 0 && !reader.SawUnknown && settings.Version <= GameSettings.CurrentVersion)
            {
                // A file from before a setting existed: add the new keys, changing nothing the player wrote.
                Save(settings, log);
            }
        }
        return settings;
    }

    /// <summary>
    /// False means nothing reached the disk: the settings have no file, are read-only, or the write
    /// failed and was logged.
    /// </summary>
    public static bool Save(GameSettings settings, Log log)
    {
        if (settings.FilePath is null || settings.ReadOnly)
        {
            return false;
        }
        try
        {
            PlainFile.WriteReplacing(settings.FilePath, JsonSerializer.SerializeToUtf8Bytes(settings, SettingsJson.Plain.GameSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not save the settings to {settings.FilePath} ({e.Message}); they hold for this run.");
            return false;
        }
    }

    /// <summary>
    /// Expects settings still at their defaults, with FilePath set. The move comes before Save,
    /// which would otherwise replace the player's text with defaults.
    /// </summary>
    private static GameSettings SetAside(GameSettings settings, string reason, Log log)
    {
        string path = settings.FilePath!;
        try
        {
            string aside = PlainFile.MoveAside(path);
            settings.SetAsidePath = aside;
            settings.LoadProblem = $"Your settings could not be read ({reason}). They were kept as {aside} and the game starts with the default settings.";
            log.Warning($"Settings {path} could not be read ({reason}); moved to {aside}, default settings written.");
            Save(settings, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reached when the move fails, since Save catches these exceptions itself. The flag
            // keeps later saves off the unreadable file.
            settings.ReadOnly = true;
            settings.LoadProblem = $"Your settings could not be read ({reason}) nor moved aside ({e.Message}). The file was left as it is; the game plays with the default settings.";
            log.Warning($"Settings {path} could not be read ({reason}) nor moved aside ({e.Message}); default settings for this run.");
        }
        return settings;
    }

    /// <summary>
    /// A failed delete is passed over, as loading does not depend on it.
    /// </summary>
    private static void RemoveStaleTemp(string temp, Log log)
    {
        if (PlainFile.KindOf(temp) is PathKind.RegularFile or PathKind.Other)
        {
            try
            {
                File.Delete(temp);
                log.Info($"Removed {temp}, left by a save that did not finish.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Walks the file's objects beside the settings' own shape: every known key read on its own.</summary>
    private sealed class Reader(string path, Log log)
    {
        public List<string> Rejected { get; } = new();
        /// <summary>
        /// An absent section adds one, however many keys it has, because its own keys are not
        /// walked.
        /// </summary>
        public int Missing { get; private set; }
        public bool SawUnknown { get; private set; }

        /// <summary>
        /// Fills owner in place and calls itself for sections, extending the prefix: "services."
        /// and "storeAddress" are logged as "services.storeAddress".
        /// </summary>
        public void ReadObject(object owner, JsonTypeInfo info, JsonElement element, string prefix)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // A fresh instance, so a fallback is the true default even when a duplicate key has
            // already changed owner.
            object defaults = info.CreateObject!();
            foreach (JsonProperty p in element.EnumerateObject())
            {
                string name = prefix + p.Name;
                // Names match by exact case.
                JsonPropertyInfo? key = info.Properties.FirstOrDefault(k => k.Name == p.Name);
                if (key is null || key.Get is null || key.Set is null)
                {
                    SawUnknown = true;
                    log.Warning($"Settings {path}: '{name}' is not a setting of this game; it is ignored.");
                    continue;
                }
                // Marked before the value is checked, so a bad value counts as rejected and not
                // also as missing.
                seen.Add(p.Name);
                if (typeof(ISettingsSection).IsAssignableFrom(key.PropertyType))
                {
                    if (p.Value.ValueKind != JsonValueKind.Object)
                    {
                        Reject(name, $"is {Describe(p.Value)}, not a section of settings", "its defaults");
                        continue;
                    }
                    ReadObject(key.Get(owner)!, SettingsJson.Default.GetTypeInfo(key.PropertyType)!, p.Value, name + ".");
                    continue;
                }
                ReadKey(owner, key, defaults, p.Value, name);
            }
            foreach (JsonPropertyInfo key in info.Properties)
            {
                if (!seen.Contains(key.Name))
                {
                    Missing++;
                }
            }
        }

        private void ReadKey(object owner, JsonPropertyInfo key, object defaults, JsonElement value, string name)
        {
            object? read;
            try
            {
                read = value.ValueKind == JsonValueKind.Null ? null : JsonSerializer.Deserialize(value, key.PropertyType, SettingsJson.Default);
            }
            catch (JsonException)
            {
                // Ends like a JSON null: 1.5 for an int is logged as "is a number, not a whole
                // number".
                read = null;
            }
            object? fallback = key.Get!(defaults);
            if (read is null)
            {
                Reject(name, $"is {Describe(value)}, not {Kind(key.PropertyType)}", Shown(fallback));
                return;
            }
            // Problem judges the value the section holds, so it is set first and undone if
            // refused. A developerName of 201 characters is set, refused and put back to its empty
            // default, which the log shows as "none".
            key.Set!(owner, read);
            if (owner is ISettingsSection section && section.Problem(key.Name) is string problem)
            {
                key.Set(owner, fallback);
                Reject(name, problem, Shown(fallback));
            }
        }

        /// <summary>
        /// The problem text continues the key's name, so it has to start with a verb, as in "is
        /// longer than 200 characters".
        /// </summary>
        private void Reject(string name, string problem, string fallback)
        {
            Rejected.Add(name);
            log.Warning($"Settings {path}: '{name}' {problem}; the game uses {fallback}.");
        }

        private static string Shown(object? value) => value switch
        {
            "" => "none",
            string s => $"\"{s}\"",
            bool b => b ? "true" : "false",
            null => "the default",
            _ => value.ToString() ?? "the default",
        };

        /// <summary>
        /// A setting of a type not named here is described as "a number", so a new kind of setting
        /// needs its own case.
        /// </summary>
        private static string Kind(Type type) =>
            type == typeof(string) ? "text" : type == typeof(bool) ? "true or false" : type == typeof(int) ? "a whole number"
            : type == typeof(Dictionary<string, string>) ? "an object of texts" : "a number";

        private static string Describe(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => "text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            _ => "an object",
        };
    }
}
