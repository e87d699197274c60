namespace Skyhop.Platform;

/// <summary>
/// The "services" section: where the outside services point and whether the game's own local services run.
/// Every address is empty by default, so a fresh game reaches nothing on the network.
/// </summary>
public sealed class ServiceSettings : ISettingsSection
{
    /// <summary>Address of the list of the maker's other games; empty skips the promotion screen.</summary>
    public string PromotionListAddress { get; set; } = "";

    /// <summary>The store's web address (scheme and host); its game and developer pages hang under it. Empty: no store links.</summary>
    public string StoreAddress { get; set; } = "";

    /// <summary>The maker's developer name on the store, for the page of the maker's other games.</summary>
    public string DeveloperName { get; set; } = "";

    /// <summary>The game's own name on the store, for the rating page.</summary>
    public string PackageName { get; set; } = "";

    /// <summary>Reminders to come back and fly, shown on the desktop (or in the game) when they fall due.</summary>
    public bool Reminders { get; set; } = true;

    /// <summary>Start-up and level events counted in a file in the data folder; nothing leaves the machine.</summary>
    public bool Analytics { get; set; } = true;

    public string? Problem(string key) => key switch
    {
        "promotionListAddress" => WebAddress.Problem(PromotionListAddress, allowEmpty: true),
        "storeAddress" => WebAddress.Problem(StoreAddress, allowEmpty: true),
        "developerName" => NameProblem(DeveloperName),
        "packageName" => NameProblem(PackageName),
        _ => null,
    };

    private static string? NameProblem(string name) =>
        name.Length > 200 ? "is longer than 200 characters"
        : name.Any(char.IsControl) ? "holds control characters"
        : null;
}
