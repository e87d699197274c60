namespace Skyhop.Engine.Hosting;

/// <summary>Writes raw input into the host's input state at the start of each frame (a device backend, a script, a tilt sensor).</summary>
public interface IInputFeed
{
    void Feed(GameHost host);
}
