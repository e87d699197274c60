namespace Skyhop.Engine.Hosting;

/// <summary>Presents a finished frame: draws it, plays its sounds. Headless hosts have none.</summary>
public interface IFrameOutput
{
    void Present(GameHost host);
}
