using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

// The menu screen's state that lives for the whole process and carries a choice from one scene to the next.
// It is not saved; a restart of the game starts it afresh. The screen itself is another part of this class, in menu/.
public sealed partial class SelectCountryManager : Component
{
    /// <summary>Index of the country whose level objects the flight scene uses.</summary>
    public static int CountryIndex = 0;
}
