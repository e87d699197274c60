using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Replay;

/// <summary>
/// The settings a replay plays with: a copy of the player's, held in memory only, with the controls (pitch option,
/// tilt, bindings) as the flight had them when the recording kept them. Whatever the recorded flight changes on its
/// pause page (volumes, graphics, the pitch option, a binding) changes only this copy; the window is the viewer's,
/// so a recorded change of window mode or size is not carried out. When the replay ends the player's own settings
/// are back in play, applied again, and their file has not been written.
/// </summary>
internal sealed class ReplaySettings
{
    private readonly IDesktopSettings? _desktopBefore;
    private readonly GameSettings _gameBefore;
    private readonly ControlBindings _bindingsBefore;
    private readonly bool _mutedBefore;
    private int? _qualityBefore;
    private bool _ended;

    private ReplaySettings(GameHost host, GameSettings session)
    {
        _desktopBefore = DesktopSettings.Override;
        _gameBefore = GameSettings.Current;
        _bindingsBefore = ControlBindings.Current;
        _mutedBefore = host.Audio.Muted;
        Session = session;
    }

    /// <summary>The copy in play during the replay.</summary>
    public GameSettings Session { get; }

    /// <summary>Sets the player's settings aside and puts the replay's copy in play.</summary>
    public static ReplaySettings Begin(GameHost host, FlightRecording recording)
    {
        IDesktopSettings player = DesktopSettings.Current;
        GameSettings session = GameSettings.Current.Copy();
        session.Window = SettingsCopy.Of(player.Window);
        session.Graphics = SettingsCopy.Of(player.Graphics);
        session.Audio = SettingsCopy.Of(player.Audio);
        session.Controls = SettingsCopy.Of(recording.Controls ?? player.Controls);
        // What the flight found is what it reads: the pitch option is not moved in from the saved progress again.
        session.Controls.StoreOptionsMoved = true;
        var settings = new ReplaySettings(host, session);
        GameSettings.Current = session;
        DesktopSettings.Current = session;
        DesktopSettings.WindowHeld = true;
        ControlBindings.Current = ControlBindings.FromSettings(session.Controls.Bindings, host.Log.Warning);
        ControlOptions.Load(host.Store);
        return settings;
    }

    /// <summary>
    /// The saved progress the replay plays on: the flight's, but with the viewer's own sound switch, which steers
    /// nothing but the loudspeakers.
    /// </summary>
    public static List<KeyValuePair<string, object>> ProgressFor(GameHost host, FlightRecording recording)
    {
        var entries = new List<KeyValuePair<string, object>>(recording.Store);
        if (host.Store.HasKey(MyGamePrefs.Sounds))
        {
            entries.RemoveAll(kv => kv.Key == MyGamePrefs.Sounds);
            entries.Add(new(MyGamePrefs.Sounds, host.Store.GetString(MyGamePrefs.Sounds)));
        }
        return entries;
    }

    /// <summary>The replay's scene has switched in, before the settings' graphics go over it: the scene's own quality is noted.</summary>
    public void SceneBegins(GameHost host)
    {
        _qualityBefore = host.Rendering.Settings.QualityLevel;
        DesktopSettings.ApplyNow(Session, host);
    }

    /// <summary>Silences the replay while it runs ahead unseen.</summary>
    public static void Mute(GameHost host) => host.Audio.Muted = true;

    /// <summary>
    /// Puts the player's settings back in play and applies them (the saved progress must already be the player's
    /// again, for the sound switch). <paramref name="sceneLeft"/>: the replay's scene is gone, so its look is not put back.
    /// </summary>
    public void End(GameHost host, bool sceneLeft)
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        GameSettings.Current = _gameBefore;
        DesktopSettings.Current = _desktopBefore;
        DesktopSettings.WindowHeld = false;
        ControlBindings.Current = _bindingsBefore;
        ControlOptions.Load(host.Store);
        host.Audio.Muted = _mutedBefore;
        if (!sceneLeft && _qualityBefore is int quality)
        {
            // A quality the replay's copy chose goes; the scene's own (or the player's choice, applied next) comes back.
            RenderSettings look = host.Rendering.Settings;
            look.QualityLevel = quality;
        }
        DesktopSettings.ApplyNow(DesktopSettings.Current, host);
    }
}
