namespace Skyhop.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose and scale, lit by the scene's sun.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Casts a shadow on the ground below when the scene's shadows are on (aircraft, vehicles).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Colours the mesh from a picture of the ground, seen from above, in place of its own colours (null: its own).</summary>
    public GroundPicture? Ground { get; set; }

    /// <summary>Drawn as open water: small moving waves, the sky mirrored in it toward the horizon and the sun's glint.</summary>
    public bool Water { get; set; }
}
