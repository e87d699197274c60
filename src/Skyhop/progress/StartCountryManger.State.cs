using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

// The menu screen's state that lives for the whole process and carries a choice from one scene to the next.
// It is not saved; a restart of the game starts it afresh. The screen itself is another part of this class, in menu/.
public sealed partial class StartCountryManger : Component
{
    /// <summary>Index 0 … 9 of the selected country into the country and level-counter keys; read it through CountryProgress, which bounds it.</summary>
    public static int StoredIndex = 0;
}
