using System.Collections;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Timing;

/// <summary>A running routine; stop it with <see cref="Stop"/>. Yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Waiting;
    internal double WaitDeadline;
    internal RoutineHandle? WaitingFor;
    internal RoutinePhase Phase = RoutinePhase.Frame;
    internal long ResumeAfterFrame = -1;

    internal RoutineHandle(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    public bool WasStopped { get; private set; }

    public void Stop()
    {
        if (!IsFinished)
        {
            WasStopped = true;
            IsFinished = true;
        }
    }
}
