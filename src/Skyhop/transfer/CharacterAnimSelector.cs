using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>
/// Picks what a passenger is doing: each flag is copied to the character animator's parameter of the same meaning
/// when <see cref="ChangeState"/> runs, or on the next frame after <see cref="_changeState"/> is set.
/// </summary>
public sealed class CharacterAnimSelector : Component
{
    public bool walkWithGun;
    public bool climbingRope;
    public bool dancing;
    public bool sitting;
    public bool psycoRun;
    public bool talkingOnPhone;
    public bool girlTalking;
    public bool tellingSecret;
    public bool sitOnRoad;
    public bool yelling;
    public bool hanging;
    public bool run;
    public bool walk;
    public bool dead;
    public bool idle;
    public bool crouch;
    public bool shoot;
    public bool slowRun;
    public bool NormalWalk;

    /// <summary>Apply the flags on the next frame.</summary>
    public bool _changeState;

    private CharacterAnimator? _animator;
    private bool _warnedNoAnimator;

    /// <summary>The animator found on the character when it started.</summary>
    public CharacterAnimator? Animator => _animator;

    protected override void OnStart() => _animator = GetComponentInChildren<CharacterAnimator>(includeInactive: true);

    protected override void OnFrame()
    {
        if (_changeState)
        {
            ChangeState();
            _changeState = false;
        }
    }

    /// <summary>Copies every flag to the animator's parameter of its name.</summary>
    public void ChangeState()
    {
        CharacterAnimator? animator = _animator ??= GetComponentInChildren<CharacterAnimator>(includeInactive: true);
        if (animator is null)
        {
            if (!_warnedNoAnimator)
            {
                _warnedNoAnimator = true;
                Log.Warning($"CharacterAnimSelector on '{Name}' has no character animator.");
            }
            return;
        }
        animator.SetBool(CharacterAnimator.WithGun, walkWithGun);
        animator.SetBool(CharacterAnimator.ClimbingRope, climbingRope);
        animator.SetBool(CharacterAnimator.Dancing, dancing);
        animator.SetBool(CharacterAnimator.Sitting, sitting);
        animator.SetBool(CharacterAnimator.PsycoRun, psycoRun);
        animator.SetBool(CharacterAnimator.TalkingOnPhone, talkingOnPhone);
        animator.SetBool(CharacterAnimator.GirlTalking, girlTalking);
        animator.SetBool(CharacterAnimator.TellingSecret, tellingSecret);
        animator.SetBool(CharacterAnimator.SittingOnRoad, sitOnRoad);
        animator.SetBool(CharacterAnimator.Yelling, yelling);
        animator.SetBool(CharacterAnimator.Hanging, hanging);
        animator.SetBool(CharacterAnimator.Run, run);
        animator.SetBool(CharacterAnimator.Walk, walk);
        animator.SetBool(CharacterAnimator.Dead, dead);
        animator.SetBool(CharacterAnimator.Idle, idle);
        animator.SetBool(CharacterAnimator.Crouch, crouch);
        animator.SetBool(CharacterAnimator.Shoot, shoot);
        animator.SetBool(CharacterAnimator.SlowRun, slowRun);
        animator.SetBool(CharacterAnimator.NormalWalk, NormalWalk);
    }

    /// <summary>Clears the flags of the moving and standing states, from <see cref="run"/> to <see cref="NormalWalk"/>.</summary>
    public void SetAllStateFalse()
    {
        run = false;
        walk = false;
        dead = false;
        idle = false;
        crouch = false;
        shoot = false;
        slowRun = false;
        NormalWalk = false;
    }
}
