using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Menu;

namespace Skyhop.Level;

/// <summary>
/// The crash detector on the player's plane: a hard hit on ground, water or an obstacle blows the plane up and
/// opens the crash pop-up. It also owns the camera rise that ends a failed flight and the respawn after a
/// continued crash.
/// </summary>
public sealed class GroundCheck : Component
{
    public static GroundCheck? myScript;

    /// <summary>The surfaces a hit on counts, by tag (exact).</summary>
    public static readonly string[] CrashTags =
    {
        "Ground", "RunWay", "Water", "Objects", "Rocks", "RunWayShip", "Airballon", "SecondHit", "Walls", "Fan",
    };

    /// <summary>Forward speed (m/s) above which a hit is a crash.</summary>
    public const float CrashSpeed = 15f;

    /// <summary>Forward speed (m/s) a continued crash resumes at when the respawn point is in the air.</summary>
    public const float ResumeSpeed = 90f;

    /// <summary>How high (metres) the camera rises over the wreck before the failure page.</summary>
    public const float RiseHeight = 50f;

    /// <summary>The plane's drawn model; its parent is hidden on a crash and shown again on a continue.</summary>
    public SceneObject? Model;
    /// <summary>The explosion, a child of <see cref="Model"/> while unused.</summary>
    public SceneObject? ModelBlast;
    public bool Is_OnlyOnce;
    public SceneObject[] Engines = Array.Empty<SceneObject>();
    public SceneObject? CamRig;

    private bool _pageOpened;

    protected override void OnWake() => myScript = this;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider.Tag);

    /// <summary>The plane's body has hit something tagged <paramref name="tag"/>.</summary>
    public void Hit(string tag)
    {
        AeroplaneController? plane = Live.Of(AeroplaneController.myScript);
        float speed = plane?.ForwardSpeed ?? 0f;
        Log.Info($"{tag} hit {speed}");
        if (Array.IndexOf(CrashTags, tag) < 0)
        {
            return;
        }
        if (!(speed > CrashSpeed) || Is_OnlyOnce || Live.Of(GameManager.myScript)?.MyGameState != GameState.AtInGame)
        {
            return;
        }
        Is_OnlyOnce = true;
        if (ModelBlast is not null)
        {
            ModelBlast.Transform.SetParent(null, keepWorldPose: true);
            ModelBlast.SetActive(true);
            ModelBlast.Transform.LocalScale = new Vector3(0.2f);
            Tweens.Scale(ModelBlast, new Vector3(1f), 0.4f);
        }
        Model?.Transform.Parent?.SceneObject.SetActive(false);
        Live.Of(SoundsManager.myScript)?.Sound_Blast?.Play();
        Invoke("Call_CrashLife", 0.3f, () => Live.Of(GameManager.myScript)?.Call_CrashLife());
    }

    /// <summary>The end-of-flight camera: it rises over the plane for a second, then the failure page opens.</summary>
    public void OrbitCamY()
    {
        Transform? camera = Live.Of(LevelManager.myScript)?.MainCamm?.Transform;
        Vector3 from = camera?.Position ?? Vector3.Zero;
        Tweens.Value(0f, RiseHeight, 1f, SetOrbitCamY, SceneObject).OnComplete(SetOrbitCam);
        _riseFrom = from;
    }

    private Vector3 _riseFrom;

    /// <summary>One step of the rise: the camera <paramref name="Value"/> metres above where it was, looking at the plane.</summary>
    public void SetOrbitCamY(float Value)
    {
        Camera? lens = Live.Of(LevelManager.myScript)?.MainCamm;
        if (lens is null)
        {
            return;
        }
        Transform t = lens.Transform;
        Vector3 at = _riseFrom + new Vector3(0f, Value, 0f);
        Vector3 target = LevelManager.MyPlayer?.Transform.Position ?? at + Vector3.UnitZ;
        Vector3 look = target - at;
        t.SetPositionAndRotation(at, look.LengthSquared() > 1e-4f ? Rotation.LookRotation(look) : t.Rotation);
    }

    /// <summary>The rise is over: the failure page opens, once, with the reason "Crashed".</summary>
    public void SetOrbitCam()
    {
        if (_pageOpened)
        {
            return;
        }
        _pageOpened = true;
        Live.Of(LevelManager.myScript)?.Defeat_In("Crashed");
    }

    /// <summary>
    /// Respawn after a continued crash: at the respawn point, upright, heading along the route, at rest on a
    /// runway start or at a speed it flies at in the air; the model is whole again.
    /// </summary>
    public void ContinuePlay()
    {
        LevelManager? level = Live.Of(LevelManager.myScript);
        SceneObject? player = LevelManager.MyPlayer;
        if (level?.SavePointPos is Transform save && player is not null)
        {
            Vector3 heading = level.RouteHeadingFrom(save.Position, save.Forward);
            Quaternion upright = Rotation.LookRotation(heading);
            bool onStart = level.SaveIsStart;
            float standing = player.GetComponent<PlayerPlane>()?.StandingHeight ?? 0f;
            player.Transform.SetPositionAndRotation(onStart ? save.Position : save.Position, upright);
            if (player.GetComponent<Rigidbody>() is Rigidbody body)
            {
                body.AngularVelocity = Vector3.Zero;
                body.Velocity = onStart ? Vector3.Zero : heading * ResumeSpeed;
            }
            _ = standing;
        }
        Time.TimeScale = 1f;
        Is_OnlyOnce = false;
        Model?.Transform.Parent?.SceneObject.SetActive(true);
        if (ModelBlast is not null && Model is not null)
        {
            ModelBlast.Transform.SetParent(Model.Transform, keepWorldPose: false);
            ModelBlast.Transform.LocalPosition = Vector3.Zero;
            ModelBlast.SetActive(false);
        }
    }
}
