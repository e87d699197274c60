using System.Numerics;

namespace Skyhop.Engine.Hosting;

/// <summary>Plays an input script into the host's input state: each event at the first frame whose start time has reached it.</summary>
public sealed class ScriptPlayer : IInputFeed
{
    private readonly InputScript _script;
    private int _next;
    private bool _pointerHeld;

    public ScriptPlayer(InputScript script)
    {
        _script = script;
    }

    public bool Finished => _next >= _script.Events.Count;

    public void Feed(GameHost host)
    {
        // Frame start in seconds of the run: the clock has already counted this frame. The run's time, not the
        // game's, which a replay sets back to its flight's start.
        float now = (float)host.Clock.RunTime - host.Clock.UnscaledFrameTime + 1e-5f;
        while (_next < _script.Events.Count && _script.Events[_next].Time <= now)
        {
            Apply(host, _script.Events[_next]);
            _next++;
        }
    }

    private void Apply(GameHost host, ScriptEvent e)
    {
        var input = host.Input;
        switch (e.Kind)
        {
            case ScriptEventKind.KeyDown: input.SetKey(e.Key, true); break;
            case ScriptEventKind.KeyUp: input.SetKey(e.Key, false); break;
            case ScriptEventKind.PointerDown: _pointerHeld = true; input.SetPointer(new Vector2(e.Value.X, e.Value.Y), true); break;
            case ScriptEventKind.PointerMove: input.SetPointer(new Vector2(e.Value.X, e.Value.Y), _pointerHeld); break;
            case ScriptEventKind.PointerUp: _pointerHeld = false; input.SetPointer(new Vector2(e.Value.X, e.Value.Y), false); break;
            case ScriptEventKind.Tilt: input.TiltOverride = e.Value; input.Acceleration = e.Value; break;
            case ScriptEventKind.Axis: input.SetAxisOverride(e.Name, e.Value.X); break;
            case ScriptEventKind.ButtonDown: input.SetButtonOverride(e.Name, true); break;
            case ScriptEventKind.ButtonUp: input.SetButtonOverride(e.Name, false); break;
        }
    }
}
