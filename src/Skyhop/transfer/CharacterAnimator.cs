using Skyhop.Engine.Animation;
using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>
/// A passenger's animator: a set of named true/false parameters, of which the one that matters most picks the looping
/// clip the character's animation player shows. Nine clips exist (walking, running, standing, sitting, phoning,
/// yelling, dancing); every other parameter shows the nearest of them, and no parameter set shows "Idle".
/// </summary>
public sealed class CharacterAnimator : Component
{
    public const string WithGun = "WithGun";
    public const string ClimbingRope = "ClimbingRope";
    public const string Dancing = "Dancing";
    public const string Sitting = "Sitting";
    public const string PsycoRun = "PsycoRun";
    public const string TalkingOnPhone = "TalkingOnPhone";
    public const string GirlTalking = "GirlTalking";
    public const string TellingSecret = "TellingSecret";
    public const string SittingOnRoad = "SittingOnRoad";
    public const string Yelling = "Yelling";
    public const string Hanging = "Hanging";
    public const string Run = "Run";
    public const string Walk = "Walk";
    public const string Dead = "Dead";
    public const string Idle = "Idle";
    public const string Crouch = "Crouch";
    public const string Shoot = "Shoot";
    public const string SlowRun = "SlowRun";
    public const string NormalWalk = "NormalWalk";

    /// <summary>
    /// Every parameter, most telling first, with the clip it shows: a body on the ground or seated shows that whatever
    /// else is set, then a dance, then a gait, then a gesture while standing.
    /// </summary>
    private static readonly (string Parameter, string Clip)[] Shows =
    {
        (Dead, Sitting),
        (SittingOnRoad, Sitting),
        (Sitting, Sitting),
        (Crouch, Sitting),
        (Hanging, Yelling),
        (ClimbingRope, Yelling),
        (Dancing, Dancing),
        (PsycoRun, Run),
        (Run, Run),
        (SlowRun, SlowRun),
        (Walk, Walk),
        (WithGun, Walk),
        (NormalWalk, NormalWalk),
        (Yelling, Yelling),
        (TalkingOnPhone, TalkingOnPhone),
        (GirlTalking, TalkingOnPhone),
        (TellingSecret, TalkingOnPhone),
        (Shoot, Idle),
        (Idle, Idle),
    };

    /// <summary>The clips a character carries, one per thing it can be seen doing.</summary>
    public static readonly string[] ClipNames = { Walk, NormalWalk, Idle, Run, SlowRun, Sitting, TalkingOnPhone, Yelling, Dancing };

    /// <summary>Where in its loop (0..1) this character starts each clip, so a crowd does not swing in step.</summary>
    public float Phase;

    private readonly bool[] _values = new bool[Shows.Length];
    private AnimationPlayer? _player;
    private string? _playing;
    private bool _dirty = true;
    private bool _warnedUnknown;

    /// <summary>The clip shown now, or null before the first frame.</summary>
    public string? CurrentClip => _playing;

    /// <summary>The clip the parameters as they stand would show.</summary>
    public string ChosenClip
    {
        get
        {
            for (int i = 0; i < Shows.Length; i++)
            {
                if (_values[i])
                {
                    return Shows[i].Clip;
                }
            }
            return Idle;
        }
    }

    /// <summary>The clip a parameter shows when it is the one that matters most, or null for no such parameter.</summary>
    public static string? ClipOf(string parameter)
    {
        int i = IndexOf(parameter);
        return i < 0 ? null : Shows[i].Clip;
    }

    public void SetBool(string parameter, bool value)
    {
        int i = IndexOf(parameter);
        if (i < 0)
        {
            if (!_warnedUnknown)
            {
                _warnedUnknown = true;
                Log.Warning($"The character animator on '{Name}' has no parameter '{parameter}'.");
            }
            return;
        }
        if (_values[i] != value)
        {
            _values[i] = value;
            _dirty = true;
        }
    }

    public bool GetBool(string parameter)
    {
        int i = IndexOf(parameter);
        return i >= 0 && _values[i];
    }

    protected override void OnStart() => _player = GetComponent<AnimationPlayer>();

    protected override void OnFrame()
    {
        if (_dirty)
        {
            _dirty = false;
            Show(ChosenClip);
        }
    }

    private void Show(string clip)
    {
        if (clip == _playing || _player is null)
        {
            return;
        }
        if (_playing is not null)
        {
            _player.Stop(_playing);
        }
        AnimationState? state = _player[clip];
        if (state is null)
        {
            Log.Warning($"The character on '{Name}' has no clip '{clip}'.");
            _playing = clip;
            return;
        }
        state.Wrap = AnimationWrap.Loop;
        state.NormalizedTime = Phase - MathF.Floor(Phase);
        AnimationPlayer.Sample(state, state.NormalizedTime);
        _player.Play(clip);
        _playing = clip;
    }

    private static int IndexOf(string parameter)
    {
        for (int i = 0; i < Shows.Length; i++)
        {
            if (string.Equals(Shows[i].Parameter, parameter, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
