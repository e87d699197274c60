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
    /// <summary>The elevator; on a V tail the left ruddervator.</summary>
    public required Transform Elevator { get; init; }
    /// <summary>The rudder; on a V tail the right ruddervator, on twin booms the left boom's rudder.</summary>
    public required Transform Rudder { get; init; }
    /// <summary>The right boom's rudder of a twin-boom tail.</summary>
    public Transform? SecondRudder { get; init; }
    public TailKind Tail { get; init; }
    /// <summary>Turns about its local z (the propeller shaft); the left one of two.</summary>
    public required Transform Propeller { get; init; }
    /// <summary>Every propeller, <see cref="Propeller"/> first.</summary>
    public required Transform[] Propellers { get; init; }
    /// <summary>Wheel models in the order of the plane's wheels (hidden inside the floats of a floatplane).</summary>
    public required Transform[] Wheels { get; init; }
    /// <summary>Centres of the wheels in the root's frame (metres), in the same order.</summary>
    public required Vector3[] WheelCentres { get; init; }
    public required float WheelRadius { get; init; }
}
