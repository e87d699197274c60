using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.View;

namespace Skyhop.Scenes.Airfield;

/// <summary>The camera set and cockpit of the Airfield's plane, with dials to suit each flight model, and the tower view on the control tower.</summary>
public static class AirfieldViews
{
    /// <summary>The arcade plane cruises near 180 m/s (350 kt) and climbs thousands of feet a minute.</summary>
    public static readonly CockpitGauges ArcadeGauges = new() { AirspeedMaxKnots = 400f, ClimbMaxFpm = 8000f, RpmMax = 3000f };
    /// <summary>The trainer flies at 60..120 kt and climbs some hundreds of feet a minute.</summary>
    public static readonly CockpitGauges SectionGauges = new() { AirspeedMaxKnots = 160f, ClimbMaxFpm = 2000f, RpmMax = 3000f };

    public static AircraftCameraSet.Parts Add(Scene scene, SceneObject plane, bool sectionAircraft, Vector3 towerStandpoint)
    {
        AircraftCameraSet.Parts parts = AircraftCameraSet.Attach(scene, plane, new AircraftCameraSet.Options
        {
            FieldOfView = AirfieldCamera.FieldOfView,
            FarClip = AirfieldCamera.FarClip,
            Gauges = sectionAircraft ? SectionGauges : ArcadeGauges,
        });
        parts.Tower.Transform.Position = towerStandpoint;
        return parts;
    }
}
