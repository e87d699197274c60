namespace Skyhop.Planes;

/// <summary>The section-based flight model of a plane: its aerofoils, its wings with their surfaces, and its engine.</summary>
public sealed class SectionModel
{
    /// <summary>Top speed (knots) the instruments scale to.</summary>
    public float? MaxSpeed { get; set; }
    /// <summary>Sections each wing is cut into.</summary>
    public int? Sections { get; set; }
    public Dictionary<string, AerofoilDefinition>? Aerofoils { get; set; }
    public List<WingDefinition>? Wings { get; set; }
    public EngineDefinition? Engine { get; set; }
}

/// <summary>Lift, drag and moment coefficients against the angle of attack (degrees), as [angle, value] pairs.</summary>
public sealed class AerofoilDefinition
{
    public float[][]? Lift { get; set; }
    public float[][]? Drag { get; set; }
    public float[][]? Moment { get; set; }
}

/// <summary>
/// One wing: its centre, its size (span, thickness, chord as the object's scale), its incidence (degrees, nose up)
/// and roll (degrees about the nose; −90 stands a fin upright), the aerofoil by name, and what acts on it.
/// </summary>
public sealed class WingDefinition
{
    public string? Name { get; set; }
    public string? Aerofoil { get; set; }
    public float[]? Position { get; set; }
    public float[]? Scale { get; set; }
    public float? Incidence { get; set; }
    public float? Roll { get; set; }
    public SurfaceDefinition? Surface { get; set; }
    /// <summary>Sections [first, last] in the engine's prop wash.</summary>
    public int[]? PropWash { get; set; }
    public GroundEffectDefinition? GroundEffect { get; set; }
}

/// <summary>A control surface over sections [first, last], moved by a named pilot axis ("Roll", "Pitch", "Yaw").</summary>
public sealed class SurfaceDefinition
{
    public string? Axis { get; set; }
    public float? MaxDegrees { get; set; }
    public int[]? Sections { get; set; }
    public bool Vertical { get; set; }
}

/// <summary>Lift and drag factors near the ground, against height over chord and height over span.</summary>
public sealed class GroundEffectDefinition
{
    public float[][]? LiftByHeightOverChord { get; set; }
    public float[][]? DragByHeightOverSpan { get; set; }
}

/// <summary>The engine: where the thrust acts, the thrust (N) at full revolutions, and its running sound.</summary>
public sealed class EngineDefinition
{
    public float[]? Position { get; set; }
    public float? ForceAtMaxRpm { get; set; }
    /// <summary>The running sound by name ("Engine", the flight sounds' engine note; the older name "EngineDrone" means the same); silent when left out.</summary>
    public string? Sound { get; set; }
}
