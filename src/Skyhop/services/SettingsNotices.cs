using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>Tells the player, on screen and on stderr, when the settings could not be saved (a full disk, a folder in the way).</summary>
public sealed class SettingsNotices : Component
{
    public const string SaveTitle = "Settings not saved";

    private TextWriter _stderr = TextWriter.Null;
    private GameSettings? _watched;
    private int _failuresSeen;

    public static SettingsNotices Attach(Engine.GameHost host, TextWriter stderr) =>
        host.Scenes.Persistent.CreateObject("Settings notices").AddComponent(new SettingsNotices { _stderr = stderr });

    protected override void OnFrame()
    {
        GameSettings settings = GameSettings.Current;
        if (!ReferenceEquals(settings, _watched))
        {
            // A replay's copy, or the settings read at start: counted from here.
            _watched = settings;
            _failuresSeen = settings.WriteFailures;
            return;
        }
        if (settings.WriteFailures != _failuresSeen)
        {
            _failuresSeen = settings.WriteFailures;
            string message = $"The settings could not be saved to {settings.FilePath} ({settings.WriteProblem}). They hold while the game runs.";
            _stderr.WriteLine($"skyhop: {message}");
            ModalNotice.For(Host).Show(SaveTitle, message);
        }
    }
}
