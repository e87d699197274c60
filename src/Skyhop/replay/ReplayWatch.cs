using Skyhop.Engine.Scenes;

namespace Skyhop.Replay;

/// <summary>Looks after the recorder and the replay at the end of each frame's work.</summary>
public sealed class ReplayWatch : Component
{
    protected override void OnAfterFrame() => Replays.AfterFrame(Host);
}
