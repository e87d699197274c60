namespace Skyhop.Planes;

/// <summary>
/// One plane as its data file says it: the body, the flight model's tuning, the wheels, the look, what the plane can
/// do and what the hangar says of it. A file may inherit from another (<see cref="Inherits"/>) and give only what it
/// changes; the loaded definition has its parent's values merged in and has been checked whole.
/// Vectors are [x, y, z] in metres in the plane's frame (x right, y up, z forward); colours are [r, g, b, a] 0..1.
/// </summary>
public sealed class PlaneDefinition
{
    /// <summary>The format the file is written in; this game reads <see cref="PlaneCatalog.FormatVersion"/>.</summary>
    public int? Format { get; set; }

    /// <summary>The name of the plane file (without ".json") this one starts from.</summary>
    public string? Inherits { get; set; }

    /// <summary>A base for other planes only: it need not be complete and is never flown or listed.</summary>
    public bool Abstract { get; set; }

    public HangarFacts? Hangar { get; set; }
    public PlaneCapabilities? Capabilities { get; set; }
    public BodyDefinition? Body { get; set; }
    public List<BoxDefinition>? Colliders { get; set; }
    public WheelSet? Wheels { get; set; }
    public LookDefinition? Look { get; set; }
    public CameraDefinition? Camera { get; set; }
    public SmokeDefinition? Smoke { get; set; }
    /// <summary>The cockpit's dial ranges, for a plane with the camera set; stock ranges where left out.</summary>
    public CockpitDefinition? Cockpit { get; set; }

    /// <summary>How the engine sounds (cylinders, size, blades); the stock engine where left out. The engine count is the look's.</summary>
    public EngineSoundDefinition? EngineSound { get; set; }

    /// <summary>Tuning of the arcade flight controller; a plane has this or <see cref="Section"/>.</summary>
    public ArcadeTuning? Arcade { get; set; }

    /// <summary>The section-based flight model's wings, surfaces and engine; a plane has this or <see cref="Arcade"/>.</summary>
    public SectionModel? Section { get; set; }

    /// <summary>The file's name without ".json", set by the catalog.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Id { get; internal set; } = "";

    /// <summary>True when the arcade controller flies the plane, false for the section-based model.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool FliesArcade => Arcade is not null;

    /// <summary>What the plane can do; every flag false where the file leaves them out.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public PlaneCapabilities Can => Capabilities ?? PlaneCapabilities.None;
}
