using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// Brings a page in each time it opens: the dimmer fades up and the panel slides in from +1500 (the game's common
/// screen change, on real time so it also plays over a paused game), and the page's main button takes the focus
/// for the keyboard and pad (arrows choose, Enter and pad A press). Sits on the page's root with its screen switch.
/// </summary>
public sealed class PageIn : Component
{
    public SceneObject? Panel;
    public Graphic? Dim;
    public Selectable? Main;
    public float DimSeconds = 0.3f;

    private ScreenSwitch? _switch;

    protected override void OnWake() => _switch = GetComponent<ScreenSwitch>();

    protected override void OnEnabled()
    {
        if (Dim is not null)
        {
            Dim.Opacity = 0f;
            Tweens.Fade(Dim, 1f, DimSeconds, SceneObject).SetUnscaled();
        }
        if (Panel is null || _switch is null)
        {
            return;
        }
        if (!ReferenceEquals(_switch.Current, Panel))
        {
            _switch.Show(Panel);
        }
        else
        {
            Tweens.Cancel(Panel);
            Panel.Transform.LocalPosition = Panel.Transform.LocalPosition with { X = ScreenSwitch.SlideDistance };
            Tweens.MoveLocalX(Panel, 0f, ScreenSwitch.SlideSeconds).SetEase(Ease.OutSine).SetUnscaled();
        }
        if (Main is not null)
        {
            _switch.Focus(Main);
        }
    }
}
