namespace Skyhop.Flight;

/// <summary>The start-up state of a propeller engine.</summary>
public enum EngineState
{
    Off = 0,
    Starting = 1,
    Running = 2,
}
