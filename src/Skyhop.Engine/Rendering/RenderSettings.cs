using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>How shadows are drawn.</summary>
public enum ShadowMode
{
    Off,
    /// <summary>
    /// The sun's shadows of what casts them, soft-edged on every lit surface round the eye (ground, slopes, roofs,
    /// the planes themselves), fading out with distance.
    /// </summary>
    Sun,
}

/// <summary>The look of the whole world: quality level, shadows, fog, sky and sun. The game may change any of it while running.</summary>
public sealed class RenderSettings
{
    private int _qualityLevel = 2;

    /// <summary>0 (simple), 1 (medium) or 2 (best). Level 0 draws no shadows and coarser outlines.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, MaxQualityLevel);
    }

    public const int MaxQualityLevel = 2;

    public ShadowMode Shadows { get; set; } = ShadowMode.Sun;

    /// <summary>Share 0..1 of the sunlight a shadow takes away (what is left is the sky's light).</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    /// <summary>Height of the ground where nothing else is found below a shadow caster, metres.</summary>
    public float GroundHeight { get; set; }

    public bool Fog { get; set; } = true;
    public Vector4 FogColor { get; set; } = new(0.78f, 0.86f, 0.95f, 1f);
    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart { get; set; } = 400f;
    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd { get; set; } = 3000f;

    public Vector4 SkyTopColor { get; set; } = new(0.22f, 0.48f, 0.86f, 1f);
    public Vector4 SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.95f, 1f);
    public Vector4 SkyGroundColor { get; set; } = new(0.45f, 0.55f, 0.45f, 1f);

    /// <summary>Direction the sunlight travels (towards the ground), world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Vector4 LightColor { get; set; } = new(1f, 0.97f, 0.9f, 1f);
    public Vector4 AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f, 1f);

    /// <summary>True when shadows are both asked for and allowed at this quality level.</summary>
    public bool ShadowsDrawn => Shadows != ShadowMode.Off && _qualityLevel > 0;
}
