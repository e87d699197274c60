using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>A press, drag or release of one finger (or the mouse) as a UI widget sees it, in its canvas's units.</summary>
public readonly record struct PointerEvent(
    int FingerId,
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    bool IsOverTarget);
