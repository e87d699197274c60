/*
 * Checks the drawn look of a plane after inheritance has been merged, as part of the check the
 * catalog runs on planes that are not abstract. Look walks the colours, sizes and kind words and
 * reports a bad one through Fail under its JSON field path. It takes the wheels too, because a
 * taildragger look must match where the wheels really are.
 */
namespace Skyhop.Planes;

internal sealed partial class PlaneValidator
{
    /// <summary>Places in the hangar's carousel.</summary>
    public const int HangarSlots = 20;

    private void Look(LookDefinition look, WheelSet wheels)
    {
        Colour(look.Body, "look.body");
        Colour(look.Trim, "look.trim");
        Colour(look.Dark, "look.dark");
        if (look.Spinner is not null) Colour(look.Spinner, "look.spinner");
        if (look.WingColour is not null) Colour(look.WingColour, "look.wingColour");
        // A left-out number is checked as an in-range fallback and so passes; the fallback is not
        // stored, and PlaneLook.Shape keeps the shape's own value.
        Range(look.AileronDegrees ?? 0f, -90f, 90f, "look.aileronDegrees");
        Range(look.ElevatorDegrees ?? 0f, -90f, 90f, "look.elevatorDegrees");
        Range(look.RudderDegrees ?? 0f, -90f, 90f, "look.rudderDegrees");
        if (look.Fuselage is FuselageLook f)
        {
            Range(f.Length ?? 8f, 3f, 20f, "look.fuselage.length");
            Range(f.Width ?? 1f, 0.4f, 2.5f, "look.fuselage.width");
            Range(f.Height ?? 1f, 0.4f, 2.5f, "look.fuselage.height");
            Range(f.Taper ?? 1f, 0.3f, 2f, "look.fuselage.taper");
        }
        WingLook wing = look.Wing ?? new WingLook();
        OneOf(wing.Mount, PlaneLook.Mounts, "look.wing.mount");
        Range(wing.Span ?? 10f, 3f, 30f, "look.wing.span");
        Range(wing.Chord ?? 2f, 0.4f, 5f, "look.wing.chord");
        Range(wing.TipChord ?? 1f, 0.2f, 5f, "look.wing.tipChord");
        Range(wing.Sweep ?? 0f, -20f, 45f, "look.wing.sweep");
        Range(wing.Dihedral ?? 0f, -10f, 15f, "look.wing.dihedral");
        Range(wing.Z ?? 0f, -3f, 3f, "look.wing.z");
        // Struts need "high" written out: a left-out mount fails here, while the biplane check
        // below accepts it.
        if (wing.Struts == true && wing.Mount != "high") Fail("look.wing.struts", "struts hold up a high wing (a biplane has its own)");
        if (wing.Biplane == true && wing.Mount is not (null or "low")) Fail("look.wing.biplane", "a biplane's lower wing is a low wing");
        if (look.Tail is TailLook tail)
        {
            OneOf(tail.Kind, PlaneLook.Tails, "look.tail.kind");
            Range(tail.Span ?? 3.8f, 1f, 10f, "look.tail.span");
            Range(tail.FinHeight ?? 1.5f, 0.3f, 5f, "look.tail.finHeight");
        }
        OneOf(look.LandingGear, PlaneLook.Gears, "look.landingGear");
        if (look.Engines is int engines && engines is not (1 or 2)) Fail("look.engines", $"{engines} is not 1 (in the nose) or 2 (on the wings)");
        OneOf(look.Canopy, PlaneLook.Canopies, "look.canopy");
        OneOf(look.Cowling, PlaneLook.Cowlings, "look.cowling");
        OneOf(look.Stripes, PlaneLook.Patterns, "look.stripes");
        if (look.LandingGear == "taildragger" && !HasTailWheel(wheels)) Fail("look.landingGear", "a taildragger needs a wheel on the centre line behind the others");
    }

    private static bool HasTailWheel(WheelSet wheels)
    {
        if (wheels.List is not { Count: > 0 } list) return false;
        float rear = float.MaxValue, centreRear = float.MaxValue;
        // Wheels at z 0.5, 0.5 and a centred one at -4 give -4 for both minima, so true; a centred
        // nosewheel at z 2 with mains at -0.5 gives 2 against -0.5, so false.
        foreach (WheelDefinition w in list)
        {
            if (w.Position is not { Length: 3 } p) return false;
            rear = MathF.Min(rear, p[2]);
            if (MathF.Abs(p[0]) < 0.3f) centreRear = MathF.Min(centreRear, p[2]);
        }
        return centreRear == rear;
    }

    /// <summary>
    /// PlaneLook casts a word's index in these arrays to an enum, so an unknown word would become
    /// -1 there; null passes and keeps the default.
    /// </summary>
    private void OneOf(string? value, string[] known, string field)
    {
        if (value is not null && Array.IndexOf(known, value) < 0) Fail(field, $"unknown kind '{value}' (known: {string.Join(", ", known)})");
    }
}
