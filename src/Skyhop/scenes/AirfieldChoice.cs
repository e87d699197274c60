namespace Skyhop.Scenes;

/// <summary>
/// Which plane the Airfield puts on its runway: a parameter of the registered scene, set by the command line and
/// swapped by Tab on the ground, kept for the next load.
/// </summary>
public sealed class AirfieldChoice
{
    /// <summary>The planes Tab steps through, in order: the arcade plane, then the section-based trainer.</summary>
    private static readonly string[] Planes = { AirfieldScene.ArcadePlane, AirfieldScene.SectionPlane };

    /// <summary>The plane definition's name.</summary>
    public string Plane { get; set; } = AirfieldScene.ArcadePlane;

    /// <summary>Moves on to the next plane of <see cref="Planes"/>.</summary>
    public void Next()
    {
        int i = Array.IndexOf(Planes, Plane);
        Plane = Planes[(i + 1) % Planes.Length];
    }
}
