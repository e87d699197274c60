using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level.Data;
using Skyhop.Menu;
using Skyhop.Progress;
using Skyhop.Services;
using Skyhop.Transfer;
using Skyhop.View;

namespace Skyhop.Level;

// The ending side of the level controller: holding the plane, the landing tests, completion, the station check
// and the failure page.
public sealed partial class LevelManager
{
    public const string CrashedMessage = "Oops...your flight was crashed";
    public const string NotCollectedMessage = "Oops.. you have missed some stars";
    public const string TimeOutMessage = "Time is up!";

    /// <summary>
    /// Where the victory shot's camera starts, relative to the plane in its flat heading (x right, y up, z ahead):
    /// off its left, a little above and ahead. A flying plane's camera also waits ahead on its path.
    /// </summary>
    public static readonly Vector3 VictoryShotOffset = new(-24f, 6f, 10f);

    /// <summary>Seconds into the victory shot at which a flying plane overtakes its drifting camera.</summary>
    public const float VictoryShotPass = 2f;

    /// <summary>
    /// The victory shot's first viewpoint for a plane at <paramref name="position"/> heading along
    /// <paramref name="forward"/> with <paramref name="velocity"/>. The camera then drifts along at
    /// <see cref="VictoryShotDrift.SpeedShare"/> of the plane's speed, so the plane comes up beside it, sweeps past
    /// close by about <see cref="VictoryShotPass"/> seconds in, and draws ahead; a plane at rest is seen from its front left.
    /// </summary>
    public static Vector3 VictoryShotPosition(Vector3 position, Vector3 forward, Vector3 velocity)
    {
        Vector3 ahead = new(forward.X, 0f, forward.Z);
        if (ahead.LengthSquared() < 1e-6f)
        {
            ahead = new Vector3(velocity.X, 0f, velocity.Z);
        }
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        Vector3 right = new(ahead.Z, 0f, -ahead.X);
        Vector3 lead = velocity * ((1f - VictoryShotDrift.SpeedShare) * VictoryShotPass);
        // The wait on the path replaces the step ahead rather than adding to it, so the plane passes on time.
        float step = MathF.Max(0f, VictoryShotOffset.Z - lead.Length());
        return position + lead + right * VictoryShotOffset.X + Vector3.UnitY * VictoryShotOffset.Y + ahead * step;
    }

    /// <summary>Where the orbit view's offset along world x ends in the victory shot.</summary>
    public const float VictoryOrbitX = 25f;

    private bool _stationHold;

    /// <summary>The respawn point is still the task's start on the ground (no checkpoint taken yet).</summary>
    public bool SaveIsStart = true;

    /// <summary>The level's route in flying order: its rings, then its destinations.</summary>
    public List<Transform> RoutePoints = new();

    /// <summary>
    /// The flat direction from <paramref name="from"/> toward the first ring not yet flown (or the first destination
    /// still standing), or <paramref name="fallback"/> made flat when the route has nothing left.
    /// </summary>
    public Vector3 RouteHeadingFrom(Vector3 from, Vector3 fallback)
    {
        for (int i = 0; i < RoutePoints.Count; i++)
        {
            Transform point = RoutePoints[i];
            if (!point.SceneObject.ActiveInHierarchy || point.SceneObject.GetComponentInChildren<RingCount>() is { Is_OnlyOnce: false })
            {
                continue;
            }
            Vector3 d = point.Position - from;
            d.Y = 0f;
            if (d.LengthSquared() > 100f)
            {
                return Vector3.Normalize(d);
            }
        }
        Vector3 flat = new(fallback.X, 0f, fallback.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private void QuietenEngine()
    {
        if (MyPlayer is null)
        {
            return;
        }
        // The engine falls silent; the wind stays.
        foreach (Engine.Audio.SoundSource source in MyPlayer.GetComponentsInChildren<Engine.Audio.SoundSource>())
        {
            source.Volume = source.Clip == Art.FlightSounds.Wind ? 0.2f : 0f;
        }
    }
    private Vector3 _heldVelocity;

    /// <summary>The landing surface this level must come to rest on, or null.</summary>
    public string? LandingSurface => LandingSurfaces.For(Selected_Theme, Selected_Level);

    protected override void OnFrame()
    {
        if (ApplyBrakes)
        {
            Live.Of(WheelBreakNew.myScript)?.Apply_Break();
            if (Live.Of(WheelGroundCheck.myScript) is WheelGroundCheck probe)
            {
                probe.Is_OnGround = true;
            }
            if (MyPlayer?.GetComponent<Rigidbody>() is Rigidbody body && !body.IsKinematic)
            {
                body.Velocity = Vector3.Lerp(body.Velocity, Vector3.Zero, Time.FrameTime * 0.01f);
                if (RefRigidBody is not null)
                {
                    body.CopyConstraintsFrom(RefRigidBody);
                }
            }
        }
        if (Is_LevelCompleted || !Is_LevelStarted)
        {
            return;
        }
        if (!HasFlown && Live.Of(AeroplaneController.myScript) is { Altitude: > 5f } && Live.Of(WheelGroundCheck.myScript) is { Is_OnGround: false })
        {
            HasFlown = true;
        }
        switch (Selected_Theme)
        {
            case 1: LevelCompleteCheck(); break;
            case 2: LevelCompleteCheck2(); break;
            case 3: LevelCompleteCheck3(); break;
        }
    }

    /// <summary>Theme 1: the training brake button shows while the wheels stand on a runway.</summary>
    public void LevelCompleteCheck()
    {
        if (Live.Of(HelpManager.myScript)?.Btn_Brake is SceneObject brake)
        {
            brake.SetActive(Live.Of(WheelGroundCheck.myScript)?.Is_OnGround == true);
        }
    }

    public void LevelCompleteCheck2() => LandingTest();

    public void LevelCompleteCheck3() => LandingTest();

    /// <summary>The plane has been in the air since the task started: only then does coming to rest count as a landing.</summary>
    public bool HasFlown { get; private set; }

    private void LandingTest()
    {
        string? surface = LandingSurface;
        if (surface is null || !HasFlown)
        {
            return;
        }
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        WheelGroundCheck? probe = Live.Of(WheelGroundCheck.myScript);
        if (plane is not null && probe is not null && (int)plane.ForwardSpeed <= 0 && probe.Is_OnGround
            && probe.GroundName == surface && Live.Of(GameManager.myScript)?.MyGameState == GameState.AtInGame)
        {
            LevelComplete_Call();
        }
    }

    /// <summary>The flight has reached its end: with enough rings the victory sequence runs, otherwise the level fails.</summary>
    public void LevelComplete_Call()
    {
        Log.Info($"{CollectedRings} : {TotalRings}");
        GameManager? game = Live.Of(GameManager.myScript);
        // Once the level has been won or lost nothing completes it again: no second page, sound or payment.
        if (Lfailed || game is null || game.MyGameState != GameState.AtInGame)
        {
            return;
        }
        if (CollectedRings < TotalRings)
        {
            ApplyBrakes = true;
            Invoke(nameof(StopPlane), 5f, StopPlane);
            // The shortfall is final, as the pop-up failures are: the countdown stops and the landing test rests.
            game.MyGameState = GameState.AtLevelF;
            Defeat_In("notcollected");
            return;
        }
        LevelFailCount = 0;
        Live.Of(HelpManager.myScript)?.off_TotalHelp();
        Live.Of(SoundsManager.myScript)?.Sound_LC?.Play();
        QuietenEngine();
        ApplyBrakes = true;

        // The victory shot: a camera beside the plane's path, turning to follow it.
        MainCamm?.Transform.Parent?.SceneObject.SetActive(false);
        if (Live.Of(RandomOpner.mee) is RandomOpner bus && MyPlayer is not null)
        {
            bus.MainCam?.SetActive(false);
            if (bus.FObj?.SceneObject is SceneObject shot)
            {
                shot.SetActive(true);
                shot.Transform.SetParent(null, keepWorldPose: false);
                Rigidbody? body = MyPlayer.GetComponent<Rigidbody>();
                Vector3 velocity = body is { IsKinematic: false } ? body.Velocity : Vector3.Zero;
                Vector3 at = VictoryShotPosition(MyPlayer.Transform.Position, MyPlayer.Transform.Forward, velocity);
                shot.Transform.Position = VictoryShotDrift.OverGround(Physics, at, body);
                (shot.GetComponent<VictoryShotDrift>() ?? shot.AddComponent(new VictoryShotDrift())).Plane = body;
                bus.FObj.LookObj = MyPlayer;
            }
        }
        if (MyPlayer is not null)
        {
            // Without its controller the plane would drop out of the sky under the victory shot; it glides on level.
            if (MyPlayer.GetComponent<Rigidbody>() is Rigidbody glide) glide.UseGravity = false;
            if (MyPlayer.GetComponent<AeroplaneController>() is AeroplaneController controller) controller.Enabled = false;
            if (MyPlayer.GetComponent<AeroplaneUserControl4Axis>() is AeroplaneUserControl4Axis control) control.Enabled = false;
        }
        Invoke(nameof(StopPlane), 5f, StopPlane);
        if (Live.Of(AutoCam.myScript) is AutoCam rig)
        {
            rig.Enabled = false;
        }
        game.MyGameState = GameState.AtLevelC;
        Invoke(nameof(MakeDelayComplete), 3f, MakeDelayComplete);
    }

    /// <summary>Three seconds after completion: the HUD goes, progress is saved, and a second later the victory page opens.</summary>
    public void MakeDelayComplete()
    {
        Live.Of(PlayArea_Tween.myScript)?.PlayArea_Out();
        Log.Info("Level Completed");
        Is_LevelCompleted = true;
        OrbitCamX();
        Invoke(nameof(SetOrbitCamFalse), 1f, SetOrbitCamFalse);
        CheckLevelComplete_Stuff();
    }

    /// <summary>Saves the completion: the training stage, the level counter and the next country.</summary>
    public void CheckLevelComplete_Stuff()
    {
        Log.Info("level Increment arj");
        if (IsTraining)
        {
            if (Store.GetInt(MyGamePrefs.Training) < 3)
            {
                Store.SetInt(MyGamePrefs.Training, 3);
            }
            return;
        }
        if (Scene.Name != GameplayNames.Scene)
        {
            return;
        }
        Phase_Tween.ComingFromPlayArea = true;
        int country = CountryProgress.Bound(StartCountryManger.StoredIndex, Log);
        string key = CountryProgress.LevelCounterKey(country);
        int u = Store.GetInt(key);
        int selected = Store.GetInt(MyGamePrefs.Selected_Level);
        Log.Info($"------------ {selected} Levels Unlocked {u}");
        if (selected >= u)
        {
            u += 1;
            Store.SetInt(key, u);
        }
        if (u >= CountryProgress.LevelsToOpenNextCountry && CountryProgress.NextCountry(country) >= 0)
        {
            Log.Info($"arj {Store.GetInt(CountryProgress.LevelCounterKey(CountryProgress.NextCountry(country)))}");
            CountryProgress.UnlockNext(Store, country, Log);
        }
    }

    /// <summary>
    /// The orbit view takes over and swings out along world x for a second before the victory page. The bus
    /// camera's shot, when there is one, stays on screen over it.
    /// </summary>
    public void OrbitCamX()
    {
        OrbitCam? orbit = Live.Of(OrbitCam.myScript);
        if (orbit is null)
        {
            Log.Warning("No orbit view for the victory shot; the victory page opens without it");
            return;
        }
        orbit.TakeOver();
        Tweens.Value(orbit.CameraXOffset, VictoryOrbitX, 1f, SetOrbitCamX, SceneObject);
    }

    /// <summary>One step of the victory swing: the orbit view's offset along world x.</summary>
    public void SetOrbitCamX(float Value)
    {
        if (Live.Of(OrbitCam.myScript) is OrbitCam orbit)
        {
            orbit.CameraXOffset = Value;
        }
    }

    /// <summary>Four seconds after completion: the orbit view goes off and the victory page opens with its stars and coins.</summary>
    public void SetOrbitCamFalse()
    {
        Live.Of(OrbitCam.myScript)?.SetCameraActive(false);
        Result = "victory";
        Victory_Page?.SetActive(true);
        Live.Of(Rewards_Tween.myScript)?.Victory_In();
        adType += 1;
        CheckAdType();
        AdManager.Instance?.ShowInterstitial();
    }

    public void CheckAdType()
    {
        if (adType == 1)
        {
            Log.Info("ad type 1: advert");
            Invoke(nameof(ShowAd), 1f, ShowAd);
        }
        else
        {
            Log.Info("ad type 2: video");
            Invoke(nameof(NormalVideo), 1f, NormalVideo);
            adType = 0;
        }
    }

    /// <summary>Hooks for the alternating advert kinds; nothing is shown on the desktop.</summary>
    public void ShowAd() { }
    public void NormalVideo() { }

    /// <summary>The plane has entered a mid-route station: with half the rings it is held and the station pop-up opens.</summary>
    public void MidDestination_check()
    {
        Log.Info($"{CollectedRings} ::  cke {TotalRings}");
        GameManager? game = Live.Of(GameManager.myScript);
        if (Lfailed || game is null || game.MyGameState != GameState.AtInGame)
        {
            return;
        }
        if (Row(TotalRingsInLevel, Selected_Level - 1) == 0 || TotalRings * 0.5f <= CollectedRings)
        {
            ApplyBrakes = true;
            _stationHold = true;
            // The clock stands still from the station until the plane is let go again.
            if (Live.Of(TimerScript.myScript) is TimerScript timer)
            {
                timer.Is_Stop = true;
            }
            Invoke(nameof(StopPlane), 1f, StopPlane);
            Invoke("OpenMidComplete", 1f, () => Live.Of(MidStationHandler.mee)?.OpenMidComplete());
            return;
        }
        ApplyBrakes = true;
        Invoke(nameof(StopPlane), 5f, StopPlane);
        game.MyGameState = GameState.AtLevelF;
        Defeat_In("notcollected");
    }

    /// <summary>
    /// The failure page: the reason's message, the failure sound, an advert request unless the failure had one.
    /// Runs once per flight.
    /// </summary>
    public void Defeat_In(string _reson)
    {
        if (Result is not null)
        {
            return;
        }
        FailureReason = _reson;
        if (DefeatMeassageTxt is not null)
        {
            switch (_reson)
            {
                case "Crashed": DefeatMeassageTxt.Value = CrashedMessage; break;
                case "notcollected": DefeatMeassageTxt.Value = NotCollectedMessage; break;
                case "TimeOut": DefeatMeassageTxt.Value = TimeOutMessage; break;
            }
        }
        LevelFailCount += 1;
        if (LevelFailCount == 5)
        {
            LevelFailCount = 0;
        }
        Live.Of(HelpManager.myScript)?.off_TotalHelp();
        Live.Of(SoundsManager.myScript)?.Sound_LF?.Play();
        QuietenEngine();
        adType += 1;
        // A crash or time-out had its advert when its pop-up opened: the page it ends on shows none.
        if (Live.Of(GameManager.myScript) is not { FailureAdvertShown: true })
        {
            AdManager.Instance?.ShowInterstitial();
        }
        DefeatCount++;
        Result = "defeat";
        Defeat_Page?.SetActive(true);
    }
}
