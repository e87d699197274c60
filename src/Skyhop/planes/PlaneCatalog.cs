using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyhop.Planes;

/// <summary>
/// Every plane file of a folder, read once, inherited and checked: <c>assets/planes/NAME.json</c> is the plane NAME.
/// A file that "inherits" another starts from the other's fields; objects merge field by field, lists and values
/// replace. A bad file stops the load with one message naming the file and the field.
/// </summary>
public sealed partial class PlaneCatalog
{
    public const int FormatVersion = 1;

    /// <summary>A plane file is a few kilobytes; a larger one is not a plane.</summary>
    public const int MaxFileBytes = 256 << 10;

    /// <summary>The folder the game ships its planes in, next to the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "planes");

    private static readonly Lazy<PlaneCatalog> ShippedCatalog = new(() => LoadKeepingGood(ShippedFolder));

    /// <summary>The planes shipped with the game, read on first use (the files do not change while it runs).</summary>
    public static PlaneCatalog Shipped => ShippedCatalog.Value;

    private readonly Dictionary<string, PlaneDefinition> _planes;

    private HashSet<string> _refused = new(StringComparer.Ordinal);

    private PlaneCatalog(Dictionary<string, PlaneDefinition> planes) => _planes = planes;

    /// <summary>The planes that can be flown (not the abstract bases), by name.</summary>
    public IEnumerable<string> Names => _planes.Where(p => !p.Value.Abstract).Select(p => p.Key).Order(StringComparer.Ordinal);

    /// <summary>The hangar's planes in slot order: element n − 1 is plane n (lock key "p" + n); plane 1 is a fresh player's.</summary>
    public IReadOnlyList<PlaneDefinition> Hangar { get; private set; } = Array.Empty<PlaneDefinition>();

    public bool Contains(string name) => _planes.TryGetValue(name, out PlaneDefinition? d) && !d.Abstract;

    /// <summary>The plane of that name; an unknown name is a programming error and throws.</summary>
    public PlaneDefinition this[string name] =>
        _planes.TryGetValue(name, out PlaneDefinition? d) && !d.Abstract
            ? d
            // A plane whose file could not be used flies as the first hangar plane (the player has been told).
            : _refused.Contains(name) && Hangar.Count > 0 ? Hangar[0]
            : throw new KeyNotFoundException($"no plane '{name}' (known: {string.Join(", ", Names)})");

    /// <summary>Reads every *.json in <paramref name="folder"/>; the first bad file stops the load.</summary>
    public static PlaneCatalog Load(string folder) => FromTexts(ReadFolder(folder, null));

    /// <summary>Reads planes from their files' texts, by plane name (the file name without ".json"); the first bad file stops the load.</summary>
    public static PlaneCatalog FromTexts(IReadOnlyDictionary<string, string> files) => Build(files, null);

    // Stands for the text of a file that could not be read at all.
    private static readonly string Unreadable = new('\0', 1);

    private static Dictionary<string, string> ReadFolder(string folder, List<string>? problems)
    {
        if (!Directory.Exists(folder))
        {
            throw new PlaneDefinitionException($"planes folder {folder} not found");
        }
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        // Folders and pipes named like a plane file too: each is refused by name, not passed over unsaid.
        foreach (string path in Directory.GetFileSystemEntries(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                files[name] = AssetFile.ReadText(path, MaxFileBytes, message => new PlaneDefinitionException($"{FileName(name)}: {message}"));
            }
            catch (PlaneDefinitionException e) when (problems is not null)
            {
                problems.Add(e.Message);
                files[name] = Unreadable;
            }
        }
        return files;
    }

    /// <summary>
    /// Builds the catalog. With <paramref name="problems"/> null the first bad file throws; else each bad file (and
    /// every plane inheriting from it) is left out with its problem added, and a hangar slot it leaves empty is
    /// held by a stand-in (<see cref="StandIn"/>), so plane numbers and lock keys keep their meaning.
    /// </summary>
    private static PlaneCatalog Build(IReadOnlyDictionary<string, string> files, List<string>? problems)
    {
        var raw = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        var refused = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string name, string text) in files)
        {
            if (problems is not null && ReferenceEquals(text, Unreadable))
            {
                // Its file could not be read; the problem is said already.
                refused.Add(name);
                continue;
            }
            Keep(problems, refused, name, () => raw[name] = Parse(name, text));
        }
        var planes = new Dictionary<string, PlaneDefinition>(StringComparer.Ordinal);
        var mergedOf = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (string name in raw.Keys)
        {
            Keep(problems, refused, name, () =>
            {
                JsonObject merged = Resolve(name, raw, new List<string>(), refused);
                bool isAbstract = raw[name]["abstract"]?.GetValue<bool>() ?? false;
                merged["abstract"] = isAbstract;
                PlaneDefinition definition = Read(name, merged);
                definition.Id = name;
                if (!isAbstract)
                {
                    PlaneValidator.Check(FileName(name), definition);
                }
                planes[name] = definition;
                mergedOf[name] = merged;
            });
        }
        if (problems is not null)
        {
            FillHangarGaps(planes, mergedOf, problems);
        }
        return new PlaneCatalog(planes) { Hangar = HangarOrder(planes.Values), _refused = refused };
    }

    /// <summary>The planes with a hangar slot, in slot order; the slots run 1, 2, 3 … with none shared or missed.</summary>
    private static PlaneDefinition[] HangarOrder(IEnumerable<PlaneDefinition> planes)
    {
        var hangar = planes.Where(p => !p.Abstract && p.Hangar?.Slot is not null).OrderBy(p => p.Hangar!.Slot).ThenBy(p => p.Id, StringComparer.Ordinal).ToArray();
        for (int i = 0; i < hangar.Length; i++)
        {
            int slot = hangar[i].Hangar!.Slot!.Value;
            if (slot == i)
            {
                throw new PlaneDefinitionException($"{FileName(hangar[i].Id)}: field 'hangar.slot': slot {slot} is also {FileName(hangar[i - 1].Id)}'s");
            }
            if (slot != i + 1)
            {
                throw new PlaneDefinitionException($"{FileName(hangar[i].Id)}: field 'hangar.slot': slot {slot} leaves slot {i + 1} empty");
            }
        }
        return hangar;
    }

    internal static string FileName(string name) => name + ".json";

    private static JsonObject Parse(string name, string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new PlaneDefinitionException($"{FileName(name)}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        if (node is not JsonObject obj)
        {
            throw new PlaneDefinitionException($"{FileName(name)}: a plane file holds one JSON object");
        }
        // Each file on its own, so that a misspelt field is blamed on the file that has it.
        Read(name, obj);
        if (obj["format"] is not JsonValue format || !format.TryGetValue(out int version))
        {
            throw new PlaneDefinitionException($"{FileName(name)}: field 'format': missing value (this game reads format {FormatVersion})");
        }
        if (version != FormatVersion)
        {
            throw new PlaneDefinitionException($"{FileName(name)}: field 'format': version {version} is not read by this game (it reads {FormatVersion})");
        }
        return obj;
    }

    /// <summary>The file's fields over its parent's (and theirs over their parent's), following "inherits".</summary>
    private static JsonObject Resolve(string name, Dictionary<string, JsonObject> raw, List<string> chain, HashSet<string> refused)
    {
        if (chain.Contains(name))
        {
            chain.Add(name);
            throw new PlaneDefinitionException($"{FileName(chain[0])}: field 'inherits': inheritance cycle {string.Join(" -> ", chain)}");
        }
        chain.Add(name);
        JsonObject own = raw[name];
        string? parent = own["inherits"]?.GetValue<string>();
        if (parent is null)
        {
            return (JsonObject)own.DeepClone();
        }
        if (refused.Contains(parent))
        {
            throw new PlaneDefinitionException($"{FileName(name)}: field 'inherits': its parent {FileName(parent)} could not be used");
        }
        if (!raw.ContainsKey(parent))
        {
            throw new PlaneDefinitionException($"{FileName(name)}: field 'inherits': unknown parent plane '{parent}'");
        }
        JsonObject merged = Resolve(parent, raw, chain, refused);
        Merge(merged, own);
        return merged;
    }

    private static void Merge(JsonObject into, JsonObject from)
    {
        foreach ((string key, JsonNode? value) in from)
        {
            if (value is JsonObject child && into[key] is JsonObject existing)
            {
                Merge(existing, child);
            }
            else
            {
                into[key] = value?.DeepClone();
            }
        }
    }

    private static PlaneDefinition Read(string name, JsonObject obj)
    {
        try
        {
            return obj.Deserialize(PlaneJsonContext.Default.PlaneDefinition)
                ?? throw new PlaneDefinitionException($"{FileName(name)}: empty plane");
        }
        catch (JsonException e)
        {
            string field = (e.Path ?? "$").TrimStart('$').TrimStart('.');
            string why = e.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "unknown field" : "wrong kind of value";
            throw new PlaneDefinitionException($"{FileName(name)}: field '{field}': {why}");
        }
    }
}
