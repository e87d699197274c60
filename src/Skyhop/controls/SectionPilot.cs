using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using FlightEngine = Skyhop.Flight.Engine;
using EngineState = Skyhop.Flight.EngineState;

namespace Skyhop.Controls;

/// <summary>
/// The starter of the section-based aircraft at the desktop: E (or the ENGINE button) turns the starter for
/// <see cref="StarterHoldSeconds"/>, long enough for the engine to catch, or stops a running engine.
/// </summary>
public sealed class SectionPilot : Component
{
    public static SectionPilot? myScript;

    /// <summary>Seconds a press keeps the starter turning, unless the engine catches first.</summary>
    public float StarterHoldSeconds = 2f;

    public FlightEngine? Engine;

    private float _starterLeft;

    /// <summary>True while the starter turns.</summary>
    public bool IsStarting => _starterLeft > 0f;

    protected override void OnWake() => myScript = this;

    /// <summary>Turns the starter, or stops the engine when it runs.</summary>
    public void StartEngine()
    {
        if (Engine is null)
        {
            return;
        }
        if (Engine.CurrentEngineState == EngineState.Running)
        {
            Engine.CurrentEngineState = EngineState.Off;
            _starterLeft = 0f;
            return;
        }
        _starterLeft = StarterHoldSeconds;
    }

    protected override void OnFrame()
    {
        if (Engine is null)
        {
            return;
        }
        if (Input.GetButtonDown(DesktopControls.EngineStartButton))
        {
            StartEngine();
        }
        _starterLeft = Engine.CurrentEngineState == EngineState.Running ? 0f : MathF.Max(0f, _starterLeft - Time.FrameTime);
        Engine.EngineStartController.SetManualInputButtonPressed(_starterLeft > 0f);
    }
}
