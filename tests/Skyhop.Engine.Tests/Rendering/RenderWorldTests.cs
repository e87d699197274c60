/*
 * Checks, through a running GameHost, which renderers and cameras the rendering side lists and how
 * a camera converts between world and screen. Each test registers a scene whose builder hands an
 * object out through a captured variable, loads it with LoadNow and then reads host.Rendering or
 * the camera itself. The captured variables are filled only when the builder runs, so LoadNow has
 * to come first.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_and_cameras_are_listed_while_enabled_including_copies_of_templates()
    {
        using var host = new GameHost();
        SceneObject? template = null;
        host.Scenes.Register("R", scene =>
        {
            template = scene.CreateObject("Ring");
            template.AddComponent(new MeshRenderer { Mesh = Meshes.Torus(2f, 0.3f) });
            scene.CreateObject("Cam").AddComponent(new Camera { Depth = 1f });
            scene.CreateObject("Back").AddComponent(new Camera { Depth = -1f });
        });
        host.Scenes.LoadNow("R");
        SceneObject copy = host.Scenes.Active.Instantiate(template!);
        host.RunFrame();

        Assert.Equal(2, host.Rendering.MeshRenderers.Count);
        Assert.Contains(copy.GetComponent<MeshRenderer>(), host.Rendering.MeshRenderers);
        // Back comes first although it was created second: the list runs by rising Depth, -1
        // before 1.
        Assert.Equal(new[] { "Back", "Cam" }, host.Rendering.Cameras.Select(c => c.Name));

        // Hiding the template takes out its renderer alone; the copy keeps its own entry.
        template!.SetActive(false);
        Assert.Single(host.Rendering.MeshRenderers);
        host.Scenes.DestroyNow(copy);
        Assert.Empty(host.Rendering.MeshRenderers);
    }

    [Fact]
    public void A_camera_maps_world_points_to_reference_pixels_and_back_along_its_rays()
    {
        using var host = new GameHost();
        host.Platform.ScreenWidth = 1920;
        host.Platform.ScreenHeight = 1080;
        Camera? cam = null;
        host.Scenes.Register("C", scene =>
        {
            SceneObject o = scene.CreateObject("Cam");
            o.Transform.Position = new Vector3(0f, 10f, -20f);
            o.Transform.LookAt(Vector3.Zero);
            cam = o.AddComponent(new Camera { FieldOfView = 60f });
        });
        host.Scenes.LoadNow("C");

        // The camera looks straight at the origin, so the point lands mid-picture: (640, 360) is
        // half of 1280×720, not of the 1920×1080 screen. Z is the distance, √(10² + 20²) = √500.
        Vector3 centre = cam!.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(MathF.Sqrt(500f), centre.Z, 2);

        // Right of the target shows right of centre (x right, z forward, left-handed).
        Vector3 right = cam.WorldToScreenPoint(new Vector3(3f, 0f, 0f));
        Assert.True(right.X > 640f);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        Vector3 onRay = origin + dir * Vector3.Distance(origin, new Vector3(3f, 0f, 0f));
        Assert.True(Vector3.Distance(onRay, new Vector3(3f, 0f, 0f)) < 0.01f);
    }
}
