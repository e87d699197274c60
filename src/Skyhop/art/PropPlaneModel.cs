using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Art;

/// <summary>The moving parts of a built propeller-plane model, for the components that animate and fly it.</summary>
public sealed class PropPlaneModel
{
    public required SceneObject Root { get; init; }
    /// <summary>The drawn parts, under the root.</summary>
    public required SceneObject Model { get; init; }
    public required Transform LeftAileron { get; init; }
    public required Transform RightAileron { get; init; }
    public required Transform Elevator { get; init; }
    public required Transform Rudder { get; init; }
    /// <summary>Turns about its local z (the propeller shaft).</summary>
    public required Transform Propeller { get; init; }
    /// <summary>Wheel models in order nose, left main, right main.</summary>
    public required Transform[] Wheels { get; init; }
    /// <summary>Centres of the wheels in the root's frame (metres), in the same order.</summary>
    public required Vector3[] WheelCentres { get; init; }
    public required float WheelRadius { get; init; }
}
