using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>A thing of the level shown on the minimap (a ring, star, checkpoint or destination): its world object and its dot.</summary>
public sealed class MinimapMarker : Component
{
    public Image? Dot;

    /// <summary>False once the thing has been taken or reached; its dot is hidden.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Switches the marker off: the dot goes from the map.</summary>
    public void Off()
    {
        Shown = false;
        Dot?.SceneObject.SetActive(false);
    }
}
