using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>
/// The options page's settings besides the sound switch: graphics quality, shadows, inverted pitch and the window
/// mode, each a button that shows the setting and changes it; all are kept in the store.
/// </summary>
public sealed class OptionsPage : Component
{
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    public Text? QualityLabel;
    public Text? ShadowsLabel;
    public Text? InvertPitchLabel;
    public Text? WindowModeLabel;

    /// <summary>The main menu's OPTIONS button: opens the page showing the settings as they are.</summary>
    public void Open()
    {
        Opt_Tween.myScript?.Opt_In();
        Refresh();
    }

    public void CycleQuality()
    {
        GraphicsOptions.SetQuality(Store, Host.Rendering.Settings, (GraphicsOptions.Quality(Store) + 1) % QualityNames.Length);
        Changed();
    }

    public void ToggleShadows()
    {
        GraphicsOptions.SetShadows(Store, Host.Rendering.Settings, !GraphicsOptions.Shadows(Store));
        Changed();
    }

    public void ToggleInvertPitch()
    {
        ControlOptions.Load(Store);
        ControlOptions.SetInvertPitch(Store, !ControlOptions.InvertPitch);
        Changed();
    }

    public void ToggleWindowMode()
    {
        GraphicsOptions.SetFullscreen(Store, Host.Platform, !Host.Platform.Fullscreen);
        Changed();
    }

    /// <summary>Each button's caption := its setting.</summary>
    public void Refresh()
    {
        ControlOptions.Load(Store);
        Set(QualityLabel, QualityNames[GraphicsOptions.Quality(Store)]);
        Set(ShadowsLabel, GraphicsOptions.Shadows(Store) ? "On" : "Off");
        Set(InvertPitchLabel, ControlOptions.InvertPitch ? "Inverted" : "Normal");
        Set(WindowModeLabel, Host.Platform.Fullscreen ? "Full screen" : "Windowed");
    }

    private void Changed()
    {
        MenuManager.PlayButtonSound();
        Refresh();
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
