namespace Skyhop.Engine.Hosting;

/// <summary>Decides which frames a stretch of real time runs: none, one, or several with only the last presented.</summary>
public interface IFramePacer
{
    void Advance(GameHost host, float realSeconds);
}
