/*
 * Slides the pieces of the daily-bonus page between their resting places and x = ±1500, fades the
 * backdrop with them and keeps the menu's GameState in step. DailyBonus_In activates the page and
 * starts the entry; DailyBonus_Out sends the pieces away and schedules OffCanvas, which
 * deactivates the page. The _shown flag ties the three together: it makes a second exit do nothing
 * and keeps a reopened page active. MenuManager.Back reaches the exit through myScript.
 */
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>The daily-bonus page's entry and exit: the seven day tiles fly in one after another, the rest slides in.</summary>
public sealed class DailyBonusTween : Component
{
    /// <summary>
    /// Lies beyond MenuFocus.OnScreenHalfWidth (900), so a button parked here cannot take the
    /// focus.
    /// </summary>
    public const float Off = 1500f;

    /// <summary>Where the day tiles rest, left to right.</summary>
    public static readonly float[] DayX = { -410f, -270f, -135f, 0f, 135f, 270f, 410f };

    public static DailyBonusTween? myScript;

    /// <summary>The page shown and hidden (the object this sits on when not set).</summary>
    public SceneObject? Page;

    public SceneObject[] Days = Array.Empty<SceneObject>();
    public SceneObject? Btn_Back;
    public SceneObject? Ttl_DB;
    public SceneObject? Text_TodayR;
    public SceneObject? Text_TodayCash;
    public SceneObject? Btn_Collect;
    public AlphaScript? BG;

    /// <summary>The caption over the amount: today's reward, or that it was collected.</summary>
    public Text? Text_Today;

    /// <summary>Opacity of the dimmed backdrop while the page is up.</summary>
    public float BackdropOpacity = 0.6f;

    public float Btn_BackX = -393.9f;
    public float Text_TodayRX = -142f;
    public float Text_TodayCashX = 158f;
    public float Btn_CollectX = 0f;

    private MenuState _before = MenuState.Menu;
    private bool _shown;

    protected override void OnWake() => myScript = this;

    public bool IsShown => _shown;

    public void DailyBonus_In()
    {
        // A hide left from an earlier exit must go: closed at 0 s, reopened at 0.5 s and closed at
        // 0.8 s, the page would otherwise vanish at 1 s, mid-slide.
        CancelInvoke(nameof(OffCanvas));
        (Page ?? SceneObject).SetActive(true);
        if (MenuManager.myScript is { } menu)
        {
            // On a repeated call GameState is already DailyBonus; saving that would make the exit
            // return to this page's own state.
            if (!_shown)
            {
                _before = menu.GameState;
            }
            menu.GameState = MenuState.DailyBonus;
        }
        _shown = true;
        if (Text_Today is not null)
        {
            Text_Today.Value = DailyBonusManager.myScript?.IsTaken == true ? "Collected today" : "Today's reward";
        }
        // Each tile starts 0.01 s after the one before, so the seventh starts at 0.06 s, together
        // with the collect button.
        for (int i = 0; i < Days.Length && i < DayX.Length; i++)
        {
            Enter(Days[i], Off, DayX[i], i * 0.01f);
        }
        Enter(Btn_Back, -Off, Btn_BackX, 0f);
        if (Ttl_DB is not null)
        {
            Tweens.Cancel(Ttl_DB);
            Ttl_DB.Transform.LocalPosition = Ttl_DB.Transform.LocalPosition with { X = -Off, Y = 200f };
            Tweens.MoveLocalX(Ttl_DB, 0f, 0.5f).SetEase(Ease.OutSine);
        }
        Enter(Text_TodayR, -Off, Text_TodayRX, 0f);
        Enter(Text_TodayCash, -Off, Text_TodayCashX, 0f);
        Enter(Btn_Collect, Off, Btn_CollectX, 0.06f);
        if (BG is not null)
        {
            BG.AlphaValue = BackdropOpacity;
            BG.TimeInSec = 0.3f;
            BG.Delay = 0f;
            BG.AlphFade();
        }
    }

    public void DailyBonus_Out()
    {
        if (!_shown)
        {
            return;
        }
        _shown = false;
        for (int i = 0; i < Days.Length; i++)
        {
            Leave(Days[i], Off);
        }
        Leave(Btn_Back, -Off);
        Leave(Ttl_DB, -Off);
        Leave(Text_TodayR, -Off);
        Leave(Text_TodayCash, -Off);
        Leave(Btn_Collect, Off);
        if (BG is not null)
        {
            BG.AlphaValue = 0f;
            BG.TimeInSec = 0.5f;
            BG.Delay = 0f;
            BG.AlphFade();
        }
        // Restores the earlier state only while this page still owns GameState, so a screen that
        // took over keeps its own.
        if (MenuManager.myScript is { GameState: MenuState.DailyBonus } menu)
        {
            menu.GameState = _before;
        }
        // One second outlasts the 0.5 s slides and fade.
        Invoke(nameof(OffCanvas), 1f, OffCanvas);
    }

    public void OffCanvas()
    {
        if (!_shown)
        {
            (Page ?? SceneObject).SetActive(false);
        }
    }

    private void Enter(SceneObject? o, float from, float to, float delay)
    {
        if (o is null)
        {
            return;
        }
        Tweens.Cancel(o);
        // Set at once, so a delayed piece waits off screen; Y and Z stay as they are.
        o.Transform.LocalPosition = o.Transform.LocalPosition with { X = from };
        Tweens.MoveLocalX(o, to, 0.5f).SetDelay(delay).SetEase(Ease.OutSine);
    }

    /// <summary>
    /// Starts from wherever the piece is, so closing during the entry causes no jump.
    /// </summary>
    private void Leave(SceneObject? o, float to)
    {
        if (o is null)
        {
            return;
        }
        Tweens.Cancel(o);
        Tweens.MoveLocalX(o, to, 0.5f).SetEase(Ease.OutSine);
    }
}
