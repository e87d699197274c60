using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Menu;
using Skyhop.View;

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

    /// <summary>How high (metres) over the plane the orbit view rises before the failure page.</summary>
    public const float RiseHeight = 50f;

    /// <summary>The plane's drawn model; its parent is hidden on a crash and shown again on a continue.</summary>
    public SceneObject? Model;
    /// <summary>The explosion, a child of <see cref="Model"/> while unused.</summary>
    public SceneObject? ModelBlast;
    public bool Is_OnlyOnce;
    public SceneObject[] Engines = Array.Empty<SceneObject>();
    public SceneObject? CamRig;

    /// <summary>The reason the end-of-flight camera passes to the failure page: "Crashed", or "TimeOut" after a time-out.</summary>
    public string EndReason = "Crashed";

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

    /// <summary>
    /// The end-of-flight camera: the orbit view takes over and rises over the plane's body (the wreck's model is
    /// hidden, the view still circles where it lies) for a second, then the failure page opens.
    /// </summary>
    public void OrbitCamY()
    {
        OrbitCam? orbit = Live.Of(OrbitCam.myScript);
        if (orbit is null)
        {
            Log.Warning("No orbit view for the end-of-flight camera; the failure page opens without the rise");
            Invoke(nameof(SetOrbitCam), 1f, SetOrbitCam);
            return;
        }
        orbit.TakeOver();
        Tweens.Value(orbit.CameraYOffset, RiseHeight, 1f, SetOrbitCamY, SceneObject).OnComplete(SetOrbitCam);
    }

    /// <summary>One step of the rise: the orbit view's height over the plane.</summary>
    public void SetOrbitCamY(float Value)
    {
        if (Live.Of(OrbitCam.myScript) is OrbitCam orbit)
        {
            orbit.CameraYOffset = Value;
        }
    }

    /// <summary>The rise is over: the orbit view goes off and the failure page opens, once, with <see cref="EndReason"/>.</summary>
    public void SetOrbitCam()
    {
        if (_pageOpened)
        {
            return;
        }
        _pageOpened = true;
        Live.Of(OrbitCam.myScript)?.SetCameraActive(false);
        Live.Of(LevelManager.myScript)?.Defeat_In(EndReason);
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
