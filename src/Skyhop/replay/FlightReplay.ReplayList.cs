using Skyhop.Demo;
using Skyhop.Engine;
using Skyhop.Level;
using Skyhop.Loading;

namespace Skyhop.Replay;

// A replay chosen on the menu's REPLAYS page: it goes back there, on EXIT at once, or at its end after a moment on
// the flight's result page, and the player's own choices of the run (the country picked, the menu's way back, the
// level code's counters) are as they were before it, so the menu and the next flight go on as the player left them.
public sealed partial class FlightReplay
{
    /// <summary>Seconds the result page stays at the end of a replay watched from the REPLAYS page (a key goes back sooner).</summary>
    public const float EndingSeconds = 4f;

    private HeldChoices _held;
    private List<KeyValuePair<string, object>>? _heldStatics;
    private float _endingLeft = -1f;
    private bool _endingFrame;

    /// <summary>True while the result page a replay ended on shows, before it goes back to the REPLAYS page.</summary>
    public bool Ending => _endingLeft >= 0f;

    private void HoldPlayersChoices()
    {
        _held = HeldChoices.Take();
        _heldStatics = GameStatics.CaptureFlightState();
    }

    private void GivePlayersChoicesBack()
    {
        if (_heldStatics is null)
        {
            return;
        }
        GameStatics.RestoreFlightState(_heldStatics);
        _held.Restore();
        _heldStatics = null;
    }

    /// <summary>The last frame has played: the result page comes in, still on the flight's progress, for a moment.</summary>
    private void BeginEnding()
    {
        _endingLeft = EndingSeconds;
        if (_bar is not null)
        {
            ReplayBar.ShowEnding(_bar, "REPLAY OVER · back to your replays in a moment (Enter)");
        }
    }

    /// <summary>A frame of the ending: the page's own animation runs on, the flight's keys held as they ended.</summary>
    private void RunEnding(GameHost host, float realSeconds)
    {
        _endingLeft -= realSeconds;
        if (_endingLeft <= 0f)
        {
            ReturnToList(host);
            host.RunFrame(realSeconds);
            return;
        }
        _endingFrame = true;
        try
        {
            host.RunFrame(realSeconds);
        }
        finally
        {
            _endingFrame = false;
        }
    }

    /// <summary>Ends the replay and goes back through the loading screen to the menu's REPLAYS page.</summary>
    private void ReturnToList(GameHost host)
    {
        Stop(host);
        host.Clock.TimeScale = 1f;
        Menu.ReplayList.ReturningFrom = File ?? "";
        Menu.MenuManager.ComingForUpgrade = false;
        LoadingManager.SceneName = GameplayNames.Menu;
        host.Scenes.Load(GameplayNames.Loading);
    }
}
