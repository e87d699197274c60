using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>Marks the player's plane template and its copy: how high its root stands over the ground on its wheels.</summary>
public sealed class PlayerPlane : Component
{
    public const string BodyTag = "Body";

    /// <summary>Height (metres) of the plane's root above the ground it stands on.</summary>
    public float StandingHeight;

    /// <summary>Where the follow rig's pivot sits, relative to the plane.</summary>
    public System.Numerics.Vector3 CameraPivot;
}
