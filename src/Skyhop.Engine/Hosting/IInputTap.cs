namespace Skyhop.Engine.Hosting;

/// <summary>Sees each frame's input once the host has taken it, before the UI and the game read it (and may replace it).</summary>
public interface IInputTap
{
    void AfterInput(GameHost host);
}
