/*
 * Pays out a ring once, when a collider with the player's body tag enters its trigger. OnStart
 * arms the latch Is_OnlyOnce; Enter clears it, hides the ring and then either extends the clock or
 * raises the level's ring count. The autopilot reads the same latch to tell that a ring has been
 * taken.
 */
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;

namespace Skyhop.Level;

/// <summary>The trigger inside a ring: a counted ring adds to the ring count, a time-bonus ring adds 30 seconds.</summary>
public sealed class RingCount : Component
{
    public static RingCount? myScript;

    public const float BonusSeconds = 30f;

    /// <summary>
    /// True while the ring can still be taken: Enter does nothing before OnStart or after the first
    /// pass.
    /// </summary>
    public bool Is_OnlyOnce;
    public bool Is_timer;

    /// <summary>The ring's marker on the minimap.</summary>
    public MinimapMarker? Marker;

    protected override void OnWake() => myScript = this;

    protected override void OnStart() => Is_OnlyOnce = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == PlayerPlane.BodyTag)
        {
            Enter();
        }
    }

    public void Enter()
    {
        if (!Is_OnlyOnce)
        {
            return;
        }
        Is_OnlyOnce = false;
        Marker?.Off();
        Transform.Parent?.SceneObject.SetActive(false);
        // A time ring returns without touching CollectedRings: with 12 s left, the clock goes to
        // 42 s.
        if (Is_timer)
        {
            if (Live.Of(TimerScript.myScript) is TimerScript timer)
            {
                timer.TimerTimeInSec += BonusSeconds;
            }
            Live.Of(SoundsManager.myScript)?.Sound_Ring2?.Play();
            return;
        }
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is not null)
        {
            level.CollectedRings += 1;
            Log.Info($"Ring : {level.CollectedRings}");
        }
        Live.Of(GameManager.myScript)?.UpdateCollectText();
        Live.Of(SoundsManager.myScript)?.Sound_Ring1?.Play();
        Live.Of(StarAnim.mee)?.callstar();
    }
}
