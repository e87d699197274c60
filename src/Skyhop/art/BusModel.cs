using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>The moving parts of a built bus, for the bus's own component.</summary>
public sealed class BusModel
{
    public required SceneObject Root { get; init; }
    public required BusLook Look { get; init; }
    /// <summary>The two door leaves, hinged at their objects' origins: the front leaf, then the rear one.</summary>
    public required SceneObject[] Doors { get; init; }
    /// <summary>The wheels, turning about their local x: front left, front right, rear left, rear right.</summary>
    public required SceneObject[] Wheels { get; init; }
}
