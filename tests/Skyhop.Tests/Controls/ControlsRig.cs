using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level;

namespace Skyhop.Tests.Controls;

/// <summary>
/// The virtual-axis path in a headless host: an arcade plane with its user control, the roll tilt ("Mouse X",
/// forward axis), the pitch tilt ("Mouse Y", sideways axis), the throttle lever ("Vertical") and a control point.
/// </summary>
internal sealed class ControlsRig : IDisposable
{
    public ControlsRig(bool phone = false, Action<Scene>? build = null)
    {
        Host = new GameHost();
        Host.Platform.IsPhone = phone;
        Host.Scenes.Register("Controls", scene =>
        {
            Plane = scene.CreateObject("Plane");
            Body = Plane.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Controller = Plane.AddComponent<AeroplaneController>();
            UserControl = Plane.AddComponent<AeroplaneUserControl4Axis>();

            Roll = scene.CreateObject("RollTilt").AddComponent(new TiltInput
            {
                mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = "Mouse X" },
                tiltAroundAxis = AxisOptions.ForwardAxis,
            });
            Pitch = scene.CreateObject("PitchTilt").AddComponent(new TiltInput
            {
                mapping = new AxisMapping { type = MappingType.NamedAxis, axisName = "Mouse Y" },
                tiltAroundAxis = AxisOptions.SidewaysAxis,
            });
            Lever = scene.CreateObject("Lever").AddComponent(new InputAxisScrollbar { axis = "Vertical" });

            SceneObject point = scene.CreateObject("ControlPoint");
            point.AddComponent(new BoxCollider { IsTrigger = true });
            ControlPoint = point.AddComponent<ControlPoint>();
            build?.Invoke(scene);
        });
        Host.Scenes.LoadNow("Controls");
        Host.RunFrame();
    }

    public GameHost Host { get; }
    public SceneObject Plane { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public AeroplaneController Controller { get; private set; } = null!;
    public AeroplaneUserControl4Axis UserControl { get; private set; } = null!;
    public TiltInput Roll { get; private set; } = null!;
    public TiltInput Pitch { get; private set; } = null!;
    public InputAxisScrollbar Lever { get; private set; } = null!;
    public ControlPoint ControlPoint { get; private set; } = null!;

    public float Axis(string name) => Host.VirtualInput.GetAxis(name);

    /// <summary>The plane's body passes through the control point.</summary>
    public void PassControlPoint() => ControlPoint.Enter(Plane.AddComponent(new BoxCollider()));

    /// <summary>Holds the device tilted: roll about its long axis and pitch about its short axis, in degrees.</summary>
    public void Tilt(float rollDegrees, float pitchDegrees) => Host.Input.Acceleration = Accelerometer(rollDegrees, pitchDegrees);

    /// <summary>The accelerometer reading of a device tilted by these angles, as the tilt inputs measure them.</summary>
    public static Vector3 Accelerometer(float rollDegrees, float pitchDegrees)
    {
        float r = rollDegrees * MathF.PI / 180f;
        float p = pitchDegrees * MathF.PI / 180f;
        // atan2(x, −y) reads the roll and atan2(z, −y) the pitch.
        return Vector3.Normalize(new Vector3(MathF.Tan(r), -1f, MathF.Tan(p)));
    }

    public void Dispose() => Host.Dispose();
}
