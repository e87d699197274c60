/*
 * Runs the physics demo scene headless for ten seconds and checks its JSON report: the plane must
 * be at rest, on all three wheels, at the right height.
 */
using System.Text.Json.Nodes;

namespace Skyhop.Tests;

public sealed class PhysicsDemoTests
{
    [Fact]
    public void The_physics_demo_drops_the_plane_and_reports_it_at_rest_on_its_three_wheels()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyhop-demo-" + Guid.NewGuid().ToString("N"));
        try
        {
            string report = Path.Combine(dir, "r.json");
            int code = GameRunner.Run(
                new[] { "--headless", "--scene", "PhysicsDemo", "--seconds", "10", "--report", report, "--data-dir", dir },
                TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);
            JsonNode demo = JsonNode.Parse(File.ReadAllText(report))!["game"]!["physicsDemo"]!;
            Assert.True(demo["atRest"]!.GetValue<bool>());
            JsonArray wheels = demo["groundedWheels"]!.AsArray();
            Assert.Equal(new[] { "NoseWheel", "LeftWheel", "RightWheel" }, wheels.Select(w => w!["wheel"]!.GetValue<string>()));
            double carried = wheels.Sum(w => w!["force"]!.GetValue<double>());
            // The wheels together carry the weight: 1000 × 9.81 = 9810, give or take 20.
            Assert.Equal(1000 * 9.81, carried, 20.0);
            // Sitting on its springs over the flat runway at height 0, not on its belly.
            double height = demo["position"]![1]!.GetValue<double>();
            Assert.InRange(height, 0.95, 1.15);
        }
        finally
        {
            // The test only makes up the folder's name, so after an early failure there may be
            // nothing to delete.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
