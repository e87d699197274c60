namespace Skyhop.Platform;

/// <summary>The store pages the game links to, built from the settings; null where the settings give no store.</summary>
public static class StoreLinks
{
    /// <summary>The page of the maker's other games: the store's address, "/store/apps/developer", id = developer name.</summary>
    public static string? DeveloperPage(ServiceSettings settings) => Page(settings.StoreAddress, "/store/apps/developer", settings.DeveloperName);

    /// <summary>The game's own page, for rating it: the store's address, "/store/apps/details", id = package name.</summary>
    public static string? GamePage(ServiceSettings settings) => Page(settings.StoreAddress, "/store/apps/details", settings.PackageName);

    private static string? Page(string store, string path, string id)
    {
        if (store.Length == 0 || id.Length == 0 || WebAddress.Problem(store, allowEmpty: false) is not null)
        {
            return null;
        }
        var page = new UriBuilder(store) { Path = path, Query = "id=" + Uri.EscapeDataString(id), Fragment = "" };
        return page.Uri.AbsoluteUri;
    }
}
