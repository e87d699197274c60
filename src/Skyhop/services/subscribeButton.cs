using Skyhop.Engine.Scenes;

namespace Skyhop.Services;

/// <summary>A subscribe button with nothing to subscribe to on the desktop: its click does nothing.</summary>
public sealed class subscribeButton : Component
{
    public void SubscribeClick()
    {
    }
}
