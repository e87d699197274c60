using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Planes;

/// <summary>What <see cref="PlaneBuilder"/> made of a definition, for the scene to hand on.</summary>
public sealed class PlaneParts
{
    public required PlaneDefinition Definition { get; init; }
    public required SceneObject Root { get; init; }
    public required Rigidbody Body { get; init; }
    /// <summary>The hull's colliders, on the child "Body" (tagged "Body").</summary>
    public required SceneObject Hull { get; init; }
    public required PropPlaneModel Model { get; init; }
    public required IReadOnlyList<WheelCollider> Wheels { get; init; }

    /// <summary>The transform the chase camera trails, and the offset of the rig's camera from it.</summary>
    public required Transform CameraTarget { get; init; }
    public required Vector3 CameraPivot { get; init; }

    /// <summary>The arcade controller, for a plane that it flies.</summary>
    public AeroplaneController? Arcade { get; init; }
    /// <summary>The section-based model's hub, engine and gear, for a plane that it flies.</summary>
    public Aircraft? Aircraft { get; init; }
    public FlightEngine? Engine { get; init; }
    public LandingGear? Gear { get; init; }

    /// <summary>The camera set and cockpit, for a plane with the camera set.</summary>
    public AircraftCameraSet.Parts? Views { get; internal set; }
}
