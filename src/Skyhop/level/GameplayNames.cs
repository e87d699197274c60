namespace Skyhop.Level;

/// <summary>Names the level scene is known by.</summary>
public static class GameplayNames
{
    public const string Scene = "GameplayEurope";
    public const string Loading = "Loading";
    public const string Menu = "Menu";
}
