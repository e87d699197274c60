using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// The ghost of the best run: a see-through copy of that run's plane flying its track beside the player, placed
/// between the track's samples at the flight's clock, from the task's start until the run's own end. Only drawn
/// parts: no body, no collider, nothing the level or the physics can feel.
/// </summary>
public sealed class GhostPlane : Component
{
    /// <summary>How much of the plane shows through.</summary>
    public const float See = 0.55f;

    /// <summary>A pale tint over the plane's own paint, so the ghost never reads as a real plane.</summary>
    public static readonly Vector4 Tint = new(0.85f, 0.93f, 1f, 1f);

    /// <summary>Seconds the ghost stays where its run ended before it goes.</summary>
    public const float LingerSeconds = 1.5f;

    public FlightTrack? Run;
    public TrackRecorder? Recorder;
    /// <summary>The drawn plane, shown and hidden as a whole.</summary>
    public SceneObject? Model;
    /// <summary>The propellers, spun as the best run's engine ran.</summary>
    public Transform[] Propellers = Array.Empty<Transform>();

    /// <summary>True while the ghost is in the air beside the player.</summary>
    public bool Flying { get; private set; }

    /// <summary>Makes every drawn part of <paramref name="model"/> see-through and shadowless.</summary>
    public static void MakeGhostly(SceneObject model)
    {
        foreach (Renderer r in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.Color *= Tint;
            r.Opacity = See;
            if (r is MeshRenderer mesh)
            {
                mesh.CastsShadow = false;
            }
        }
    }

    protected override void OnStart() => Model?.SetActive(false);

    protected override void OnAfterFrame()
    {
        TrackRecorder? recorder = Recorder;
        bool fly = Run is { Count: > 1 } && recorder is not null && recorder.Track.Count > 0 && !recorder.Ended
            && recorder.Clock <= Run.EndTime + LingerSeconds;
        if (fly != Flying)
        {
            Flying = fly;
            Model?.SetActive(fly);
        }
        if (!fly)
        {
            return;
        }
        TrackSample s = Run!.At(recorder!.Clock);
        Transform.SetPositionAndRotation(s.Position, s.Rotation);
        // About a turn and a half a frame at speed, as a running engine's blur reads.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.FrameTime * (8f + MathF.Min(s.Speed, 60f)) * 0.8f);
        for (int i = 0; i < Propellers.Length; i++)
        {
            Propellers[i].LocalRotation = Quaternion.Normalize(Propellers[i].LocalRotation * turn);
        }
    }
}
