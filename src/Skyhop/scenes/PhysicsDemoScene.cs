using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Scenes;

/// <summary>
/// A sandbox for the physics layer: a 1000 kg three-wheeled plane dropped onto the runway of a 256 × 256-cell
/// terrain with its brakes on. The run report tells where the plane ended, how fast it moves and which wheels
/// stand on the ground.
/// </summary>
public static class PhysicsDemoScene
{
    public const string Name = "PhysicsDemo";

    /// <summary>Metres between terrain samples.</summary>
    public const float CellSize = 4f;

    /// <summary>Half the width of the flat runway strip along z (metres).</summary>
    public const float RunwayHalfWidth = 20f;

    /// <summary>Height the plane's unloaded wheels start above the runway (metres).</summary>
    public const float DropHeight = 1.5f;

    /// <summary>Below this speed (m/s) and turn rate (rad/s) the report calls the plane at rest.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>Builds the sandbox a piece at a time (terrain, plane, wheels), saying after each how far it has got (0..1).</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneObject ground = scene.CreateObject("Terrain");
        ground.Tag = "RunWay";
        const int samples = 257;
        float half = (samples - 1) * CellSize / 2f;
        ground.Transform.Position = new Vector3(-half, 0f, -half);
        var field = new Heightfield(samples, samples, CellSize);
        // Flat along the runway (x near the middle), rolling hills away from it.
        field.Fill((x, z) =>
        {
            float off = MathF.Max(0f, MathF.Abs(x - half) - RunwayHalfWidth);
            return off * 0.05f * (1f + MathF.Sin(z * 0.02f));
        });
        ground.AddComponent<TerrainCollider>().Heightfield = field;
        yield return 0.5f;

        SceneObject plane = scene.CreateObject("Plane");
        plane.Tag = "Player";
        plane.Transform.Position = new Vector3(0f, 1.15f + DropHeight, 0f);
        var body = plane.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.CenterOfMass = Vector3.Zero;
        plane.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 6f);
        SceneObject wing = scene.CreateObject("Wing", plane);
        wing.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        wing.AddComponent<BoxCollider>().Size = new Vector3(9f, 0.15f, 1.5f);
        yield return 0.7f;
        var wheels = new[]
        {
            Wheel(scene, plane, "NoseWheel", new Vector3(0f, -0.5f, 2f), brake: 0f),
            Wheel(scene, plane, "LeftWheel", new Vector3(-1.5f, -0.5f, -0.5f), brake: 1500f),
            Wheel(scene, plane, "RightWheel", new Vector3(1.5f, -0.5f, -0.5f), brake: 1500f),
        };
        yield return 0.85f;
        scene.Host.GameReport = () => Report(body, wheels);
        yield return 1f;
    }

    private static WheelCollider Wheel(Scene scene, SceneObject plane, string name, Vector3 at, float brake)
    {
        SceneObject obj = scene.CreateObject(name, plane);
        obj.Transform.LocalPosition = at;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = 0.35f;
        wheel.SuspensionDistance = 0.3f;
        wheel.BrakeTorque = brake;
        return wheel;
    }

    private static JsonObject Report(Rigidbody body, WheelCollider[] wheels)
    {
        var grounded = new JsonArray();
        foreach (WheelCollider wheel in wheels)
        {
            if (wheel.GetGroundHit(out WheelHit hit))
            {
                grounded.Add(new JsonObject { ["wheel"] = wheel.Name, ["force"] = Math.Round(hit.Force, 1) });
            }
        }
        Vector3 position = body.Transform.Position, velocity = body.Velocity;
        bool atRest = velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestSpeed && grounded.Count == wheels.Length;
        return new JsonObject
        {
            ["physicsDemo"] = new JsonObject
            {
                ["position"] = Vector(position),
                ["velocity"] = Vector(velocity),
                ["speed"] = Math.Round(velocity.Length(), 4),
                ["groundedWheels"] = grounded,
                ["atRest"] = atRest,
            },
        };
    }

    private static JsonArray Vector(Vector3 v) => new(Math.Round(v.X, 4), Math.Round(v.Y, 4), Math.Round(v.Z, 4));
}
