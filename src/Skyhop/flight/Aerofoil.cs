using Skyhop.Engine.Curves;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// A wing section's coefficients, each a curve over the signed angle of attack in degrees (−180..180);
/// usually on a shared object that several wings point to.
/// </summary>
public sealed class Aerofoil : Component
{
    /// <summary>Lift coefficient against angle of attack.</summary>
    public KeyedCurve CL = new();
    /// <summary>Drag coefficient against angle of attack.</summary>
    public KeyedCurve CD = new();
    /// <summary>Pitching-moment coefficient against angle of attack.</summary>
    public KeyedCurve CM = new();
}
