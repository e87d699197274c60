using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

// The menu screen's state that lives for the whole process and carries a choice from one scene to the next.
// It is not saved; a restart of the game starts it afresh. The screen itself is another part of this class, in menu/.
public sealed partial class Phase_Tween : Component
{
    /// <summary>A non-training level was just completed; the country step reopens the remembered country's level list.</summary>
    public static bool ComingFromPlayArea = false;
}
