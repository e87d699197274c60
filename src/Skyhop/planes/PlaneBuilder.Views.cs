using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.Planes;

public static partial class PlaneBuilder
{
    /// <summary>Speed (m/s) at which each flight model's tyres rumble loudest: about where its planes touch down.</summary>
    public const float ArcadeFullRumbleSpeed = 60f;
    public const float SectionFullRumbleSpeed = 30f;

    /// <summary>
    /// The player's plane's flight sounds: a rumble from each tyre; for the arcade plane its engine note and wind, for
    /// the section-based model the wind round it and the stall horn on its first wing (its engine sounds itself).
    /// </summary>
    private static void AddFlightSounds(PlaneDefinition d, PlaneParts parts)
    {
        float fullSpeed = d.FliesArcade ? ArcadeFullRumbleSpeed : SectionFullRumbleSpeed;
        for (int i = 0; i < parts.Wheels.Count; i++)
        {
            float rpm = fullSpeed / (MathF.Tau * parts.Wheels[i].Radius) * 60f;
            // A little apart in the loop, so the tyres do not rumble in lockstep.
            parts.Wheels[i].SceneObject.AddComponent(new WheelAudio
            {
                WheelRollClip = FlightSounds.WheelRoll, RPMForMaxVolume = rpm, MaxVolume = 1f, LoopOffsetSeconds = i * 0.47f,
            });
        }
        if (d.FliesArcade)
        {
            EngineProfile engine = EngineProfileOf(d);
            parts.Root.AddComponent(new AeroplaneAudio
            {
                m_EngineSound = FlightSounds.EngineLow(engine), m_EngineHighSound = FlightSounds.EngineHigh(engine),
                m_EngineLowRPM = EngineVoice.LowLoopRpm, m_EngineHighRPM = EngineVoice.HighLoopRpm, m_WindSound = FlightSounds.Wind,
            });
            return;
        }
        parts.Root.AddComponent(new WindAudio { WindClip = FlightSounds.Wind, VelocityForMaxVolume = 80f, MaxVolume = 0.5f });
        string? firstWing = d.Section!.Wings![0].Name;
        if (firstWing is not null && parts.Root.Transform.Find(firstWing) is Transform wing)
        {
            wing.SceneObject.AddComponent(new StallWarner { StallWarnerClip = FlightSounds.StallHorn });
        }
    }

    /// <summary>The engine a plane sounds with: its file's engine sound over the stock one, with the look's engine count.</summary>
    public static EngineProfile EngineProfileOf(PlaneDefinition d)
    {
        EngineProfile stock = EngineProfile.Stock;
        EngineSoundDefinition? s = d.EngineSound;
        return new EngineProfile(s?.Cylinders ?? stock.Cylinders, s?.Size ?? stock.Size, d.Look?.Engines ?? 1, s?.Blades ?? stock.Blades);
    }

    /// <summary>The camera set (chase, cockpit, orbit, fly-by, tower) with the cockpit's dials as the file gives them.</summary>
    private static AircraftCameraSet.Parts AddViews(Scene scene, PlaneDefinition d, SceneObject root)
    {
        var stock = new CockpitGauges();
        CockpitDefinition c = d.Cockpit ?? new CockpitDefinition();
        return AircraftCameraSet.Attach(scene, root, new AircraftCameraSet.Options
        {
            Gauges = new CockpitGauges
            {
                AirspeedMaxKnots = c.AirspeedMaxKnots ?? stock.AirspeedMaxKnots,
                ClimbMaxFpm = c.ClimbMaxFpm ?? stock.ClimbMaxFpm,
                RpmMax = c.RpmMax ?? stock.RpmMax,
            },
        });
    }
}
