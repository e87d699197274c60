using Skyhop.Engine.Scenes;
using Skyhop.Menu;

namespace Skyhop.Level;

/// <summary>
/// Fades the flight HUD in and out: every group in <see cref="PlayAreaObjs"/> carries a fade, to full opacity or
/// to nothing over half a second. A group faded out is hidden at the end, so its buttons no longer take clicks.
/// </summary>
public sealed class PlayArea_Tween : Component
{
    public const float FadeSeconds = 0.5f;

    public static PlayArea_Tween? myScript;

    /// <summary>The HUD groups, each with an <see cref="AlphaScript"/> on an image.</summary>
    public SceneObject[] PlayAreaObjs = Array.Empty<SceneObject>();

    protected override void OnWake() => myScript = this;

    public void PlayArea_In() => Fade(1f);

    public void PlayArea_Out() => Fade(0f);

    private void Fade(float to)
    {
        foreach (SceneObject group in PlayAreaObjs)
        {
            if (group.GetComponent<AlphaScript>() is not AlphaScript fade)
            {
                continue;
            }
            if (to > 0f)
            {
                group.SetActive(true);
            }
            fade.AlphaValue = to;
            fade.TimeInSec = FadeSeconds;
            fade.IsNeedImageFalse = to <= 0f;
            fade.AlphFade();
        }
    }
}
