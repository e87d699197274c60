using System.Numerics;

namespace Skyhop.Engine.Input;

/// <summary>One finger (or the left mouse button) on the screen, in reference-screen pixels (1280×720, origin bottom-left, y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    /// <summary>Movement since the last frame, in reference pixels.</summary>
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
