using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>Shows the drawn gear (legs and wheels) while the aircraft's landing gear is down and hides it once it is up.</summary>
public sealed class GearModel : Component
{
    /// <summary>The drawn parts of the gear.</summary>
    public List<SceneObject> Parts = new();

    private LandingGear? _gear;
    private bool _shownDown = true;

    protected override void OnStart() => _gear = GetComponentInParent<LandingGear>();

    protected override void OnFrame()
    {
        bool down = _gear?.IsGearDown ?? true;
        if (down == _shownDown)
        {
            return;
        }
        _shownDown = down;
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].SetActive(down);
        }
    }
}
