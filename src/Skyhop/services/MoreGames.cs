using Skyhop.Engine.Scenes;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>The more-games button: opens the store's page of the maker's other games.</summary>
public sealed class MoreGames : Component
{
    /// <summary>Whether the settings name a store page to open (a screen may hide the button when not).</summary>
    public static bool IsAvailable => StoreLinks.DeveloperPage(GameSettings.Current.Services) is not null;

    public void MoreGamesBtn()
    {
        string? page = StoreLinks.DeveloperPage(GameSettings.Current.Services);
        if (page is null)
        {
            Log.Warning("More games: the settings name no store address or developer name; nothing to open.");
            return;
        }
        LinkOpener.Current.Open(page, Log);
    }
}
