using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Platform;

/// <summary>
/// The desktop settings the game plays with, and how they reach the game: at start (where the command line's
/// options win for that run) and at once whenever the player changes one.
/// </summary>
public static class DesktopSettings
{
    private static IDesktopSettings? _current;

    /// <summary>The game's settings (<see cref="GameSettings.Current"/>) unless a test put others here (null: the game's again).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IDesktopSettings Current
    {
        get => _current ?? GameSettings.Current;
        set => _current = value;
    }

    /// <summary>The settings a test (or a replay) put in place of the game's own, or null.</summary>
    public static IDesktopSettings? Override => _current;

    /// <summary>
    /// True while the window is the viewer's (a replay plays): a change of window mode or size in the settings
    /// shown is kept in them but not carried out, and a window the player reshapes is noted once this is over.
    /// </summary>
    public static bool WindowHeld;

    /// <summary>The store key where earlier versions kept the pitch option (1 = inverted).</summary>
    public const string StoreInvertPitchKey = "Option_InvertPitch";

    /// <summary>The canvas whose content the HUD scale sizes.</summary>
    public const string HudCanvasName = "FlightPanel";

    /// <summary>The window to open: the command line's size and full screen for this run, else the saved ones.</summary>
    public static (int Width, int Height, bool Fullscreen) WindowFor(IDesktopSettings settings, LaunchOptions options)
    {
        WindowSettings w = settings.Window;
        bool sizeGiven = options.Width is not null || options.Height is not null;
        return (options.Width ?? w.Width, options.Height ?? w.Height, options.Fullscreen || (w.Fullscreen && !sizeGiven));
    }

    /// <summary>
    /// Reads the pitch option that earlier versions kept in the saved progress, once: true when it was read now
    /// (the caller saves the settings). The store keeps its key.
    /// </summary>
    public static bool MoveStoreOptions(IDesktopSettings settings, KeyValueStore store)
    {
        ControlSettings c = settings.Controls;
        if (c.StoreOptionsMoved)
        {
            return false;
        }
        if (store.HasKey(StoreInvertPitchKey))
        {
            c.InvertPitch = store.GetInt(StoreInvertPitchKey) == 1;
        }
        c.StoreOptionsMoved = true;
        return true;
    }

    /// <summary>
    /// The master volume: the menu's sound switch (the saved progress's "Sounds", any value but "false" is on) says
    /// whether there is sound at all, the settings' master volume how loud it is.
    /// </summary>
    public static float MasterVolume(IDesktopSettings settings, bool soundOn) => soundOn ? settings.Audio.Master : 0f;

    /// <summary>Applies every setting that takes effect in play: volumes, graphics, HUD scale, tilt.</summary>
    public static void ApplyNow(IDesktopSettings settings, GameHost host)
    {
        AudioSettings a = settings.Audio;
        host.Audio.MasterVolume = MasterVolume(settings, host.Store.GetString(MyGamePrefs.Sounds) != "false");
        host.Audio.MusicVolume = a.Music;
        host.Audio.EffectsVolume = a.Effects;
        host.Audio.EngineVolume = a.Engine;
        ApplyGraphics(settings, host);
        ControlSettings c = settings.Controls;
        for (int i = 0; i < host.InputFeeds.Count; i++)
        {
            if (host.InputFeeds[i] is TiltSensor tilt)
            {
                tilt.Sensitivity = c.TiltSensitivity;
                tilt.SecondsToFullTilt = c.TiltEaseSeconds;
            }
        }
    }

    /// <summary>Quality, shadows and the HUD's size over what the scene shown set for itself (call after each scene switch).</summary>
    public static void ApplyGraphics(IDesktopSettings settings, GameHost host)
    {
        GraphicsSettings g = settings.Graphics;
        RenderSettings look = host.Rendering.Settings;
        if (Menu.GraphicsOptions.ForcedQuality() is int quality)
        {
            look.QualityLevel = quality;
        }
        if (g.Shadows == "on") look.Shadows = ShadowMode.Sun;
        else if (g.Shadows == "off" || Menu.GraphicsOptions.SoftwareRenderer is not null) look.Shadows = ShadowMode.Off;
        var canvases = new List<Canvas>();
        host.Scenes.Active.FindComponents(canvases, includeInactive: true);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.SceneObject.Name == HudCanvasName)
            {
                canvas.ContentScale = g.HudScale;
            }
        }
    }

    /// <summary>Asks the window for the saved mode and size now.</summary>
    public static void ApplyWindow(IDesktopSettings settings, GameHost host)
    {
        if (!WindowHeld)
        {
            host.Platform.PendingWindow = new WindowRequest(settings.Window.Fullscreen, settings.Window.Width, settings.Window.Height);
        }
    }
}
