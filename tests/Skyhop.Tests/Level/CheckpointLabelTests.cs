using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Level;
using Skyhop.Tests.Flight;

namespace Skyhop.Tests.Level;

/// <summary>A checkpoint's distance label shows only while the checkpoint is near enough and in sight from the view.</summary>
public sealed class CheckpointLabelTests : GameTest
{
    private GameHost? _host;

    protected override void TearDown() => _host?.Dispose();

    [Theory]
    // Metres from the plane (the view 20 m behind it) to the checkpoint straight ahead, a wall in between or not, the label.
    [InlineData(1000f, false, "100")]
    [InlineData(2500f, false, "400")]
    [InlineData(400f, false, "")] // the figure is below 0.1: as close as this it has nothing to say
    [InlineData(3500f, false, "")] // from the runway at the start, far across the country
    [InlineData(1000f, true, "")] // a hill between
    public void The_label_shows_only_near_and_in_sight(float distance, bool wall, string expected)
    {
        TextLabel? label = null;
        _host = FlightHost.With(scene =>
        {
            SceneObject plane = scene.CreateObject("Plane");
            plane.AddComponent(new Rigidbody { IsKinematic = true });
            plane.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 8f) });
            LevelManager.MyPlayer = plane;
            SceneObject view = scene.CreateObject("View");
            view.Tag = "MainCamera";
            view.Transform.Position = new Vector3(0f, 5f, -20f);
            view.AddComponent(new Camera());
            if (wall)
            {
                SceneObject hill = scene.CreateObject("Hill");
                hill.Transform.Position = new Vector3(0f, 0f, distance * 0.5f);
                hill.AddComponent(new BoxCollider { Size = new Vector3(400f, 300f, 50f) });
            }
            SceneObject gate = scene.CreateObject("Checkpoint");
            gate.Transform.Position = new Vector3(0f, 0f, distance);
            // The arch the label stands in.
            gate.AddComponent(new BoxCollider { Size = new Vector3(46f, 2f, 2f), Center = new Vector3(0f, 17f, 0f) });
            label = gate.AddComponent(new TextLabel());
            gate.AddComponent(new CheckPlayerPos { Mtext = label });
        });
        _host.RunFrames(3);
        Assert.Equal(expected, label!.Text);
    }
}
