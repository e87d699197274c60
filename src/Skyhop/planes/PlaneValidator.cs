/*
 * Walks a loaded plane definition block by block and throws on a value that could not be built or
 * flown. Check makes a validator that holds only the file name, and Plane goes through the blocks,
 * handing the larger ones to a method of their own. Those methods lean on small helpers (Need,
 * Range, Vector, Curve, Sections) that report through Fail, which throws, so the line after a
 * check may rely on what it proved. The order matters for that reason: wheels are proved present
 * before the look is checked against them, and the aerofoils are read before the wings that name
 * them.
 */
namespace Skyhop.Planes;

/// <summary>
/// Checks a whole (inherited) plane definition before anything is built from it: every value the builder needs is
/// there and in range. The first fault found is thrown, naming the file and the field.
/// </summary>
internal sealed partial class PlaneValidator
{
    /// <summary>
    /// Used only as the prefix of error messages; the validator does not open the file.
    /// </summary>
    private readonly string _file;

    private PlaneValidator(string file) => _file = file;

    /// <summary>
    /// Returns normally only when no check failed; otherwise a PlaneDefinitionException reaches the
    /// caller. Pass a definition with its parent's values already merged in, since a required field
    /// left to the parent would count as missing here.
    /// </summary>
    public static void Check(string file, PlaneDefinition d) => new PlaneValidator(file).Plane(d);

    private void Plane(PlaneDefinition d)
    {
        HangarFacts hangar = Need(d.Hangar, "hangar");
        if (string.IsNullOrWhiteSpace(hangar.Name)) Fail("hangar.name", "missing value");
        Range(Need(hangar.Price, "hangar.price"), 0, 1_000_000, "hangar.price");
        Range(Need(hangar.Speed, "hangar.speed"), 1, 5, "hangar.speed");
        Range(Need(hangar.Agility, "hangar.agility"), 1, 5, "hangar.agility");
        // A plane without a slot is valid, so null skips the check instead of going through Need.
        if (hangar.Slot is int slot) Range(slot, 1, HangarSlots, "hangar.slot");

        BodyDefinition body = Need(d.Body, "body");
        Range(Need(body.Mass, "body.mass"), 0.1f, 100_000f, "body.mass");
        // Vector rejects null itself, so required vectors need no Need around them; optional ones,
        // like the centre of mass below, are tested for null first.
        Vector(body.Inertia, "body.inertia", positive: true);
        if (body.CenterOfMass is not null) Vector(body.CenterOfMass, "body.centerOfMass");
        // For an optional field the value after ?? only gives the check something that passes. It
        // is not stored, so the definition keeps its null and whoever reads it must supply the
        // default.
        Range(body.Drag ?? 0f, 0f, 10f, "body.drag");
        Range(body.AngularDrag ?? 0f, 0f, 100f, "body.angularDrag");
        Range(body.Layer ?? 0, 0, 31, "body.layer");
        Range(Need(body.StandingHeight, "body.standingHeight"), 0f, 20f, "body.standingHeight");

        List<BoxDefinition> colliders = Need(d.Colliders, "colliders");
        if (colliders.Count == 0) Fail("colliders", "at least one hull box is needed");
        for (int i = 0; i < colliders.Count; i++)
        {
            Vector(colliders[i].Size, $"colliders[{i}].size", positive: true);
            if (colliders[i].Center is not null) Vector(colliders[i].Center, $"colliders[{i}].center");
        }

        Wheels(Need(d.Wheels, "wheels"), d.Section is not null);
        // The ! on Wheels holds because the line above has already thrown if the block is missing.
        Look(Need(d.Look, "look"), d.Wheels!);
        Camera(Need(d.Camera, "camera"));

        // The two null tests are equal when both models are missing or both are given. With
        // neither, the message names 'arcade'; with both, it names 'section'. Past this line
        // exactly one of the next two calls runs.
        if ((d.Arcade is null) == (d.Section is null)) Fail(d.Arcade is null ? "arcade" : "section", "a plane has exactly one of 'arcade' and 'section'");
        if (d.Arcade is not null) Arcade(d.Arcade);
        if (d.Section is not null) Section(d.Section);

        PlaneCapabilities can = d.Can;
        // The smoke block is required, and looked at, only when the capability is on; a plane that
        // inherits smoke and turns it off is not checked for it.
        if (can.Smoke) Smoke(Need(d.Smoke, "smoke"));
        if (d.Arcade is not null && (can.Gear || can.Starter))
        {
            Fail("capabilities", "the arcade controller has no gear or starter");
        }
        // Checked even without the camera set: a plane that inherits a cockpit and turns the set off keeps it unused.
        if (d.Cockpit is CockpitDefinition cockpit)
        {
            Range(cockpit.AirspeedMaxKnots ?? 200f, 10f, 2000f, "cockpit.airspeedMaxKnots");
            Range(cockpit.ClimbMaxFpm ?? 2000f, 100f, 100_000f, "cockpit.climbMaxFpm");
            Range(cockpit.RpmMax ?? 3000f, 100f, 50_000f, "cockpit.rpmMax");
        }
        if (d.EngineSound is EngineSoundDefinition sound)
        {
            Range(sound.Cylinders ?? 4, 1, 18, "engineSound.cylinders");
            Range(sound.Size ?? 0.4f, 0f, 1f, "engineSound.size");
            Range(sound.Blades ?? 2, 2, 6, "engineSound.blades");
        }
        if (d.Section is not null && (can.AirBrakes || can.Smoke))
        {
            Fail("capabilities", "the section-based model has no air brakes or smoke");
        }
        // Capabilities left out read as all false, so a section-based plane must state the starter
        // flag itself or inherit it.
        if (d.Section is not null && !can.Starter)
        {
            Fail("capabilities.starter", "the section-based model's engine is started by hand");
        }
    }

    /// <summary>
    /// The section argument tells whether the plane has a section model, which decides if a wheel
    /// may steer.
    /// </summary>
    private void Wheels(WheelSet w, bool section)
    {
        Range(Need(w.Radius, "wheels.radius"), 0.05f, 3f, "wheels.radius");
        Range(Need(w.Suspension, "wheels.suspension"), 0.01f, 3f, "wheels.suspension");
        // PlaneLook divides the plane's weight by the wheel count and by this spring to find how
        // far the wheels sink at rest, so the lower limit of 1 and the demand for at least one
        // wheel also keep that division sound.
        Range(Need(w.Spring, "wheels.spring"), 1f, 1e7f, "wheels.spring");
        Range(Need(w.Damper, "wheels.damper"), 0f, 1e7f, "wheels.damper");
        if (w.WheelMass is float m) Range(m, 0.001f, 1000f, "wheels.wheelMass");
        if (w.BrakeTorque is float t) Range(t, 0f, 1e6f, "wheels.brakeTorque");
        List<WheelDefinition> list = Need(w.List, "wheels.list");
        if (list.Count == 0) Fail("wheels.list", "at least one wheel is needed");
        for (int i = 0; i < list.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(list[i].Name)) Fail($"wheels.list[{i}].name", "missing value");
            Vector(list[i].Position, $"wheels.list[{i}].position");
            if (list[i].Steer && !section) Fail($"wheels.list[{i}].steer", "only the section-based model steers a wheel");
        }
    }

    private void Camera(CameraDefinition c)
    {
        // Equal null tests mean both or neither were given. The two place the camera in different
        // ways, so there is no rule for combining them.
        if ((c.Point is null) == (c.Pivot is null)) Fail("camera", "give exactly one of 'point' and 'pivot'");
        if (c.Point is not null) Vector(c.Point, "camera.point");
        if (c.Pivot is not null) Vector(c.Pivot, "camera.pivot");
        // Chase tuning is optional as a block and field by field; a field left null is skipped and
        // stays null.
        if (c.Chase is ChaseCameraTuning chase)
        {
            if (chase.FollowRate is float follow) Range(follow, 0.1f, 100f, "camera.chase.followRate");
            if (chase.TurnRate is float turn) Range(turn, 0.1f, 100f, "camera.chase.turnRate");
            if (chase.RollRate is float roll) Range(roll, 0f, 100f, "camera.chase.rollRate");
            if (chase.LookAhead is float ahead) Range(ahead, 0f, 1000f, "camera.chase.lookAhead");
            if (chase.SpinTurnLimit is float spin) Range(spin, 0f, 10000f, "camera.chase.spinTurnLimit");
        }
    }

    private void Smoke(SmokeDefinition s)
    {
        Vector(s.Position, "smoke.position");
        Range(Need(s.Lifetime, "smoke.lifetime"), 0.01f, 60f, "smoke.lifetime");
        Range(Need(s.StartWidth, "smoke.startWidth"), 0f, 50f, "smoke.startWidth");
        Range(Need(s.EndWidth, "smoke.endWidth"), 0f, 50f, "smoke.endWidth");
    }

    private void Arcade(ArcadeTuning a)
    {
        Range(a.MaxEnginePower ?? 0f, 0f, 1e7f, "arcade.maxEnginePower");
        Range(a.Lift ?? 0f, 0f, 1e5f, "arcade.lift");
        Range(a.RollEffect ?? 0f, 0f, 1e6f, "arcade.rollEffect");
        Range(a.PitchEffect ?? 0f, 0f, 1e6f, "arcade.pitchEffect");
        Range(a.YawEffect ?? 0f, 0f, 1e6f, "arcade.yawEffect");
        Range(a.BankedTurnEffect ?? 0f, 0f, 1e6f, "arcade.bankedTurnEffect");
        Range(a.ZeroLiftSpeed ?? 300f, 1f, 2000f, "arcade.zeroLiftSpeed");
        Range(a.AerodynamicEffect ?? 0f, 0f, 1f, "arcade.aerodynamicEffect");
        Range(a.AutoTurnPitch ?? 0f, 0f, 10f, "arcade.autoTurnPitch");
        Range(a.AutoRollLevel ?? 0f, 0f, 10f, "arcade.autoRollLevel");
        Range(a.AutoPitchLevel ?? 0f, 0f, 10f, "arcade.autoPitchLevel");
        // This multiplies drag, so the minimum of 1 means opening the brakes can never lower it.
        Range(a.AirBrakesEffect ?? 1f, 1f, 100f, "arcade.airBrakesEffect");
        Range(a.ThrottleChangeSpeed ?? 0.3f, 0.01f, 10f, "arcade.throttleChangeSpeed");
        Range(a.DragIncreaseFactor ?? 0f, 0f, 1f, "arcade.dragIncreaseFactor");
        Range(a.LiftTrim ?? 0f, 0f, 1f, "arcade.liftTrim");
        Range(a.MaxBank ?? 80f, 5f, 89f, "arcade.maxBank");
        Range(a.MaxPitch ?? 80f, 5f, 89f, "arcade.maxPitch");
    }

    private void Section(SectionModel s)
    {
        Range(Need(s.MaxSpeed, "section.maxSpeed"), 1f, 2000f, "section.maxSpeed");
        int sections = Need(s.Sections, "section.sections");
        Range(sections, 1, 100, "section.sections");
        Dictionary<string, AerofoilDefinition> foils = Need(s.Aerofoils, "section.aerofoils");
        // An empty table passes this loop, but at least one wing is required below and its
        // aerofoil lookup would then fail.
        foreach ((string name, AerofoilDefinition foil) in foils)
        {
            Curve(foil.Lift, $"section.aerofoils.{name}.lift");
            Curve(foil.Drag, $"section.aerofoils.{name}.drag");
            if (foil.Moment is not null) Curve(foil.Moment, $"section.aerofoils.{name}.moment");
        }
        EngineDefinition engine = Need(s.Engine, "section.engine");
        Vector(engine.Position, "section.engine.position");
        Range(Need(engine.ForceAtMaxRpm, "section.engine.forceAtMaxRpm"), 0f, 1e7f, "section.engine.forceAtMaxRpm");
        // Sound may be left out; when given, it must match one of the two names exactly, including
        // case.
        if (engine.Sound is not null && engine.Sound != "EngineDrone" && engine.Sound != "Engine")
        {
            Fail("section.engine.sound", $"unknown sound '{engine.Sound}' (known: Engine, EngineDrone)");
        }

        List<WingDefinition> wings = Need(s.Wings, "section.wings");
        if (wings.Count == 0) Fail("section.wings", "at least one wing is needed");
        for (int i = 0; i < wings.Count; i++)
        {
            string at = $"section.wings[{i}]";
            WingDefinition w = wings[i];
            if (string.IsNullOrWhiteSpace(w.Name)) Fail(at + ".name", "missing value");
            string foil = Need(w.Aerofoil, at + ".aerofoil");
            if (!foils.ContainsKey(foil)) Fail(at + ".aerofoil", $"unknown aerofoil '{foil}' (known: {string.Join(", ", foils.Keys)})");
            Vector(w.Position, at + ".position");
            // Zero is refused on any axis, but negative scales pass.
            Vector(w.Scale, at + ".scale", nonZero: true);
            Range(w.Incidence ?? 0f, -45f, 45f, at + ".incidence");
            Range(w.Roll ?? 0f, -180f, 180f, at + ".roll");
            if (w.Surface is SurfaceDefinition surface)
            {
                string axis = Need(surface.Axis, at + ".surface.axis");
                if (axis is not ("Roll" or "Pitch" or "Yaw")) Fail(at + ".surface.axis", $"unknown axis '{axis}' (known: Roll, Pitch, Yaw)");
                Range(Need(surface.MaxDegrees, at + ".surface.maxDegrees"), 0f, 90f, at + ".surface.maxDegrees");
                // Section numbers are checked against the model-wide count read above, so lowering
                // section.sections can make a wing's ranges invalid.
                Sections(surface.Sections, sections, at + ".surface.sections");
            }
            if (w.PropWash is not null) Sections(w.PropWash, sections, at + ".propWash");
            if (w.GroundEffect is GroundEffectDefinition g)
            {
                Curve(g.LiftByHeightOverChord, at + ".groundEffect.liftByHeightOverChord");
                Curve(g.DragByHeightOverSpan, at + ".groundEffect.dragByHeightOverSpan");
            }
        }
    }

    /// <summary>
    /// Checks an inclusive [first, last] pair of zero-based section indices. With a count of 4, [0,
    /// 3] and [2, 2] pass, [2, 4] fails because the last index is 3, and [3, 1] fails because it
    /// runs backwards.
    /// </summary>
    private void Sections(int[]? range, int count, string field)
    {
        if (range is null) Fail(field, "missing value");
        if (range!.Length != 2) Fail(field, "give [first, last]");
        if (range[0] < 0 || range[1] >= count || range[0] > range[1]) Fail(field, $"[{range[0]}, {range[1]}] is out of range 0..{count - 1}");
    }

    /// <summary>
    /// Checks a curve given as [x, y] keys. A single key is enough, and y is not limited.
    /// </summary>
    private void Curve(float[][]? keys, string field)
    {
        if (keys is null) Fail(field, "missing value");
        if (keys!.Length == 0) Fail(field, "at least one [x, y] key is needed");
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not { Length: 2 }) Fail($"{field}[{i}]", "give [x, y]");
            // x must rise strictly, so a repeated x fails as well: keys at 0, 5, 5 are reported at
            // index 2. The length test above has already passed for both keys, so indexing them
            // cannot go out of bounds.
            if (i > 0 && keys[i][0] <= keys[i - 1][0]) Fail($"{field}[{i}]", "keys must rise in x");
        }
    }

    /// <summary>
    /// Requires three finite components. The flags tighten that: positive refuses zero and below,
    /// nonZero refuses only zero.
    /// </summary>
    private void Vector(float[]? v, string field, bool positive = false, bool nonZero = false)
    {
        if (v is null) Fail(field, "missing value");
        if (v!.Length != 3) Fail(field, "give [x, y, z]");
        foreach (float c in v)
        {
            if (!float.IsFinite(c)) Fail(field, "not a finite number");
            if (positive && c <= 0f) Fail(field, "every component must be above 0");
            if (nonZero && c == 0f) Fail(field, "no component may be 0");
        }
    }

    private void Colour(float[]? v, string field)
    {
        if (v is null) Fail(field, "missing value");
        if (v!.Length != 4) Fail(field, "give [r, g, b, a]");
        foreach (float c in v)
        {
            // Written as a negated "inside" test so that NaN, which fails every comparison, is
            // refused too.
            if (!(c >= 0f && c <= 1f)) Fail(field, "components are 0..1");
        }
    }

    /// <summary>
    /// Two overloads are needed because T? is a plain reference for classes but a Nullable for
    /// structs. Only null counts as missing: an empty list or string gets through and is tested by
    /// the caller where it matters.
    /// </summary>
    private T Need<T>(T? value, string field) where T : class
    {
        if (value is null) Fail(field, "missing value");
        return value!;
    }

    /// <summary>
    /// Unwraps the Nullable, so the caller gets a plain number to hand to Range. Zero is a value
    /// here, which is how a price of 0 passes.
    /// </summary>
    private T Need<T>(T? value, string field) where T : struct
    {
        if (value is null) Fail(field, "missing value");
        return value!.Value;
    }

    private void Range(float value, float min, float max, string field)
    {
        // NaN fails both comparisons and so is refused. The invariant culture keeps the decimal
        // point in the message as in the JSON: a mass of 0.05 reads "0.05 is out of range
        // 0.1..100000".
        if (!(value >= min && value <= max)) Fail(field, $"{value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}..{max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private void Range(int value, int min, int max, string field)
    {
        if (value < min || value > max) Fail(field, $"{value} is out of range {min}..{max}");
    }

    /// <summary>
    /// The attribute tells the compiler that code after a call is not reached, and the checks
    /// depend on that: a Fail that returned would let them go on to use null or short arrays.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string field, string problem) => throw new PlaneDefinitionException($"{_file}: field '{field}': {problem}");
}
