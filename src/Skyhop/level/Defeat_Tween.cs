using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>The failure page's holder; the page itself is the level controller's (its message, its buttons).</summary>
public sealed class Defeat_Tween : Component
{
    public static Defeat_Tween? myScript;

    public SceneObject? Page_Wrecked;

    protected override void OnWake() => myScript = this;

    /// <summary>Nothing more to do: the page slides in by itself when it opens.</summary>
    public void Wrecked_In()
    {
    }
}
