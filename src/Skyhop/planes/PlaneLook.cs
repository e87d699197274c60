using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;

namespace Skyhop.Planes;

/// <summary>
/// Turns a definition's look into the procedural model's <see cref="PlaneShape"/>. The drawn wheels sit over the
/// plane's own wheels, each where its tyre touches flat ground at rest, so the gear drawn is the gear that carries it.
/// </summary>
public static class PlaneLook
{
    internal static readonly string[] Mounts = { "low", "mid", "high" };
    internal static readonly string[] Tails = { "conventional", "t", "v", "twinBoom" };
    internal static readonly string[] Gears = { "tricycle", "taildragger", "floats" };
    internal static readonly string[] Canopies = { "bubble", "long", "cabin", "open" };
    internal static readonly string[] Cowlings = { "smooth", "radial" };
    internal static readonly string[] Patterns = { "none", "side", "double", "bands", "checker", "invasion" };

    /// <summary>
    /// Only the drawn plane, under <paramref name="parent"/> (a hangar's display, the menu's intro): its wheels'
    /// bottoms are <c>body.standingHeight</c> below the parent's origin, as when it stands.
    /// </summary>
    public static PropPlaneModel BuildModel(Scene scene, SceneObject parent, PlaneDefinition d) => PropPlaneBuilder.Build(scene, parent, Shape(d));

    /// <summary>The shape of a checked definition's plane.</summary>
    public static PlaneShape Shape(PlaneDefinition d)
    {
        LookDefinition look = d.Look!;
        var shape = new PlaneShape
        {
            Body = Colour(look.Body!),
            Trim = Colour(look.Trim!),
            Dark = Colour(look.Dark!),
        };
        if (look.Spinner is float[] spinner) shape.Spinner = Colour(spinner);
        if (look.WingColour is float[] wing) shape.WingColour = Colour(wing);
        if (look.Fuselage is FuselageLook f)
        {
            shape.Length = f.Length ?? shape.Length;
            shape.Width = f.Width ?? shape.Width;
            shape.Height = f.Height ?? shape.Height;
            shape.Taper = f.Taper ?? shape.Taper;
        }
        if (look.Wing is WingLook w)
        {
            shape.WingMount = w.Mount is null ? shape.WingMount : (WingMount)Array.IndexOf(Mounts, w.Mount);
            shape.Span = w.Span ?? shape.Span;
            shape.Chord = w.Chord ?? shape.Chord;
            shape.TipChord = w.TipChord ?? shape.TipChord;
            shape.Sweep = w.Sweep ?? shape.Sweep;
            shape.Dihedral = w.Dihedral ?? shape.Dihedral;
            shape.WingZ = w.Z ?? shape.WingZ;
            shape.Biplane = w.Biplane ?? false;
            shape.Struts = w.Struts ?? false;
        }
        if (look.Tail is TailLook t)
        {
            shape.Tail = t.Kind is null ? shape.Tail : (TailKind)Array.IndexOf(Tails, t.Kind);
            shape.TailSpan = t.Span ?? shape.TailSpan;
            shape.FinHeight = t.FinHeight ?? shape.FinHeight;
        }
        if (look.LandingGear is string gear) shape.Gear = (GearKind)Array.IndexOf(Gears, gear);
        shape.Engines = look.Engines ?? 1;
        if (look.Canopy is string canopy) shape.Canopy = (CanopyKind)Array.IndexOf(Canopies, canopy);
        if (look.Cowling is string cowling) shape.Cowling = (CowlingKind)Array.IndexOf(Cowlings, cowling);
        if (look.Stripes is string stripes) shape.Stripes = (TrimPattern)Array.IndexOf(Patterns, stripes);
        WheelSet wheels = d.Wheels!;
        shape.WheelRadius = wheels.Radius!.Value;
        shape.WheelCentres = DrawnWheelCentres(d);
        return shape;
    }

    /// <summary>
    /// Where each wheel's centre sits at rest: below the suspension's start by the travel, less what the spring gives
    /// under an even share of the plane's weight.
    /// </summary>
    public static Vector3[] DrawnWheelCentres(PlaneDefinition d)
    {
        WheelSet wheels = d.Wheels!;
        List<WheelDefinition> list = wheels.List!;
        float squeeze = d.Body!.Mass!.Value * 9.81f / list.Count / wheels.Spring!.Value;
        float drop = wheels.Suspension!.Value - MathF.Min(squeeze, wheels.Suspension.Value);
        var centres = new Vector3[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            float[] p = list[i].Position!;
            centres[i] = new Vector3(p[0], p[1] - drop, p[2]);
        }
        return centres;
    }

    private static Vector4 Colour(float[] c) => new(c[0], c[1], c[2], c[3]);
}
