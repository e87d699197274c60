namespace Skyhop.Engine.UI;

/// <summary>
/// A component on a UI object (or one of its parents) that takes the pointer. A press that lands on its
/// object's graphics belongs to it until the release, wherever the pointer goes meanwhile.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);

    /// <summary>Every frame between press and release.</summary>
    void OnPointerDrag(in PointerEvent e);

    /// <summary>The release; <see cref="PointerEvent.IsOverTarget"/> says whether it happened over the handler's own rect.</summary>
    void OnPointerUp(in PointerEvent e);
}
