using Skyhop.Controls;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The flight's HUD and game state: speed, altitude, the ring counter, stars and coins on screen, scenery detail
/// by altitude, the state every detector checks, the time-out and crash pop-ups with their continues, and the
/// way back from the result pages.
/// </summary>
public sealed partial class GameManager : Component
{
    public const float MetresToFeet = 3.28084f;

    /// <summary>The scene's game manager.</summary>
    public static GameManager? myScript;

    public Text? Text_Speed;
    public Text? Text_Altitude;
    public Text? Text_Collectable;
    /// <summary>Stars taken of the level's stars.</summary>
    public Text? Text_Stars;
    public Text?[] AllCoinsTxet = Array.Empty<Text?>();
    /// <summary>
    /// The time-out pop-up. Its continue and cancel commands do nothing while this object is
    /// inactive, so a second press has no effect.
    /// </summary>
    public SceneObject? mg_LifeObj;
    public SceneObject? mg_HealthObj;
    public SceneObject? Clouds;
    public SceneObject? AirEffect;

    public GameControls MyGameControls;
    public int Selected_Controls;
    /// <summary>
    /// Crash hits and both continues are ignored unless this is AtInGame; giving up on a pop-up
    /// sets AtLevelF.
    /// </summary>
    public GameState MyGameState = GameState.AtInGame;
    public string videoAdType = "";
    public int myspeed;

    private readonly HudText _speed = new();
    private readonly HudText _altitude = new(suffix: " ft");
    private readonly HudText _rings = new();
    private readonly HudText _starCount = new();
    private readonly HudText _coins = new();
    /// <summary>
    /// -1 matches no real count, so the first started frame draws the stars even at 0 of 0.
    /// </summary>
    private int _shownStars = -1, _shownStarTotal = -1;

    protected override void OnWake() => myScript = this;

    protected override void OnStart()
    {
        Selected_Controls = Store.GetInt(MyGamePrefs.Selected_Controls);
        MyGameControls = GameControls.Tilt;
        Selected_Controls = 1;
        if (Live.Of(SoundsManager.myScript) is SoundsManager sounds)
        {
            sounds.Sound_Menu?.Stop();
            sounds.Sound_Idle?.Play();
        }
        Clouds?.SetActive(true);
        UpDateCoinsText();
    }

    protected override void OnAfterFrame()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null || !level.Is_LevelStarted)
        {
            return;
        }
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        if (plane is null)
        {
            return;
        }
        int s = (int)plane.ForwardSpeed;
        myspeed = s;
        // Knots, as the cockpit's airspeed dial reads.
        _speed.Show(Text_Speed, (int)(plane.ForwardSpeed * Conversions.MetersPerSecondToKnots));
        int altitude = (int)plane.Altitude;
        _altitude.Show(Text_Altitude, (int)(plane.Altitude * MetresToFeet));
        if (AirEffect is not null && AirEffect.ActiveSelf != s >= 250)
        {
            AirEffect.SetActive(s >= 250);
        }
        RenderSettings settings = Host.Rendering.Settings;
        if (altitude <= 200)
        {
            // Near the ground shadows come back, unless the player switched them off in the options.
            settings.Shadows = Menu.GraphicsOptions.Shadows() ? ShadowMode.Sun : ShadowMode.Off;
            if (level.MainCamm is not null) level.MainCamm.FarClip = 10000f;
        }
        else
        {
            Live.Of(HelpManager.myScript)?.OFF_Tilt();
            settings.Shadows = ShadowMode.Off;
            if (level.MainCamm is not null) level.MainCamm.FarClip = 1000000f;
        }
        int starsToCollect = level.StarsToCollect;
        if (level.CollectedStars != _shownStars || starsToCollect != _shownStarTotal)
        {
            _shownStars = level.CollectedStars;
            _shownStarTotal = starsToCollect;
            _starCount.ShowPair(Text_Stars, level.CollectedStars, starsToCollect);
        }
    }

    /// <summary>The ring counter: collected "/" required.</summary>
    public void UpdateCollectText()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        int collected = level?.CollectedRings ?? 0;
        Log.Info($"colectting {collected}");
        _rings.ShowPair(Text_Collectable, collected, LevelManager.TotalRings);
    }

    /// <summary>The coin read-outs: the stored balance.</summary>
    public void UpDateCoinsText()
    {
        int coins = Store.GetInt(MyGamePrefs.Total_Coins);
        // Fills at most the first four read-outs; a shorter array ends the loop sooner.
        for (int i = 0; i < AllCoinsTxet.Length && i < 4; i++)
        {
            _coins.Show(AllCoinsTxet[i], coins);
        }
    }

    /// <summary>
    /// Selection numbers run one above the enum values: 2 gives Rudder (1), while 1, 0 or an
    /// unknown number falls back to Tilt.
    /// </summary>
    public void CheckControls() => MyGameControls = Selected_Controls switch
    {
        2 => GameControls.Rudder,
        3 => GameControls.RuddernNFlaps,
        _ => GameControls.Tilt,
    };
}
