using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>Shows and hides the key help panel with F1.</summary>
public sealed class HelpOverlay : Component
{
    public SceneObject? Panel;

    public bool IsShown => Panel is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.F1))
        {
            Toggle();
        }
    }

    public void Toggle() => Panel?.SetActive(!IsShown);
}
