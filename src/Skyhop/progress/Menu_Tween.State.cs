using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

// The menu screen's state that lives for the whole process and carries a choice from one scene to the next.
// It is not saved; a restart of the game starts it afresh. The screen itself is another part of this class, in menu/.
public sealed partial class Menu_Tween : Component
{
    /// <summary>The main menu has not been shown yet in this run; its first showing waits for the intro.</summary>
    [StartsAs(true)]
    public static bool ComingFromStart = true;
}
