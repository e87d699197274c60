using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

/// <summary>A headless host with one canvas, a window size, and a pointer driven like a mouse.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new GameHost();
        Host.Platform.ScreenWidth = width;
        Host.Platform.ScreenHeight = height;
        Host.Scenes.Register("UI", scene => Canvas = UiFactory.CreateCanvas(scene));
        Host.Scenes.LoadNow("UI");
        Host.RunFrame();
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;
    public SceneObject Root => Canvas.SceneObject;

    /// <summary>Moves the pointer (reference pixels, origin bottom-left) and runs a frame.</summary>
    public void Pointer(Vector2 at, bool held)
    {
        Host.Input.SetPointer(at, held);
        Host.RunFrame();
    }

    /// <summary>Presses at one point, drags through the others, releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        Pointer(path[0], true);
        for (int i = 1; i < path.Length; i++)
        {
            Pointer(path[i], true);
        }
        Pointer(path[^1], false);
    }

    /// <summary>The reference-screen point of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Dispose() => Host.Dispose();
}
