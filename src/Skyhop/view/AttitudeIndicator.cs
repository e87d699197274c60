using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.View;

/// <summary>
/// The artificial horizon's ball: it keeps the plane's heading and stays level with the world in bank, while its
/// pitch relative to the plane is mirrored, so the pilot sees sky above the horizon line when the nose is up.
/// </summary>
public sealed class AttitudeIndicator : Component
{
    /// <summary>
    /// Degrees the pilot looks down at the ball from the seat (scene data). The ball is tipped towards the eye by as
    /// much, so in level flight the horizon line crosses the middle of the glass as the pilot sees it.
    /// </summary>
    public float ViewPitchDegrees;

    protected override void OnFrame()
    {
        Vector3 forward = Transform.Root.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f)
        {
            // Pointing straight up or down there is no heading to keep: the ball stays as it was.
            return;
        }
        Transform.Rotation = BallRotation(forward);
        Vector3 local = Transform.LocalEulerAngles;
        Transform.LocalRotation = Rotation.Euler(-local.X + ViewPitchDegrees, local.Y, local.Z);
    }

    /// <summary>The ball's world rotation before the pitch is mirrored: looking along the plane's flat heading, world up as up.</summary>
    public static Quaternion BallRotation(Vector3 planeForward)
    {
        Vector3 flat = VectorMath.Normalised(new Vector3(planeForward.X, 0f, planeForward.Z));
        return flat == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(flat, Vector3.UnitY);
    }
}
