/*
 * Runs a timed sequence on myObj, which callstar resets, grows, sends to Target and shrinks away.
 * RingCount starts it through the static mee, set in OnStart. Without myObj nothing plays; without
 * Target the star grows and shrinks in place.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Level;

/// <summary>The HUD's flourish for each counted ring: a star pops up mid-screen and flies to the ring counter.</summary>
public sealed class StarAnim : Component
{
    public static StarAnim? mee;

    public SceneObject? myObj;
    public Transform? Target;
    public TrailRenderer? lrender;

    protected override void OnStart() => mee = this;

    public void callstar()
    {
        if (myObj is null)
        {
            return;
        }
        // Tweens left from a previous ring would fight the reset below.
        Tweens.Cancel(myObj);
        myObj.SetActive(true);
        myObj.Transform.LocalPosition = Vector3.Zero;
        myObj.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(myObj, Vector3.One, 0.2f);
        if (Target is not null)
        {
            Tweens.Move(myObj, Target.LocalPosition, 0.5f, local: true).SetDelay(1f).SetEase(Ease.InBack);
        }
        // Growth ends at 0.2 s, flight runs 1 to 1.5 s, shrinking starts at 1.7 s.
        Tweens.Scale(myObj, Vector3.Zero, 0.5f).SetDelay(1.7f).SetEase(Ease.InElastic);
        Invoke(nameof(Offline), 1.8f, Offline);
    }

    public void Online()
    {
        if (lrender is not null) lrender.Enabled = false;
    }

    public void Offline()
    {
        if (lrender is not null) lrender.Enabled = false;
    }
}
