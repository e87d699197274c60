using System.Numerics;
using Skyhop.Art;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

public static partial class TransferStage
{
    /// <summary>Metres kept between the stand's things and the plane's wing (and fuselage side).</summary>
    public const float WingClearance = 0.45f;

    /// <summary>The steps' footprint: they climb along +x from their origin, over this length, this wide across.</summary>
    public const float StepsLength = 1.8f;
    public const float StepsWidth = 1.2f;

    /// <summary>How far out (m from the plane's centre line) passenger places and the bench stand for the stock wing.</summary>
    private const float StockClearSpan = 5.1f;

    /// <summary>
    /// Fits the stand to the plane actually flown: the boarding steps go up to its left side just behind the wing
    /// root, and the passengers' places (and the bench) move out past a wing wider than the stock one.
    /// </summary>
    public static void FitTo(Parts parts, PlaneShape plane)
    {
        parts.Steps.Transform.LocalPosition = StepsPlace(plane);
        float outward = MathF.Max(0f, plane.Span * 0.5f - StockClearSpan);
        var shift = new Vector3(-outward, 0f, 0f);
        RandomOpner d = parts.Director;
        d.P1Pos = PassengerPlaces[0] + shift;
        d.p2pos = PassengerPlaces[1] + shift;
        d.p3pos = PassengerPlaces[2] + shift;
        d.p4pos = PassengerPlaces[3] + shift;
        d.p5pos = PassengerPlaces[4] + shift;
        d.p6pos = PassengerPlaces[5] + shift;
        parts.Bench.Transform.LocalPosition = BenchPlace + shift;
        for (int i = PassengerPlaces.Length; i < parts.Passengers.Length; i++)
        {
            if (parts.Passengers[i].GetComponent<Stroll>() is Stroll stroll)
            {
                stroll.From += shift;
                stroll.To += shift;
            }
        }
    }

    /// <summary>
    /// Where the steps stand in the plane's frame: their top against the fuselage's left side, their front just
    /// behind the wing's trailing edge where they stand (a swept wing's edge runs further back outboard; twin
    /// engines' nacelles reach past it).
    /// </summary>
    public static Vector3 StepsPlace(PlaneShape plane)
    {
        float outer = plane.Width * 0.5f + WingClearance + StepsLength;
        float trailing = plane.WingZ - plane.Chord * 0.5f - MathF.Tan(plane.Sweep * MathF.PI / 180f) * outer;
        if (plane.Engines > 1)
        {
            trailing -= 0.8f;
        }
        float front = trailing - WingClearance;
        return new Vector3(-outer, 0f, front - StepsWidth * 0.5f);
    }
}
