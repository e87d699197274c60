using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>Restarts the current scene from scratch (a fresh copy of the same scene).</summary>
public sealed class Reload : Component
{
    public static Reload? myScript;

    protected override void OnWake() => myScript = this;

    /// <summary>Loads the scene that is playing now, by its name, at the end of this frame.</summary>
    public void Call_Reload() => Host.Scenes.Load(Host.Scenes.ActiveSceneName);
}
