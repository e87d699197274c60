using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Animation;

/// <summary>
/// Plays named clips of keyed pose tracks on its object and the children the tracks name. Each frame a playing
/// clip's time moves by frame time × speed and the tracks set the poses they drive.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private AnimationState[] _states = Array.Empty<AnimationState>();
    private bool _started;

    /// <summary>
    /// Metres from the main camera past which the clips keep their time but set no poses (too small to be seen,
    /// the poses catch up when the camera comes near again); 0 sets them at any distance.
    /// </summary>
    public float CullDistance;

    /// <summary>Adds a clip; a clip of the same name is replaced (its state starts afresh).</summary>
    public void AddClip(AnimationClip clip)
    {
        var state = new AnimationState(clip);
        int existing = Array.FindIndex(_states, s => s.Name == clip.Name);
        if (existing >= 0)
        {
            _states[existing] = state;
        }
        else
        {
            Array.Resize(ref _states, _states.Length + 1);
            _states[^1] = state;
        }
        if (_started)
        {
            state.Resolve(Transform);
        }
    }

    /// <summary>The state of the named clip, or null when the player has no such clip.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < _states.Length; i++)
            {
                if (_states[i].Name == name)
                {
                    return _states[i];
                }
            }
            return null;
        }
    }

    /// <summary>Starts (or keeps) the named clip playing from its current time; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        AnimationState? state = this[name];
        if (state is null)
        {
            return false;
        }
        state.IsPlaying = true;
        return true;
    }

    /// <summary>Stops the named clip where it is; its pose stays.</summary>
    public void Stop(string name)
    {
        AnimationState? state = this[name];
        if (state is not null)
        {
            state.IsPlaying = false;
        }
    }

    public void Stop()
    {
        for (int i = 0; i < _states.Length; i++)
        {
            _states[i].IsPlaying = false;
        }
    }

    public bool IsPlaying(string name) => this[name]?.IsPlaying ?? false;

    protected internal override void OnStart()
    {
        _started = true;
        for (int i = 0; i < _states.Length; i++)
        {
            _states[i].Resolve(Transform);
        }
    }

    protected internal override void OnFrame()
    {
        float dt = Time.FrameTime;
        bool seen = IsSeen();
        for (int i = 0; i < _states.Length; i++)
        {
            AnimationState state = _states[i];
            if (!state.IsPlaying)
            {
                continue;
            }
            float t = state.NormalizedTime + dt * state.Speed / state.Clip.Length;
            switch (state.Wrap)
            {
                case AnimationWrap.Loop:
                    t -= MathF.Floor(t);
                    break;
                case AnimationWrap.Once when t is < 0f or > 1f:
                    t = MathUtil.Clamp01(t);
                    state.IsPlaying = false;
                    break;
            }
            state.NormalizedTime = t;
            if (seen)
            {
                Sample(state, MathUtil.Clamp01(t));
            }
        }
    }

    private bool IsSeen()
    {
        if (CullDistance <= 0f || Host.Rendering.MainCamera is not Rendering.Camera camera)
        {
            return true;
        }
        return Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= CullDistance * CullDistance;
    }

    /// <summary>Sets every pose the clip drives to its value at <paramref name="normalizedTime"/> (0..1).</summary>
    public static void Sample(AnimationState state, float normalizedTime)
    {
        float seconds = normalizedTime * state.Clip.Length;
        IReadOnlyList<AnimationTrack> tracks = state.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            Transform? target = state.Targets[i];
            if (target is null)
            {
                continue;
            }
            float value = tracks[i].Curve.Evaluate(seconds);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.PositionX: target.LocalPosition = With(target.LocalPosition, 0, value); break;
                case AnimatedProperty.PositionY: target.LocalPosition = With(target.LocalPosition, 1, value); break;
                case AnimatedProperty.PositionZ: target.LocalPosition = With(target.LocalPosition, 2, value); break;
                case AnimatedProperty.RotationX: target.LocalEulerAngles = With(target.LocalEulerAngles, 0, value); break;
                case AnimatedProperty.RotationY: target.LocalEulerAngles = With(target.LocalEulerAngles, 1, value); break;
                case AnimatedProperty.RotationZ: target.LocalEulerAngles = With(target.LocalEulerAngles, 2, value); break;
                case AnimatedProperty.ScaleX: target.LocalScale = With(target.LocalScale, 0, value); break;
                case AnimatedProperty.ScaleY: target.LocalScale = With(target.LocalScale, 1, value); break;
                case AnimatedProperty.ScaleZ: target.LocalScale = With(target.LocalScale, 2, value); break;
            }
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
