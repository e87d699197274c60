/*
 * Turns clicks and drags on the settings page into changed settings, then brings the game, the
 * saved copy and the widgets back into step. Button handlers change their value directly and
 * slider handlers go through Set, but both finish in Changed, which applies, saves and calls
 * ShowValues. ShowValues writes to the same sliders whose events lead here, so _showing marks that
 * pass and Set ignores whatever is reported during it.
 */
using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Controls;

/// <summary>The settings page at work: each widget changes its setting, which applies at once and is kept.</summary>
public sealed class SettingsPageInput : Component
{
    /// <summary>The settings the page changes; null: <see cref="DesktopSettings.Current"/>.</summary>
    public IDesktopSettings? Settings;

    public SettingsPage.Parts? Page;

    private bool _showing;

    /// <summary>
    /// Looked up on each use, so with Settings null the page follows whatever Current is at that
    /// moment.
    /// </summary>
    private IDesktopSettings S => Settings ?? DesktopSettings.Current;

    /// <summary>
    /// Refreshes on each enabling, since a setting such as the window size can change while the
    /// page is hidden.
    /// </summary>
    protected override void OnEnabled() => ShowValues();

    public void CycleWindow()
    {
        WindowSettings w = S.Window;
        w.Mode = w.Fullscreen ? WindowSettings.Windowed : WindowSettings.FullscreenMode;
        DesktopSettings.ApplyWindow(S, Host);
        Changed();
    }

    /// <summary>The window sizes the page steps through (any other is kept from a dragged window or the file).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 576) };

    public void CycleWindowSize()
    {
        WindowSettings w = S.Window;
        // IndexOf gives −1 for a size not in the list, so the next index is 0 and a dragged window
        // goes to 1280 × 720. The last entry, index 4, wraps there too: 5 % 5 = 0.
        int at = Array.IndexOf(WindowSizes, (w.Width, w.Height));
        (w.Width, w.Height) = WindowSizes[(at + 1) % WindowSizes.Length];
        DesktopSettings.ApplyWindow(S, Host);
        Changed();
    }

    public void CycleQuality()
    {
        // Steps −1, 0, 1, 2 and back to −1, where −1 is shown as AUTOMATIC.
        S.Graphics.Quality = S.Graphics.Quality >= 2 ? -1 : S.Graphics.Quality + 1;
        Changed();
    }

    public void CycleShadows()
    {
        // Goes automatic, on, off and round again; an unknown text also falls back to automatic.
        S.Graphics.Shadows = S.Graphics.Shadows switch { GraphicsSettings.Auto => "on", "on" => "off", _ => GraphicsSettings.Auto };
        Changed();
    }

    public void ToggleInvertPitch()
    {
        // The tilt input reads ControlOptions, so the option is flipped there first and then
        // copied into the settings, which keeps the two equal.
        ControlOptions.SetInvertPitch(Store, !ControlOptions.InvertPitch, Host.Log);
        S.Controls.InvertPitch = ControlOptions.InvertPitch;
        Changed();
    }

    /// <summary>
    /// The slider's raw value is rounded to steps of 0.05, and ShowValues then moves the slider
    /// onto the step: 0.83 becomes 17 × 0.05 = 0.85.
    /// </summary>
    public void SetHudScale(float v) => Set(() => S.Graphics.HudScale = Round(v, 0.05f));
    public void SetMaster(float v) => Set(() => S.Audio.Master = Round(v, 0.05f));
    public void SetMusic(float v) => Set(() => S.Audio.Music = Round(v, 0.05f));
    public void SetEffects(float v) => Set(() => S.Audio.Effects = Round(v, 0.05f));
    public void SetEngine(float v) => Set(() => S.Audio.Engine = Round(v, 0.05f));

    public void ToggleFlightMusic()
    {
        S.Audio.FlightMusic = !S.Audio.FlightMusic;
        Changed();
    }
    public void SetTiltSensitivity(float v) => Set(() => S.Controls.TiltSensitivity = Round(v, 0.05f));
    public void SetTiltEase(float v) => Set(() => S.Controls.TiltEaseSeconds = Round(v, 0.05f));

    private void Set(Action change)
    {
        // ShowValues is moving the slider, not the player; going on would save again and re-enter
        // ShowValues halfway through its writes.
        if (_showing)
        {
            return;
        }
        change();
        Changed();
    }

    private void Changed()
    {
        // Saving comes after applying, and the widgets are refreshed last so that they show the
        // stored, rounded values.
        DesktopSettings.ApplyNow(S, Host);
        S.Save(Host.Log);
        ShowValues();
    }

    /// <summary>Writes every setting into its widget.</summary>
    public void ShowValues()
    {
        // Build assigns Page only after adding this component, so an enabling before that has no
        // widgets to fill.
        if (Page is not { } p)
        {
            return;
        }
        _showing = true;
        IDesktopSettings s = S;
        Label(p.Window, s.Window.Fullscreen ? "FULL SCREEN" : "WINDOWED");
        Label(p.WindowSize, $"{s.Window.Width} × {s.Window.Height}");
        Label(p.Quality, s.Graphics.Quality switch { 0 => "LOW", 1 => "MEDIUM", 2 => "HIGH", _ => "AUTOMATIC" });
        Label(p.Shadows, s.Graphics.Shadows switch { "on" => "ON", "off" => "OFF", _ => "AUTOMATIC" });
        Label(p.InvertPitch, s.Controls.InvertPitch ? "INVERTED: DOWN = NOSE DOWN" : "DOWN = NOSE UP");
        p.HudScale.Value = s.Graphics.HudScale;
        p.Master.Value = s.Audio.Master;
        p.Music.Value = s.Audio.Music;
        p.Effects.Value = s.Audio.Effects;
        p.Engine.Value = s.Audio.Engine;
        Label(p.FlightMusic, s.Audio.FlightMusic ? "ON" : "OFF");
        p.TiltSensitivity.Value = s.Controls.TiltSensitivity;
        p.TiltEase.Value = s.Controls.TiltEaseSeconds;
        // The indexes are row positions from SettingsPage.Build. Rows 0 to 3, 9 and 10 are choice
        // rows, labelled on their buttons, so their texts are skipped.
        p.Values[4].Value = Percent(s.Graphics.HudScale);
        p.Values[5].Value = Percent(s.Audio.Master);
        p.Values[6].Value = Percent(s.Audio.Music);
        p.Values[7].Value = Percent(s.Audio.Effects);
        p.Values[8].Value = Percent(s.Audio.Engine);
        p.Values[11].Value = Percent(s.Controls.TiltSensitivity);
        p.Values[12].Value = s.Controls.TiltEaseSeconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        _showing = false;
    }

    private static void Label(Button b, string text) => ControlsPage.LabelOf(b).Value = text;

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product just under a whole number down
    /// by one percent.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    private static float Round(float v, float step) => MathF.Round(v / step) * step;
}
