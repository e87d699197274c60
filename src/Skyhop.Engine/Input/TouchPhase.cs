/*
 * Names a touch's stage for Touch.Phase; a default Touch reads Began, value 0.
 */
namespace Skyhop.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
