/*
 * Passes one lock refresh on to each listed level button, for callers that reach it through a
 * static reference.
 */
using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

/// <summary>The level list's buttons, refreshed together.</summary>
public sealed class AllLevelButtons : Component
{
    public static AllLevelButtons? mee;

    public LevelDetails[] Lbutton = Array.Empty<LevelDetails>();

    /// <summary>
    /// The last instance to wake replaces any earlier one; before that the reference is null.
    /// </summary>
    protected override void OnWake() => mee = this;

    public void CheckAllButtons()
    {
        for (int i = 0; i < Lbutton.Length; i++)
        {
            Lbutton[i].CheckLockTheme1();
        }
    }
}
