using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Mathematics;
using Skyhop.Scenes;
using Xunit.Abstractions;

namespace Skyhop.Tests.Scratch;

public sealed class DebugFlight
{
    private readonly ITestOutputHelper _out;
    public DebugFlight(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Print()
    {
        using var host = new GameHost();
        host.FixedFrameTime = 1f / 60f;
        var script = Skyhop.Engine.Hosting.InputScript.Load(System.Environment.GetEnvironmentVariable("SCRIPT")!);
        host.InputFeeds.Add(new Skyhop.Engine.Hosting.ScriptPlayer(script));
        AirfieldScene.Register(host);
        host.Scenes.LoadNow("Airfield");
        var plane = host.Scenes.FindWithTag("Player")!;
        var body = plane.GetComponent<Rigidbody>()!;
        var wheels = plane.GetComponentsInChildren<WheelCollider>();
        var ctl = plane.GetComponent<Skyhop.Flight.AeroplaneController>()!;
        for (int s = 0; s < 60; s++)
        {
            host.RunFrames(60);
            _out.WriteLine($"   spd={ctl.ForwardSpeed:F1} alt={ctl.Altitude:F1} thr={ctl.Throttle:F2} roll={ctl.RollAngle:F2} pitch={ctl.PitchAngle:F2} in r={ctl.RollInput:F2} p={ctl.PitchInput:F2} y={ctl.YawInput:F2} cp={Skyhop.Level.ControlPoint.EnableControls} mx={host.VirtualInput.GetAxis("Mouse X"):F2} my={host.VirtualInput.GetAxis("Mouse Y"):F2} v={host.VirtualInput.GetAxis("Vertical"):F2}");
            string w = string.Join(" ", wheels.Select(x => $"{x.Name[..4]}:{x.IsGrounded}"));
            _out.WriteLine($"t={host.Clock.Time:F1} pos={plane.Transform.Position} eul={Rotation.ToEuler(plane.Transform.Rotation)} v={body.Velocity} w={body.AngularVelocity} {w}");
        }
    }
}
