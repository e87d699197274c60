/*
 * Turns settings.json into a GameSettings object and back, so that one bad key costs only that key
 * and nothing in the file is lost silently. Load classifies the path, reads and parses the bytes,
 * then hands the root object to a Reader, which fills the settings in place and collects rejected,
 * unknown and missing keys. Those lists steer what follows: whether Load rewrites the file at
 * once, and what Save copies aside or puts back. State passes from Load to later saves through the
 * GameSettings object itself: Original, UnknownKeys, ReadOnly and WriteProblem.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Platform;

/// <summary>Reading and writing settings.json, key by key, from the shape the JSON generator made.</summary>
internal static class SettingsFile
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Ends with a settings object on each return, holding defaults wherever the file gave nothing
    /// usable; LoadProblem then carries the text for the player. A missing file is created with the
    /// defaults, a folder is left alone, and a file that cannot be read or parsed as an object goes
    /// through SetAside.
    /// </summary>
    public static GameSettings Load(string path, Log log)
    {
        var settings = new GameSettings { FilePath = path };
        // Done before the first possible Save below, so a leftover from an interrupted run is
        // cleared while no save of this run is under way.
        RemoveStaleTemp(path + ".tmp", log);
        switch (PlainFile.KindOf(path))
        {
            case PathKind.Missing:
                Save(settings, log);
                return settings;
            case PathKind.Folder:
                // ReadOnly makes each later Save return false before it touches the path.
                settings.ReadOnly = true;
                settings.LoadProblem = $"Your settings cannot be read or saved: {path} is a folder. The game plays with the default settings and leaves the folder alone.";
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
            // A message opening with "is " has no subject of its own, so "the file " goes in front
            // to make it read properly inside the brackets of the SetAside texts.
            return SetAside(settings, e.Message.StartsWith("is ", StringComparison.Ordinal) ? "the file " + e.Message : e.Message, log);
        }
        ReadOnlySpan<byte> json = bytes;
        // The JSON parser refuses a byte order mark, which some text editors put at the start.
        // Only the view is cut: `bytes` keeps the mark, so a copy made from it later matches the
        // file exactly.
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
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return SetAside(settings, "the top level is not an object", log);
            }
            var reader = new Reader(path, log);
            // Keys are set on the object that already holds the defaults, so a key absent from the
            // file needs no further work.
            reader.ReadObject(settings, SettingsJson.Default.GameSettings, doc.RootElement, prefix: "");
            if (settings.Version > GameSettings.CurrentVersion)
            {
                log.Warning($"Settings {path} were written by a newer version of the game ({settings.Version}); the keys this version knows are used.");
            }
            settings.RejectedKeys.AddRange(reader.Rejected);
            settings.UnknownKeys.AddRange(reader.Unknown);
            if (reader.Rejected.Count > 0)
            {
                // The file stays as the player wrote it until a setting changes; that save first copies it aside.
                settings.Original = bytes;
                settings.LoadProblem = $"Some settings could not be used and play at their defaults: {string.Join(", ", reader.Rejected)}. "
                    + $"The file {path} is kept as it is (a copy goes beside it before a setting is next saved); the log says what is wrong with each.";
            }
            // Each condition guards the player's file. A rejected value would be overwritten by
            // its default, an unknown key may be one that could not be kept for writing back, and
            // a newer version's file is left alone. With none of these, a file lacking one new key
            // is rewritten at once; a complete file is not touched.
            if (reader.Missing > 0 && reader.Rejected.Count == 0 && !reader.SawUnknown && settings.Version <= GameSettings.CurrentVersion)
            {
                // A file from before a setting existed: add the new keys, changing nothing the player wrote.
                Save(settings, log);
            }
        }
        return settings;
    }

    /// <summary>
    /// True only when the file was written. False covers settings without a file, read-only ones
    /// and a failed write; in each case the values still hold in memory.
    /// </summary>
    public static bool Save(GameSettings settings, Log log)
    {
        if (settings.FilePath is null || settings.ReadOnly)
        {
            return false;
        }
        try
        {
            // The copy comes before the overwrite. If CopyAside throws, Original is still set and
            // the file has not been replaced, so the next save tries the copy again.
            if (settings.Original is byte[] original && PlainFile.KindOf(settings.FilePath) == PathKind.RegularFile)
            {
                string aside = PlainFile.CopyAside(settings.FilePath, original);
                log.Warning($"Settings {settings.FilePath}: the file as it was read, with the settings that could not be used, was copied to {aside}.");
                settings.SetAsidePath = aside;
            }
            // Cleared before the write, so a write that fails here does not lead to a second copy
            // at the next save.
            settings.Original = null;
            PlainFile.WriteReplacing(settings.FilePath, Written(settings));
            settings.WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not save the settings to {settings.FilePath} ({e.Message}); they hold for this run.");
            // WriteProblem stays set until a save works, so a run of failures counts once: fail,
            // fail, success, fail raises WriteFailures by 2.
            if (settings.WriteProblem is null)
            {
                // The first failure after a save that worked: the player hears of it once.
                settings.WriteFailures++;
            }
            settings.WriteProblem = e.Message;
            return false;
        }
    }

    /// <summary>The file's bytes: the settings, with every key this version does not know put back where it was.</summary>
    private static byte[] Written(GameSettings settings)
    {
        if (settings.UnknownKeys.Count == 0)
        {
            return JsonSerializer.SerializeToUtf8Bytes(settings, SettingsJson.Plain.GameSettings);
        }
        // Unknown keys have no property to live in, so the settings become a node tree first and
        // the keys are added to that.
        JsonObject root = JsonSerializer.SerializeToNode(settings, SettingsJson.Plain.GameSettings)!.AsObject();
        foreach ((string section, string key, JsonNode? value) in settings.UnknownKeys)
        {
            JsonObject? into = root;
            // The section is a dotted path. An empty one yields no parts and leaves `into` at the
            // root; a part that is missing or not an object turns it null, and the key is then
            // dropped.
            foreach (string part in section.Split('.', StringSplitOptions.RemoveEmptyEntries))
            {
                into = into?[part] as JsonObject;
            }
            // A key already present wins, so an unknown key cannot replace a real setting, and of
            // two unknown keys with the same name the first is kept.
            if (into is not null && !into.ContainsKey(key))
            {
                // A node can have only one parent, and UnknownKeys serves every later save, so a
                // clone is attached. A JSON null is held as a null node and is written back as
                // null.
                into[key] = value?.DeepClone();
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(root, SettingsJson.Plain.JsonObject);
    }

    /// <summary>
    /// For a file that gave no settings at all: callers come here before any key is read, so the
    /// object still holds defaults. Moving the file away first frees the path for the Save that
    /// writes those defaults.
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
            // Save handles its own write failures, so this is reached when the move failed. The
            // unreadable file is still in place, and ReadOnly keeps later saves from overwriting
            // it.
            settings.ReadOnly = true;
            settings.LoadProblem = $"Your settings could not be read ({reason}) nor moved aside ({e.Message}). The file was left as it is; the game plays with the default settings.";
            log.Warning($"Settings {path} could not be read ({reason}) nor moved aside ({e.Message}); default settings for this run.");
        }
        return settings;
    }

    private static void RemoveStaleTemp(string temp, Log log)
    {
        // Missing needs no work, and a folder of that name is left alone. A failed delete is
        // ignored, since loading does not depend on it.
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
        public List<(string Section, string Key, JsonNode? Value)> Unknown { get; } = new();
        public int Missing { get; private set; }
        /// <summary>
        /// Set even for an unknown key that cannot be kept in Unknown, so Load does not rewrite the
        /// file and drop that key unasked.
        /// </summary>
        public bool SawUnknown { get; private set; }

        /// <summary>
        /// Calls itself for each section, with a prefix that grows to match: "" at the top, then
        /// "services." and so on, which gives full names such as "services.reminders" in the log
        /// and in Rejected.
        /// </summary>
        public void ReadObject(object owner, JsonTypeInfo info, JsonElement element, string prefix)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // A fresh object of the same shape supplies the fallback values, since `owner` may
            // already have been changed by the file.
            object defaults = info.CreateObject!();
            int index = 0;
            foreach (JsonProperty p in element.EnumerateObject())
            {
                index++;
                string? own = TryText(() => p.Name);
                if (own is null)
                {
                    // Invalid UTF-8 or a lone surrogate: no key of the game is named so, and it cannot be written back.
                    Reject($"{prefix}key number {index}", "has a name that is not valid text", "nothing of it");
                    continue;
                }
                string name = prefix + own;
                // The match is exact, case included. A property without a getter or a setter
                // cannot be filled from the file and counts as unknown.
                JsonPropertyInfo? key = info.Properties.FirstOrDefault(k => k.Name == own);
                if (key is null || key.Get is null || key.Set is null)
                {
                    SawUnknown = true;
                    log.Warning($"Settings {path}: '{name}' is not a setting of this game; it is ignored.");
                    // Perhaps a newer version's: it goes back into the file when the settings are saved.
                    if (TryText(() => p.Value.GetRawText()) is string raw && Keepable(p.Value))
                    {
                        Unknown.Add((prefix.TrimEnd('.'), own, JsonNode.Parse(raw)));
                    }
                    continue;
                }
                // Noted before the value is judged, so a key with a bad value is rejected but not
                // also counted as missing.
                seen.Add(p.Name);
                if (typeof(ISettingsSection).IsAssignableFrom(key.PropertyType))
                {
                    if (p.Value.ValueKind != JsonValueKind.Object)
                    {
                        Reject(name, $"is {Describe(p.Value)}, not a section of settings", "its defaults");
                        continue;
                    }
                    // The section object already in `owner` is filled rather than replaced, so
                    // keys left out of the section keep their defaults.
                    ReadObject(key.Get(owner)!, SettingsJson.Default.GetTypeInfo(key.PropertyType)!, p.Value, name + ".");
                    continue;
                }
                ReadKey(owner, key, defaults, p.Value, name);
            }
            foreach (JsonPropertyInfo key in info.Properties)
            {
                if (!seen.Contains(key.Name))
                {
                    // A section left out altogether counts as one, because its own keys are not
                    // walked.
                    Missing++;
                }
            }
        }

        private void ReadKey(object owner, JsonPropertyInfo key, object defaults, JsonElement value, string name)
        {
            object? read;
            try
            {
                // Each value is deserialized alone, so a failure stays with its key. JSON null is
                // turned down for any type, by way of the null check below.
                read = value.ValueKind == JsonValueKind.Null ? null : JsonSerializer.Deserialize(value, key.PropertyType, SettingsJson.Default);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                // Text that is not valid UTF-8, a lone surrogate, a value of the wrong shape.
                read = null;
            }
            object? fallback = key.Get!(defaults);
            if (read is null)
            {
                Reject(name, $"is {Describe(value)}, not {Kind(key.PropertyType)}", Shown(fallback));
                return;
            }
            // Problem takes only the key name and looks at the section's current value, so the
            // value must be set before it can be checked. A developerName of 201 characters is
            // set, reported as "is longer than 200 characters", then put back to the default.
            key.Set!(owner, read);
            if (owner is ISettingsSection section && section.Problem(key.Name) is string problem)
            {
                key.Set(owner, fallback);
                Reject(name, problem, Shown(fallback));
            }
        }

        /// <summary>
        /// The problem text must begin with a verb, as it follows the quoted name in the log line.
        /// The name also reaches LoadProblem and holds back the rewrite at load.
        /// </summary>
        private void Reject(string name, string problem, string fallback)
        {
            Rejected.Add(name);
            log.Warning($"Settings {path}: '{name}' {problem}; the game uses {fallback}.");
        }

        /// <summary>
        /// Decoding of JSON text happens on access and throws InvalidOperationException when the
        /// text is invalid; here that becomes null, so one bad name does not end the whole read.
        /// </summary>
        private static string? TryText(Func<string?> read)
        {
            try
            {
                return read();
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        /// <summary>True when every name and text inside <paramref name="value"/> is valid text (so it can be written back).</summary>
        private static bool Keepable(JsonElement value)
        {
            try
            {
                switch (value.ValueKind)
                {
                    case JsonValueKind.Object:
                        foreach (JsonProperty p in value.EnumerateObject())
                        {
                            // Read only to force the decoding, which throws if the name is not
                            // valid text; the same goes for GetString below.
                            _ = p.Name;
                            if (!Keepable(p.Value)) return false;
                        }
                        return true;
                    case JsonValueKind.Array:
                        foreach (JsonElement e in value.EnumerateArray())
                        {
                            if (!Keepable(e)) return false;
                        }
                        return true;
                    case JsonValueKind.String:
                        _ = value.GetString();
                        return true;
                    default:
                        return true;
                }
            }
            catch (InvalidOperationException)
            {
                return false;
            }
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
        /// Types not listed are called a number, so a setting of another kind needs its own arm
        /// here for its message to be right.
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
