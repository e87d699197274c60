using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Transfer;

/// <summary>
/// One bus of the transfer: its four wheels turn while <see cref="canRotate"/> is set, and its two door leaves swing
/// open and shut on <see cref="OpenDoors"/> and <see cref="CloseDoors"/>.
/// </summary>
public sealed class BusScript : Component
{
    /// <summary>Degrees each wheel turns about its local right axis per frame while the wheels spin.</summary>
    public const float WheelTurnPerFrame = -5f;

    /// <summary>Seconds a door leaf takes to swing open or shut.</summary>
    public const float DoorSeconds = 5f;

    /// <summary>The wheels spin while set.</summary>
    public bool canRotate;

    /// <summary>Kept with the bus's state; nothing depends on it.</summary>
    public bool backward;

    /// <summary>The two door leaves, each turning about its hinge (the object's origin).</summary>
    public SceneObject?[] Doors = new SceneObject?[2];

    /// <summary>The four wheels, each turning about its axle (the object's local right axis).</summary>
    public SceneObject?[] Wheels = new SceneObject?[4];

    protected override void OnFrame()
    {
        if (!canRotate)
        {
            return;
        }
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i]?.Transform.RotateLocal(Vector3.UnitX, WheelTurnPerFrame);
        }
    }

    /// <summary>
    /// Swings the first leaf to yaw −90° and the second to yaw +90°, measured from the way the bus faces (the world's
    /// axes for a bus facing north), so the doors open the same way on a stand of any heading.
    /// </summary>
    public void OpenDoors()
    {
        SwingToBusYaw(Door(0), -90f);
        SwingToBusYaw(Door(1), 90f);
    }

    /// <summary>Swings the first leaf back to yaw 0° (from the way the bus faces) and the second to local yaw 0°.</summary>
    public void CloseDoors()
    {
        SwingToBusYaw(Door(0), 0f);
        if (Door(1) is SceneObject second)
        {
            Swing(second, second.Transform.LocalEulerAngles with { Y = 0f });
        }
    }

    private SceneObject? Door(int index) => index < Doors.Length ? Doors[index] : null;

    private void SwingToBusYaw(SceneObject? door, float yaw)
    {
        if (door is null)
        {
            return;
        }
        Quaternion parent = door.Transform.Parent?.Rotation ?? Quaternion.Identity;
        float facing = Rotation.ToEuler(Transform.Rotation).Y;
        Quaternion local = Quaternion.Inverse(parent) * Rotation.Euler(0f, facing + yaw, 0f);
        Swing(door, Rotation.ToEuler(local));
    }

    private void Swing(SceneObject door, Vector3 targetEuler)
    {
        // Each angle turns the short way from where the leaf is, so a leaf never spins round to reach its target.
        Vector3 from = door.Transform.LocalEulerAngles;
        var to = new Vector3(
            from.X + MathUtil.DeltaAngle(from.X, targetEuler.X),
            from.Y + MathUtil.DeltaAngle(from.Y, targetEuler.Y),
            from.Z + MathUtil.DeltaAngle(from.Z, targetEuler.Z));
        Tweens.Cancel(door);
        Tweens.Rotate(door, to, DoorSeconds);
    }
}
