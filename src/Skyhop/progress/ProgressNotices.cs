using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Progress;

/// <summary>
/// Tells the player, in the game and on the standard error stream, when saved progress could not be read at
/// start (and where the original was kept) or cannot be saved (and why). Lives for the whole run.
/// </summary>
public sealed class ProgressNotices : Component
{
    public const string ReadTitle = "Saved progress";
    public const string SaveTitle = "Progress not saved";

    private TextWriter _stderr = TextWriter.Null;
    private string? _unwritable;
    private int _writeFailuresSeen;
    private bool _firstFailureTold;

    /// <summary>Starts watching the host's store; <paramref name="unwritable"/> is why the data folder refused a test write, if it did.</summary>
    public static ProgressNotices Attach(GameHost host, TextWriter stderr, string? unwritable)
    {
        SceneObject o = host.Scenes.Persistent.CreateObject("Progress notices");
        var notices = new ProgressNotices { _stderr = stderr, _unwritable = unwritable };
        return o.AddComponent(notices);
    }

    protected override void OnWake()
    {
        if (Store.LoadProblem is string problem)
        {
            Tell(ReadTitle, problem);
        }
        if (_unwritable is not null)
        {
            string folder = Path.GetDirectoryName(Store.FilePath) ?? "";
            Tell(SaveTitle, $"The game cannot write to its data folder {folder} ({_unwritable}). Progress is kept while the game runs but will be lost when it closes.");
            // The saves of this run will fail for the same reason: once told is enough, until one succeeds.
            _firstFailureTold = true;
        }
        _writeFailuresSeen = Store.WriteFailures;
    }

    protected override void OnFrame()
    {
        if (Store.WriteFailures != _writeFailuresSeen)
        {
            _writeFailuresSeen = Store.WriteFailures;
            if (_firstFailureTold)
            {
                _firstFailureTold = false;
                return;
            }
            Tell(SaveTitle, $"Progress could not be saved to {Store.FilePath} ({Store.WriteProblem}). It is kept while the game runs and saved again at the next change.");
        }
    }

    private void Tell(string title, string message)
    {
        _stderr.WriteLine($"skyhop: {message}");
        ModalNotice.For(Host).Show(title, message);
    }
}
