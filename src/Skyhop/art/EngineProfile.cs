namespace Skyhop.Art;

/// <summary>
/// What a plane's engine sounds like: how many cylinders fire each turn, how big the engine is (0 a light trainer's
/// small four, 1 a heavy fighter's big twelve: a bigger engine rings lower and thumps harder), how many engines the
/// plane has (a twin's two beat slowly against each other) and the propeller's blade count.
/// </summary>
public readonly record struct EngineProfile(int Cylinders, float Size, int Engines, int Blades)
{
    /// <summary>The stock plane's engine: a four-cylinder of middling size turning a two-blade propeller.</summary>
    public static readonly EngineProfile Stock = new(4, 0.4f, 1, 2);

    /// <summary>Firings a second of one engine at <paramref name="rpm"/> (a four-stroke fires each cylinder every second turn).</summary>
    public float FiringRate(float rpm) => rpm / 60f * Cylinders / 2f;

    /// <summary>The centre of the exhaust's ring in Hz: a few hundred for a big engine, near a kilohertz for a small one.</summary>
    public float ExhaustHz => 950f - 600f * Math.Clamp(Size, 0f, 1f);

    /// <summary>A name for the clips made with this engine ("4c-40-1x2").</summary>
    public string Tag => $"{Cylinders}c-{(int)MathF.Round(Size * 100f)}-{Engines}x{Blades}";
}
