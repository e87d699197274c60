using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

// The menu screen's state that lives for the whole process and carries a choice from one scene to the next.
// It is not saved; a restart of the game starts it afresh. The screen itself is another part of this class, in menu/.
public sealed partial class MenuManager : Component
{
    /// <summary>The next menu opening goes straight to the hangar (set on every return from a flight).</summary>
    public static bool ComingForUpgrade = false;
}
