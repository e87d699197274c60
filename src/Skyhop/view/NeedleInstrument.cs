using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>A gauge needle: turns from its starting pose about <see cref="RotationAxis"/> by the reading of <see cref="Source"/>, mapped onto the dial.</summary>
public sealed class NeedleInstrument : Component
{
    public InstrumentSource Source = InstrumentSource.AirspeedKnots;
    /// <summary>The value range mapped onto the dial.</summary>
    public float MinValue;
    public float MaxValue = 1f;
    /// <summary>Needle angles at <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
    public float MinAngleDegrees;
    public float MaxAngleDegrees = 360f;
    /// <summary>Local axis the needle turns about.</summary>
    public Vector3 RotationAxis = new(0f, 0f, 1f);

    private Aircraft? _aircraft;
    private Quaternion _start = Quaternion.Identity;

    /// <summary>The angle shown at the last frame.</summary>
    public float Angle { get; private set; }

    protected override void OnStart()
    {
        _aircraft = ViewLens.FindAircraft(this);
        _start = Transform.LocalRotation;
        RotationAxis = VectorMath.Normalised(RotationAxis);
    }

    protected override void OnFrame()
    {
        if (_aircraft is null || _aircraft.IsDestroyed)
        {
            return;
        }
        Angle = AngleFor(Reading(_aircraft, Source), MinValue, MaxValue, MinAngleDegrees, MaxAngleDegrees);
        Transform.LocalRotation = _start * Rotation.AngleAxis(Angle, RotationAxis);
    }

    /// <summary>What <paramref name="source"/> reads on <paramref name="aircraft"/>: the altitude digits reduced modulo 10, the bank to −180..180.</summary>
    public static float Reading(Aircraft aircraft, InstrumentSource source) => source switch
    {
        InstrumentSource.AirspeedKnots => aircraft.GetAirspeedKnots(),
        InstrumentSource.AltitudeThousandsFeet => Modulo10(aircraft.GetAltitudeThousandsFeet()),
        InstrumentSource.AltitudeHundredsFeet => Modulo10(aircraft.GetAltitudeHundredsFeet()),
        InstrumentSource.RateOfClimbFPM => aircraft.GetRateOfClimbFPM(),
        InstrumentSource.EngineRPM => aircraft.GetEngineRPM(),
        InstrumentSource.Heading => aircraft.GetHeadingDegrees(),
        InstrumentSource.Bank => SignedBank(aircraft.GetBankDegrees()),
        _ => 0f,
    };

    /// <summary>x − floor(x / 10) × 10: a reading on a dial that goes round every 10.</summary>
    public static float Modulo10(float x) => x - MathF.Floor(x / 10f) * 10f;

    /// <summary>A bank of 0..360 as −180..180: above 180 it becomes value − 360.</summary>
    public static float SignedBank(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>The needle angle for a value: clamped to the range, then mapped linearly onto the angles.</summary>
    public static float AngleFor(float value, float min, float max, float minAngle, float maxAngle)
    {
        float v = MathUtil.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        float t = max == min ? 0f : MathUtil.Clamp01((v - min) / (max - min));
        return minAngle + t * (maxAngle - minAngle);
    }
}
