using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>Runs the loading screen: waits, loads the next scene in the background and lets it take over.</summary>
public sealed class LoadingManager : Component
{
    /// <summary>Scene the loading screen opens next; "" means "Menu". Kept for the whole run, never cleared.</summary>
    public static string SceneName = "";
}
