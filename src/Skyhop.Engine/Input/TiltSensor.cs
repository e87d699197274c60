using System.Numerics;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Input;

/// <summary>
/// The phone's accelerometer on a desktop: the arrow keys and the gamepad's left stick (or whatever the player bound)
/// ask for a tilt. A key's tilt moves as a hand does, gathering pace and settling without overshoot (nearly full
/// tilt in about 0.3 s) and coming back to rest (0, −1, 0) the same way on release, so a short tap gives a small,
/// smooth nudge; the stick, analog already, tilts as far as it is pushed, at once.
/// Roll turns about the device's forward axis and pitch about its right axis, so atan2(a.x, −a.y) reads the roll
/// and atan2(a.z, −a.y) the pitch. A pinned tilt (a script's) wins and the sensor follows it quietly.
/// </summary>
public sealed class TiltSensor : IInputFeed
{
    /// <summary>Tilt at full key press or full stick, degrees.</summary>
    public float MaxTiltDegrees = 45f;

    /// <summary>The player's share of <see cref="MaxTiltDegrees"/> at a full key or stick (a sensitivity setting).</summary>
    public float Sensitivity = 1f;

    /// <summary>Seconds a held key takes to bring the tilt from rest to within 5 % of full.</summary>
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
            // Let go of a pin, the keys' tilt starts from rest.
            _keyRoll = _keyPitch = _keyRollRate = _keyPitchRate = 0f;
            return;
        }
        float keyX = Held(input, RightKeys) - Held(input, LeftKeys);
        float keyY = Held(input, ForwardKeys) - Held(input, BackKeys);
        float padX = Pad(input, RightPad) - Pad(input, LeftPad);
        float padY = Pad(input, ForwardPad) - Pad(input, BackPad);
        float full = MaxTiltDegrees * Math.Clamp(Sensitivity, 0f, 4f);
        float dt = host.Clock.UnscaledFrameTime;
        // The rate of a critically damped hand: within 5 % of the asked tilt after SecondsToFullTilt.
        float rate = 4.74f / MathF.Max(SecondsToFullTilt, 1e-3f);
        Ease(ref _keyRoll, ref _keyRollRate, Math.Clamp(keyX, -1f, 1f) * full, rate, dt);
        Ease(ref _keyPitch, ref _keyPitchRate, Math.Clamp(keyY, -1f, 1f) * full, rate, dt);
        RollDegrees = Math.Clamp(_keyRoll + Math.Clamp(padX, -1f, 1f) * full, -full, full);
        PitchDegrees = Math.Clamp(_keyPitch + Math.Clamp(padY, -1f, 1f) * full, -full, full);
        input.Acceleration = Reading(RollDegrees, PitchDegrees);
    }

    private float _keyRoll, _keyRollRate, _keyPitch, _keyPitchRate;

    /// <summary>
    /// Moves <paramref name="value"/> toward <paramref name="target"/> as a critically damped spring of the given rate
    /// (per second) would over <paramref name="dt"/> seconds: the exact step, so no frame time can make it ring.
    /// </summary>
    public static void Ease(ref float value, ref float velocity, float target, float rate, float dt)
    {
        float y = value - target;
        float c = velocity + rate * y;
        float decay = MathF.Exp(-rate * dt);
        value = target + (y + c * dt) * decay;
        velocity = (velocity - rate * c * dt) * decay;
        if (MathF.Abs(value - target) < 1e-4f && MathF.Abs(velocity) < 1e-3f)
        {
            value = target;
            velocity = 0f;
        }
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
}
