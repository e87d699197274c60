using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>
/// The options page's settings besides the sound switch: graphics quality, shadows, inverted pitch, the window
/// mode, the ghost and the flight assist, each a button that shows the setting and changes it; all are kept in the settings file, where the
/// settings page (CONTROLS and SETTINGS open the desktop pages over this one) changes the same values.
/// </summary>
public sealed class OptionsPage : Component
{
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    public static OptionsPage? myScript;

    /// <summary>The controls and settings pages that CONTROLS and SETTINGS open.</summary>
    public DesktopPages? Pages;

    public Text? QualityLabel;
    public Text? ShadowsLabel;
    public Text? InvertPitchLabel;
    public Text? WindowModeLabel;
    public Text? GhostLabel;
    public Text? AssistLabel;

    /// <summary>The flight assists in the order the button steps through them, and their captions.</summary>
    public static readonly FlightAssist[] Assists = { FlightAssist.Easy, FlightAssist.Normal, FlightAssist.Pro };
    public static readonly string[] AssistNames = { "Easy", "Normal", "Pro" };

    protected override void OnWake() => myScript = this;

    public void OpenControls() => Pages?.OpenControls();

    public void OpenSettings() => Pages?.OpenSettings();

    /// <summary>The main menu's OPTIONS button: opens the page showing the settings as they are.</summary>
    public void Open()
    {
        Opt_Tween.myScript?.Opt_In();
        Refresh();
    }

    public void CycleQuality()
    {
        GraphicsOptions.SetQuality(Host, (GraphicsOptions.Quality() + 1) % QualityNames.Length);
        Changed();
    }

    public void ToggleShadows()
    {
        GraphicsOptions.SetShadows(Host, !GraphicsOptions.Shadows());
        Changed();
    }

    public void ToggleInvertPitch()
    {
        ControlOptions.Load(Store);
        ControlOptions.SetInvertPitch(Store, !ControlOptions.InvertPitch, Log);
        Changed();
    }

    public void ToggleWindowMode()
    {
        GraphicsOptions.SetFullscreen(Host, !GraphicsOptions.Fullscreen());
        Changed();
    }

    /// <summary>The best run's ghost in flights: on or off, kept in the settings file.</summary>
    public void ToggleGhost()
    {
        Platform.GameSettings settings = Platform.GameSettings.Current;
        settings.Play.Ghost = !settings.Play.Ghost;
        settings.Save(Log);
        Changed();
    }

    /// <summary>
    /// The flight assist, Easy → Normal → Pro → Easy: what the plane does with the keys let go (Easy holds the
    /// height and a cruise, Normal levels the wings and nose, Pro keeps the attitude), kept in the settings file.
    /// </summary>
    public void CycleAssist()
    {
        ControlOptions.Load(Store);
        int i = Array.IndexOf(Assists, ControlOptions.Assist);
        ControlOptions.SetAssist(Assists[(i + 1) % Assists.Length], Log);
        Changed();
    }

    /// <summary>Each button's caption := its setting.</summary>
    public void Refresh()
    {
        ControlOptions.Load(Store);
        string why = GraphicsOptions.QualityReason();
        Set(QualityLabel, why is "" or "auto" ? QualityNames[GraphicsOptions.Quality()] : $"{QualityNames[GraphicsOptions.Quality()]} ({why})");
        Set(ShadowsLabel, GraphicsOptions.Shadows() ? "On" : "Off");
        Set(InvertPitchLabel, ControlOptions.InvertPitch ? "Inverted" : "Normal");
        Set(WindowModeLabel, GraphicsOptions.Fullscreen() ? "Full screen" : "Windowed");
        Set(GhostLabel, Platform.GameSettings.Current.Play.Ghost ? "On" : "Off");
        Set(AssistLabel, AssistNames[Array.IndexOf(Assists, ControlOptions.Assist)]);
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
