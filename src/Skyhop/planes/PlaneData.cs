namespace Skyhop.Planes;

// The smaller pieces of a plane definition, each a JSON object of the plane file.

/// <summary>What the hangar shows of a plane.</summary>
public sealed class HangarFacts
{
    public string? Name { get; set; }
    /// <summary>Coins to unlock it; 0 for a plane that is open from the start.</summary>
    public int? Price { get; set; }
    /// <summary>Ratings shown as bars, 1..5.</summary>
    public int? Speed { get; set; }
    public int? Agility { get; set; }
    /// <summary>The plane's place in the hangar, 1..20: plane n of the carousel, lock key "p" + n; plane 1 is the one a
    /// fresh player flies. A plane without a slot is not in the hangar.</summary>
    public int? Slot { get; set; }
}

/// <summary>The rigid body: mass (kg), principal moments of inertia (kg·m² about right, up, forward), drags.</summary>
public sealed class BodyDefinition
{
    public float? Mass { get; set; }
    public float[]? Inertia { get; set; }
    public float[]? CenterOfMass { get; set; }
    public float? Drag { get; set; }
    public float? AngularDrag { get; set; }
    /// <summary>Layer of the plane's objects (0..31); the section model's ground rays see only layer 0.</summary>
    public int? Layer { get; set; }
    /// <summary>Height (m) of the plane's origin above flat ground when it stands on its wheels.</summary>
    public float? StandingHeight { get; set; }
}

/// <summary>A box collider of the hull, tagged "Body".</summary>
public sealed class BoxDefinition
{
    public float[]? Size { get; set; }
    public float[]? Center { get; set; }
}

/// <summary>The wheels: what they share and where each one is.</summary>
public sealed class WheelSet
{
    public float? Radius { get; set; }
    /// <summary>Suspension travel (m), spring (N/m) and damper (N·s/m).</summary>
    public float? Suspension { get; set; }
    public float? Spring { get; set; }
    public float? Damper { get; set; }
    /// <summary>Mass (kg) of each wheel; the physics' own when left out.</summary>
    public float? WheelMass { get; set; }
    /// <summary>Torque (N·m) of the wheel brakes; the brake's own when left out.</summary>
    public float? BrakeTorque { get; set; }
    public List<WheelDefinition>? List { get; set; }
}

/// <summary>One wheel: where its suspension starts (the tyre hangs below by travel and radius), and what it does.</summary>
public sealed class WheelDefinition
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public bool Brake { get; set; }
    /// <summary>Turns with the yaw axis (a steerable nosewheel; the section-based model only).</summary>
    public bool Steer { get; set; }
}

/// <summary>How the plane is drawn: the procedural propeller-plane model's shape and paint (stock where left out).</summary>
public sealed class LookDefinition
{
    /// <summary>The body colour, the trim (bands, wing tips, moving surfaces) and the dark parts (gear, blades).</summary>
    public float[]? Body { get; set; }
    public float[]? Trim { get; set; }
    public float[]? Dark { get; set; }
    /// <summary>The spinner's colour (the stock red where left out) and the wings' (the body's where left out).</summary>
    public float[]? Spinner { get; set; }
    public float[]? WingColour { get; set; }
    public FuselageLook? Fuselage { get; set; }
    public WingLook? Wing { get; set; }
    public TailLook? Tail { get; set; }
    /// <summary>"tricycle", "taildragger" or "floats": how the gear under the plane's wheels is drawn.</summary>
    public string? LandingGear { get; set; }
    /// <summary>1 (in the nose) or 2 (in nacelles on the wings).</summary>
    public int? Engines { get; set; }
    /// <summary>"bubble", "long", "cabin" or "open".</summary>
    public string? Canopy { get; set; }
    /// <summary>"smooth" or "radial".</summary>
    public string? Cowling { get; set; }
    /// <summary>"none", "side", "double", "bands", "checker" or "invasion".</summary>
    public string? Stripes { get; set; }
    /// <summary>Shift the drawn model so its wheels sit where the tyres touch the ground at rest.</summary>
    public bool FitWheels { get; set; }
    /// <summary>Deflections (degrees) of the drawn surfaces at full command, when the arcade controller moves them.</summary>
    public float? AileronDegrees { get; set; }
    public float? ElevatorDegrees { get; set; }
    public float? RudderDegrees { get; set; }
}

/// <summary>The fuselage: length (m) and width, height and rear girth as factors of the stock fuselage.</summary>
public sealed class FuselageLook
{
    public float? Length { get; set; }
    public float? Width { get; set; }
    public float? Height { get; set; }
    public float? Taper { get; set; }
}

/// <summary>
/// The wings: "low", "mid" or "high" on the fuselage; span, root and tip chord (m); sweep of the leading edge and
/// dihedral (degrees); where the root's middle sits along the fuselage (m); a second upper wing; struts.
/// </summary>
public sealed class WingLook
{
    public string? Mount { get; set; }
    public float? Span { get; set; }
    public float? Chord { get; set; }
    public float? TipChord { get; set; }
    public float? Sweep { get; set; }
    public float? Dihedral { get; set; }
    public float? Z { get; set; }
    public bool? Biplane { get; set; }
    public bool? Struts { get; set; }
}

/// <summary>The tail: "conventional", "t", "v" or "twinBoom"; tailplane span and fin height (m).</summary>
public sealed class TailLook
{
    public string? Kind { get; set; }
    public float? Span { get; set; }
    public float? FinHeight { get; set; }
}

/// <summary>
/// Where the chase camera sits: a <see cref="Point"/> on the plane that the rig trails (it turns with the plane),
/// or a <see cref="Pivot"/> offset of the rig's camera behind the plane's origin.
/// </summary>
public sealed class CameraDefinition
{
    public float[]? Point { get; set; }
    public float[]? Pivot { get; set; }
    /// <summary>How the chase camera follows this plane; left out, it follows as the stock rig does.</summary>
    public ChaseCameraTuning? Chase { get; set; }
}

/// <summary>
/// The chase camera's follow tuning for a plane: how fast it closes on its camera point and turns after the plane
/// (per second), how far ahead along the flight path it aims (metres) and the turn rate (degrees per second) above
/// which it stops turning with a spinning plane.
/// </summary>
public sealed class ChaseCameraTuning
{
    public float? FollowRate { get; set; }
    public float? TurnRate { get; set; }
    public float? RollRate { get; set; }
    public float? LookAhead { get; set; }
    public float? SpinTurnLimit { get; set; }
}

/// <summary>The smoke trail: where it leaves the plane, how long it lasts (s) and how wide it starts and ends (m).</summary>
public sealed class SmokeDefinition
{
    public float[]? Position { get; set; }
    public float? Lifetime { get; set; }
    public float? StartWidth { get; set; }
    public float? EndWidth { get; set; }
}

/// <summary>The arcade flight controller's tuning (its stock values where left out).</summary>
public sealed class ArcadeTuning
{
    public float? MaxEnginePower { get; set; }
    public float? Lift { get; set; }
    public float? RollEffect { get; set; }
    public float? PitchEffect { get; set; }
    public float? YawEffect { get; set; }
    public float? BankedTurnEffect { get; set; }
    /// <summary>Forward speed at which lift has faded to nothing.</summary>
    public float? ZeroLiftSpeed { get; set; }
    /// <summary>How fast the velocity and the nose are pulled into line.</summary>
    public float? AerodynamicEffect { get; set; }
    /// <summary>Nose-up pitch added in a bank, and the roll and pitch back-to-level gains with the stick let go.</summary>
    public float? AutoTurnPitch { get; set; }
    public float? AutoRollLevel { get; set; }
    public float? AutoPitchLevel { get; set; }
    /// <summary>Drag multiplier of the air brakes.</summary>
    public float? AirBrakesEffect { get; set; }
    /// <summary>Throttle change per second at full lever.</summary>
    public float? ThrottleChangeSpeed { get; set; }
    /// <summary>Extra linear drag per unit of speed: with the engine's power and the mass it sets the top speed.</summary>
    public float? DragIncreaseFactor { get; set; }
    /// <summary>0..1: how far the lift is trimmed to what holds the flight path (1: the plane flies where it points).</summary>
    public float? LiftTrim { get; set; }
    /// <summary>Bank and nose angles (degrees) that a full tilt asks for.</summary>
    public float? MaxBank { get; set; }
    public float? MaxPitch { get; set; }
}

/// <summary>The dials of the plane's cockpit (with the camera set): what each needle shows at its stop.</summary>
public sealed class CockpitDefinition
{
    /// <summary>Knots at the end of the airspeed dial.</summary>
    public float? AirspeedMaxKnots { get; set; }
    /// <summary>Feet per minute at each end of the climb dial.</summary>
    public float? ClimbMaxFpm { get; set; }
    /// <summary>Revolutions per minute at the end of the rev counter.</summary>
    public float? RpmMax { get; set; }
}

/// <summary>The engine's sound: cylinders firing each two turns, size 0 (a light trainer's small four) to 1 (a heavy fighter's big twelve), propeller blades.</summary>
public sealed class EngineSoundDefinition
{
    public int? Cylinders { get; set; }
    public float? Size { get; set; }
    public int? Blades { get; set; }
}
