using Skyhop.Engine;
using Skyhop.Engine.Input;

namespace Skyhop.Tests.Replay;

/// <summary>Drives a host as a window does while a replay is watched: drawn frames, and the viewer's own keys.</summary>
internal static class ReplayDriving
{
    private const int MaxFrames = 60 * 400;

    /// <summary>Runs drawn frames until <paramref name="done"/> holds; fails if it never does.</summary>
    public static void AdvanceUntil(GameHost host, Func<bool> done)
    {
        for (int i = 0; i < MaxFrames && !done(); i++)
        {
            host.Advance(host.FixedFrameTime);
        }
        Assert.True(done(), "the replay never got there");
    }

    /// <summary>The viewer's own key, pressed for a frame and let go for the next.</summary>
    public static void Press(GameHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Advance(host.FixedFrameTime);
        host.Input.SetKey(key, false);
        host.Advance(host.FixedFrameTime);
    }
}
