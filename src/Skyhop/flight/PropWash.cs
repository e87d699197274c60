using System.Numerics;

namespace Skyhop.Flight;

/// <summary>Blows an engine's propeller wash over chosen sections of the wing on the same object.</summary>
public sealed class PropWash : AircraftAttachment
{
    /// <summary>The engine whose thrust blows over the wing.</summary>
    public Engine? PropWashSource;
    /// <summary>Extra airflow (m/s) per newton of thrust.</summary>
    public float PropWashStrength = 0.01f;
    /// <summary>One entry per section of the wing; true where the wash reaches.</summary>
    public bool[]? AffectedSections;

    /// <summary>The source engine's thrust (N), or zero without a source (a destroyed engine is none).</summary>
    public Vector3 GetPropWash() => PropWashSource is { IsDestroyed: false } source ? source.Thrust : Vector3.Zero;

    /// <summary>Keeps one entry per wing section while the object data is edited.</summary>
    public void ClampEditorValues()
    {
        Wing? wing = SceneObject.GetComponent<Wing>();
        if (wing is not null && (AffectedSections is null || AffectedSections.Length != wing.SectionCount))
        {
            AffectedSections = new bool[Math.Max(0, wing.SectionCount)];
        }
    }
}
