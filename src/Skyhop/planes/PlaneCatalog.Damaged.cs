using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyhop.Planes;

// The shipped catalog with a damaged file among them: the good planes stay, the player is told which file and field.
public sealed partial class PlaneCatalog
{
    /// <summary>The problems of the plane files the shipped catalog left out, one line each (file and field); empty when all are good.</summary>
    public static IReadOnlyList<string> ShippedProblems => ShippedCatalog.Value.Problems;

    /// <summary>The problems of the files this catalog left out, one line each (file and field).</summary>
    public IReadOnlyList<string> Problems { get; private init; } = Array.Empty<string>();

    /// <summary>The name a stand-in for an unusable plane shows in the hangar.</summary>
    public const string StandInName = "Unavailable";

    /// <summary>
    /// Reads every *.json in <paramref name="folder"/>, leaving out each file that cannot be used (named in
    /// <see cref="Problems"/>); throws only when no hangar plane is left at all.
    /// </summary>
    public static PlaneCatalog LoadKeepingGood(string folder)
    {
        var problems = new List<string>();
        PlaneCatalog catalog = Build(ReadFolder(folder, problems), problems);
        if (catalog.Hangar.Count == 0)
        {
            throw new PlaneDefinitionException(problems.Count > 0 ? problems[0] : "no plane has a hangar slot");
        }
        return new PlaneCatalog(catalog._planes) { Hangar = catalog.Hangar, _refused = catalog._refused, Problems = problems };
    }

    /// <summary>True when this plane stands in for one whose file could not be used.</summary>
    public static bool StandIn(PlaneDefinition plane) => plane.Id.StartsWith(StandInPrefix, StringComparison.Ordinal);

    private const string StandInPrefix = "unavailable-";

    /// <summary>Runs <paramref name="read"/>; when keeping good planes, a failure refuses this plane alone and keeps its problem.</summary>
    private static void Keep(List<string>? problems, HashSet<string> refused, string name, Action read)
    {
        if (problems is null)
        {
            read();
            return;
        }
        try
        {
            read();
        }
        catch (Exception e) when (e is PlaneDefinitionException or InvalidOperationException or FormatException or JsonException)
        {
            // A value of the wrong kind where the catalog itself reads ("inherits": 7, "abstract": "yes").
            problems.Add(e is PlaneDefinitionException ? e.Message : $"{FileName(name)}: {e.Message}");
            refused.Add(name);
        }
    }

    /// <summary>
    /// A hangar slot left empty between good planes is held by a copy of the first hangar plane, named
    /// <see cref="StandInName"/>, so that every later plane keeps its number (and the lock key that goes with it).
    /// </summary>
    private static void FillHangarGaps(Dictionary<string, PlaneDefinition> planes, Dictionary<string, JsonObject> mergedOf, List<string> problems)
    {
        var slots = new SortedDictionary<int, string>();
        foreach (PlaneDefinition p in planes.Values)
        {
            if (!p.Abstract && p.Hangar?.Slot is int slot)
            {
                slots.TryAdd(slot, p.Id);
            }
        }
        if (slots.Count == 0)
        {
            return;
        }
        string donor = slots.First().Value;
        int last = slots.Keys.Max();
        for (int slot = 1; slot < last; slot++)
        {
            if (slots.ContainsKey(slot))
            {
                continue;
            }
            if (problems.Count == 0)
            {
                problems.Add($"no plane file holds hangar slot {slot}");
            }
            var copy = (JsonObject)mergedOf[donor].DeepClone();
            copy["hangar"] = new JsonObject { ["name"] = StandInName, ["price"] = 0, ["speed"] = 1, ["agility"] = 1, ["slot"] = slot };
            string id = StandInPrefix + slot;
            PlaneDefinition standIn = Read(id, copy);
            standIn.Id = id;
            planes[id] = standIn;
        }
    }
}
