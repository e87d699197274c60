using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

/// <summary>
/// Walks a person to and fro between two places (local positions under its parent) while its animator shows a gait,
/// at that gait's pace, turning to face the way it goes and pausing a moment at each end.
/// </summary>
public sealed class Stroll : Component
{
    public Vector3 From;
    public Vector3 To;

    /// <summary>Seconds spent standing at each end.</summary>
    public float Pause = 1.5f;

    /// <summary>Walk to <see cref="To"/> once and disappear there (a passenger getting on the bus).</summary>
    public bool HideAtEnd;

    private CharacterAnimator? _animator;
    private bool _outbound = true;
    private float _waited;

    protected override void OnStart()
    {
        _animator = GetComponent<CharacterAnimator>();
        Transform.LocalPosition = From;
        Face(To - From);
    }

    protected override void OnFrame()
    {
        float speed = Pace(_animator?.CurrentClip);
        if (speed <= 0f)
        {
            return;
        }
        Vector3 target = _outbound ? To : From;
        Vector3 here = Transform.LocalPosition;
        Vector3 toGo = target - here;
        float step = speed * Time.FrameTime;
        if (toGo.Length() <= step)
        {
            Transform.LocalPosition = target;
            if (HideAtEnd)
            {
                SceneObject.SetActive(false);
                return;
            }
            _waited += Time.FrameTime;
            if (_waited >= Pause)
            {
                _waited = 0f;
                _outbound = !_outbound;
                Face((_outbound ? To : From) - target);
            }
            return;
        }
        Transform.LocalPosition = here + Vector3.Normalize(toGo) * step;
        Face(toGo);
    }

    /// <summary>Metres per second of the clip shown; 0 for clips that stand still.</summary>
    public static float Pace(string? clip) => clip switch
    {
        CharacterAnimator.Walk => 1.4f,
        CharacterAnimator.NormalWalk => 1.05f,
        CharacterAnimator.SlowRun => 2.6f,
        CharacterAnimator.Run => 4.2f,
        _ => 0f,
    };

    private void Face(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z > 1e-6f)
        {
            Transform.LocalRotation = Rotation.Euler(0f, MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg, 0f);
        }
    }
}
