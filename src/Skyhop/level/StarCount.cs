/*
 * Handles a pickup when a collider tagged as the plane's body enters its trigger. Enter hides it
 * and plays a sound, then either raises the level's star count or counts a checkpoint and moves
 * the save point there. Rewards_Tween reads both totals on the victory page.
 */
using Skyhop.Controls;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;

namespace Skyhop.Level;

/// <summary>A star (counted for the third result star) or a checkpoint (100 coins, and the new respawn point).</summary>
public sealed class StarCount : Component
{
    public static StarCount? myScript;

    public bool ISStar = true;
    /// <summary>
    /// True while the pickup can still be taken; false until OnStart, so an earlier Enter does
    /// nothing.
    /// </summary>
    public bool Is_OnlyOnce;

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
        // Cleared first, so a second body collider entering cannot count it twice.
        Is_OnlyOnce = false;
        Marker?.Off();
        // A star's shape is a child of it; a checkpoint's panel is on the trigger itself.
        if (GetComponentInChildren<Renderer>() is Renderer shown)
        {
            shown.Enabled = false;
        }
        Live.Of(SoundsManager.myScript)?.Sound_Ring2?.Play();
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (ISStar)
        {
            if (level is not null)
            {
                level.CollectedStars += 1;
                Log.Info($"Stars : {level.CollectedStars}");
            }
            return;
        }
        // Static, so it counts even without a live level; 3 checkpoints pay 300 coins, then
        // Victory_In zeroes it.
        LevelManager.checkPointScore += 1;
        if (level?.SavePointPos is Transform save)
        {
            save.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            level.SaveIsStart = false;
        }
        // Stars have returned by now, so only a checkpoint's parent loses its label and collider.
        if (Transform.Parent?.SceneObject is SceneObject parent)
        {
            if (parent.GetComponent<CheckPlayerPos>() is CheckPlayerPos label) label.Enabled = false;
            if (parent.GetComponent<Collider>() is Collider solid) solid.Enabled = false;
        }
    }
}
