/*
 * Builds small physics scenes and drives them in fixed steps. Host runs the caller's builder while
 * loading the scene, so objects the builder stores in locals are ready when it returns; the caller
 * owns the host and disposes it. The other helpers create the objects a builder needs.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>A headless host with one scene built for a test, stepped one 0.02 s physics step per frame.</summary>
internal static class PhysicsHarness
{
    public const float Step = 0.02f;

    public static GameHost Host(Action<Scene> build)
    {
        var host = new GameHost();
        host.Scenes.Register("PhysicsTest", build);
        host.Scenes.LoadNow("PhysicsTest");
        return host;
    }

    public static void Steps(this GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.RunFrame(Step);
        }
    }

    /// <summary>
    /// Adds no collider, so the caller attaches the shape. Angular drag is zero so that spin is not
    /// damped away unnoticed.
    /// </summary>
    public static Rigidbody Body(Scene scene, string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Static because it gets no Rigidbody. The size is the full extent: a height of 1 at y = −0.5
    /// puts the top at 0.
    /// </summary>
    public static BoxCollider StaticBox(Scene scene, string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A flat or shaped terrain of 4 m cells with sample (0, 0) at <paramref name="origin"/>.</summary>
    public static TerrainCollider Terrain(Scene scene, Vector3 origin, int samples, Func<float, float, float>? height = null, float cell = 4f)
    {
        SceneObject obj = scene.CreateObject("Terrain");
        obj.Tag = "Ground";
        obj.Transform.Position = origin;
        // n samples span (n − 1) cells, so 9 samples of 4 m cover 32 m.
        var field = new Heightfield(samples, samples, cell);
        // Heights are given in metres from the terrain's own origin; without a function the field
        // stays flat at 0.
        if (height is not null)
        {
            field.Fill(height);
        }
        TerrainCollider terrain = obj.AddComponent<TerrainCollider>();
        terrain.Heightfield = field;
        return terrain;
    }
}
