namespace Skyhop.Menu;

/// <summary>The destination names of one country's levels: element n − 1 is shown on level n's button.</summary>
public sealed class DistinationPlaces
{
    public string[] m_DistinationPlaces = Array.Empty<string>();

    public DistinationPlaces()
    {
    }

    public DistinationPlaces(string[] names) => m_DistinationPlaces = names;

    /// <summary>Level <paramref name="level"/>'s destination, or "" when the country names none for it.</summary>
    public string For(int level) => level >= 1 && level <= m_DistinationPlaces.Length ? m_DistinationPlaces[level - 1] : "";
}
