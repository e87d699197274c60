namespace Skyhop.Tests.Window;

/// <summary>A test that needs a window: skipped, with the reason, only where neither a display nor Xvfb is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameWindow.Unavailable is string why)
        {
            Skip = why;
        }
    }
}
