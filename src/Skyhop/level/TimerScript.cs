using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The countdown: minutes and seconds left, red in the last five seconds, frozen once the level has ended, and
/// the time-out pop-up when it reaches zero. It begins stopped; the task's start sets it running.
/// </summary>
public sealed class TimerScript : Component
{
    public static TimerScript? myScript;

    public static readonly Vector4 Normal = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Warning = new(1f, 0.2f, 0.15f, 1f);

    public float TimerTimeInSec;
    public int min;
    public int sec;
    public Text? Text_Time;
    public bool Is_Stop = true;

    private readonly HudText _clock = new();

    protected override void OnWake() => myScript = this;

    protected override void OnFrame()
    {
        if (Is_Stop)
        {
            return;
        }
        GameManager? game = Live.Of(GameManager.myScript);
        if (game is not null && game.MyGameState != GameState.AtInGame)
        {
            Is_Stop = true;
            return;
        }
        if (TimerTimeInSec > 0f)
        {
            TimerTimeInSec -= Time.FrameTime;
            Show();
        }
        else
        {
            game?.Call_AddLife();
        }
    }

    /// <summary>Puts the time left on the clock: whole seconds rounded up, "mm:ss", red below 5 s.</summary>
    public void Show()
    {
        int c = (int)MathF.Ceiling(TimerTimeInSec);
        min = c / 60;
        sec = c % 60;
        _clock.ShowClock(Text_Time, c);
        if (Text_Time is not null)
        {
            Text_Time.Color = TimerTimeInSec < 5f ? Warning : Normal;
        }
    }
}
