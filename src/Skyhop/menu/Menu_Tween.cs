using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The main menu page: the title slides in, the buttons spring and slide in after it, and all slide away when the
/// player moves on. The first showing of a run waits 4.8 s for the intro flight (a key, click or pad button shows
/// it at once). Holds the menu's three cameras and the 3-D scenery the hangar switches between.
/// </summary>
public sealed partial class Menu_Tween : Component
{
    /// <summary>Seconds the first showing waits for the intro.</summary>
    public const float IntroWait = 4.8f;

    public const float SlideOff = 1500f;

    public static Menu_Tween? myScript;

    public SceneObject? Ttl_Flight;
    public SceneObject? Bg;
    /// <summary>The corner controls (coins, sound), hidden while the page enters and leaves.</summary>
    public SceneObject? tweenButtons;
    public SceneObject? Btn_Bonus;
    public SceneObject? Btn_Fly;
    public SceneObject? Btn_Opt;
    public SceneObject? Btn_Free;
    public SceneObject? Btn_Replays;
    /// <summary>More games (only when the settings name a page of the maker's other games).</summary>
    public SceneObject? Btn_Mg;
    public SceneObject? Btn_Exit;

    public Camera? Mcam;
    public Camera? cam3D;
    public Camera? UpgradeCam;
    public SceneObject? Envi3D;

    private readonly Dictionary<SceneObject, Vector3> _rest = new();

    /// <summary>True during the first showing's wait for the intro.</summary>
    public bool IsWaitingForIntro => IsInvoking(nameof(AfterDelay));

    protected override void OnWake()
    {
        myScript = this;
        // Where each piece rests on the page; the entry tweens bring them back there.
        Remember(Ttl_Flight);
        Remember(Btn_Bonus);
        Remember(Btn_Fly);
        Remember(Btn_Opt);
        Remember(Btn_Free);
        Remember(Btn_Replays);
        Remember(Btn_Mg);
        Remember(Btn_Exit);
        // The page starts away; its first showing brings every piece in.
        PlaceAt(Ttl_Flight, -SlideOff);
        PlaceAt(Btn_Bonus, -SlideOff);
        PlaceAt(Btn_Fly, SlideOff);
        PlaceAt(Btn_Opt, SlideOff);
        PlaceAt(Btn_Free, SlideOff);
        PlaceAt(Btn_Replays, SlideOff);
        PlaceAt(Btn_Mg, SlideOff);
        PlaceAt(Btn_Exit, SlideOff);
        Bg?.SetActive(false);
        tweenButtons?.SetActive(false);
    }

    private static void PlaceAt(SceneObject? o, float x)
    {
        if (o is not null)
        {
            o.Transform.LocalPosition = o.Transform.LocalPosition with { X = x };
        }
    }

    /// <summary>Opens the main menu.</summary>
    public void Menu_In()
    {
        tweenButtons?.SetActive(false);
        FirstRunPrefs.SeedMainMenuOpening(Store);
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Menu;
        }
        MenuManager.PlayButtonSound();
        if (ComingFromStart)
        {
            ComingFromStart = false;
            Invoke(nameof(AfterDelay), IntroWait, AfterDelay);
        }
        else
        {
            AfterDelay();
        }
    }

    /// <summary>Ends the intro wait now.</summary>
    public void SkipIntro()
    {
        if (IsWaitingForIntro)
        {
            CancelInvoke(nameof(AfterDelay));
            AfterDelay();
        }
    }

    /// <summary>Shows the page and tweens its pieces in.</summary>
    public void AfterDelay()
    {
        tweenButtons?.SetActive(true);
        Bg?.SetActive(true);
        MoveTo(Ttl_Flight, 0f, Ease.OutSine);
        SpringIn(Btn_Bonus, 1.5f);
        MoveTo(Btn_Fly, 1.25f, Ease.OutSine);
        if (Btn_Opt is not null)
        {
            // From its place 500 to the left, back to its place.
            Tweens.Cancel(Btn_Opt);
            Btn_Opt.Transform.LocalPosition = RestOf(Btn_Opt);
            Vector3 world = Btn_Opt.Transform.Position;
            Tweens.MoveFrom(Btn_Opt, world with { X = world.X - 500f }, 0.5f).SetDelay(0.5f).SetEase(Ease.OutSine);
        }
        MoveTo(Btn_Free, 1.3f, Ease.OutSine);
        MoveTo(Btn_Replays, 1.35f, Ease.OutSine);
        MoveTo(Btn_Mg, 1.4f, Ease.OutSine);
        MoveTo(Btn_Exit, 1.45f, Ease.OutSine);
    }

    /// <summary>Tweens the page's pieces away.</summary>
    public void Menu_Out()
    {
        CancelInvoke(nameof(AfterDelay));
        Bg?.SetActive(false);
        tweenButtons?.SetActive(false);
        MoveOff(Ttl_Flight, -SlideOff);
        MoveOff(Btn_Bonus, -SlideOff);
        MoveOff(Btn_Fly, SlideOff);
        MoveOff(Btn_Opt, SlideOff);
        MoveOff(Btn_Free, SlideOff);
        MoveOff(Btn_Replays, SlideOff);
        MoveOff(Btn_Mg, SlideOff);
        MoveOff(Btn_Exit, SlideOff);
    }

    private void Remember(SceneObject? o)
    {
        if (o is not null)
        {
            _rest[o] = o.Transform.LocalPosition;
        }
    }

    private Vector3 RestOf(SceneObject o) => _rest.TryGetValue(o, out Vector3 p) ? p : o.Transform.LocalPosition;

    private void MoveTo(SceneObject? o, float delay, Ease ease)
    {
        if (o is null)
        {
            return;
        }
        Tweens.Cancel(o);
        Tweens.MoveLocalX(o, RestOf(o).X, 0.5f).SetDelay(delay).SetEase(ease);
    }

    // The bonus button comes back each showing too (it used to stay away after the first time the page left).
    private void SpringIn(SceneObject? o, float delay) => MoveTo(o, delay, Ease.OutSine);

    private void MoveOff(SceneObject? o, float x)
    {
        if (o is null)
        {
            return;
        }
        Tweens.Cancel(o);
        Tweens.MoveLocalX(o, x, 0.5f).SetEase(Ease.OutSine);
    }
}
