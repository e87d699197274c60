using System.Numerics;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Input;

/// <summary>
/// The phone's accelerometer on a desktop: the arrow keys and the gamepad's left stick (or whatever the player bound)
/// ask for a tilt, and the
/// reading eases toward it at a hand's pace (full tilt in about 0.3 s) and back to rest (0, −1, 0) on release.
/// Roll turns about the device's forward axis and pitch about its right axis, so atan2(a.x, −a.y) reads the roll
/// and atan2(a.z, −a.y) the pitch. A pinned tilt (a script's) wins and the sensor follows it quietly.
/// </summary>
public sealed class TiltSensor : IInputFeed
{
    /// <summary>Tilt at full key press or full stick, degrees.</summary>
    public float MaxTiltDegrees = 45f;

    /// <summary>The player's share of <see cref="MaxTiltDegrees"/> at a full key or stick (a sensitivity setting).</summary>
    public float Sensitivity = 1f;

    /// <summary>Seconds to go from rest to full tilt.</summary>
    public float SecondsToFullTilt = 0.3f;

    /// <summary>The keys that tilt the device each way (the arrows unless the player rebinds them).</summary>
    public Key[] RightKeys = { Key.Right };
    public Key[] LeftKeys = { Key.Left };
    /// <summary>Tilting forward: the top edge away from the player (the arrow "up").</summary>
    public Key[] ForwardKeys = { Key.Up };
    public Key[] BackKeys = { Key.Down };

    /// <summary>The pad controls that tilt each way, read through the pad's dead zone and response curve (the left stick).</summary>
    public PadInput[] RightPad = { PadInput.Positive(GamepadAxis.LeftX) };
    public PadInput[] LeftPad = { PadInput.Negative(GamepadAxis.LeftX) };
    // Stick forward reads negative y on pads; forward is the same as the arrow "up".
    public PadInput[] ForwardPad = { PadInput.Negative(GamepadAxis.LeftY) };
    public PadInput[] BackPad = { PadInput.Positive(GamepadAxis.LeftY) };

    /// <summary>Current roll, degrees (positive = right side down).</summary>
    public float RollDegrees { get; private set; }

    /// <summary>Current pitch, degrees (positive = top edge toward the player's back, the arrow "up").</summary>
    public float PitchDegrees { get; private set; }

    public void Feed(GameHost host)
    {
        InputState input = host.Input;
        if (input.TiltOverride is Vector3 pinned)
        {
            input.Acceleration = pinned;
            RollDegrees = ReadRoll(pinned);
            PitchDegrees = ReadPitch(pinned);
            return;
        }
        float x = Held(input, RightKeys) - Held(input, LeftKeys) + Pad(input, RightPad) - Pad(input, LeftPad);
        float y = Held(input, ForwardKeys) - Held(input, BackKeys) + Pad(input, ForwardPad) - Pad(input, BackPad);
        float full = MaxTiltDegrees * Math.Clamp(Sensitivity, 0f, 4f);
        float targetRoll = Math.Clamp(x, -1f, 1f) * full;
        float targetPitch = Math.Clamp(y, -1f, 1f) * full;
        float step = full / MathF.Max(SecondsToFullTilt, 1e-3f) * host.Clock.UnscaledFrameTime;
        RollDegrees = MoveTowards(RollDegrees, targetRoll, step);
        PitchDegrees = MoveTowards(PitchDegrees, targetPitch, step);
        input.Acceleration = Reading(RollDegrees, PitchDegrees);
    }

    /// <summary>The accelerometer vector (length 1 g) of a device held at this roll and pitch.</summary>
    public static Vector3 Reading(float rollDegrees, float pitchDegrees)
    {
        float r = Math.Clamp(rollDegrees, -89f, 89f) * MathF.PI / 180f;
        float p = Math.Clamp(pitchDegrees, -89f, 89f) * MathF.PI / 180f;
        return Vector3.Normalize(new Vector3(MathF.Tan(r), -1f, MathF.Tan(p)));
    }

    /// <summary>Roll in degrees read back from a reading.</summary>
    public static float ReadRoll(Vector3 a) => MathF.Atan2(a.X, -a.Y) * 180f / MathF.PI;

    /// <summary>Pitch in degrees read back from a reading.</summary>
    public static float ReadPitch(Vector3 a) => MathF.Atan2(a.Z, -a.Y) * 180f / MathF.PI;

    private static float Held(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != Key.None && input.IsKeyHeldRaw(keys[i]))
            {
                return 1f;
            }
        }
        return 0f;
    }

    private static float Pad(InputState input, PadInput[] controls)
    {
        float most = 0f;
        for (int i = 0; i < controls.Length; i++)
        {
            most = MathF.Max(most, input.ReadPadRaw(controls[i]));
        }
        return most;
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
