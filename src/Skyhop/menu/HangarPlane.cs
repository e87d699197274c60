using System.Numerics;
using Skyhop.Planes;

namespace Skyhop.Menu;

/// <summary>
/// What the hangar shows of one plane: its place in the hangar (1 …, the same number the saved lock "p" + n and the
/// saved choice "Selected_FlightC" use), the plane definition it is built from, its name, price in coins, speed and
/// agility (1 … 5), its colours, and the definition whose look the hangar draws.
/// </summary>
public sealed record HangarPlane(int Number, string Id, string Name, int Price, int Speed, int Agility, Vector4 Body, Vector4 Trim, Vector4 Dark,
    PlaneDefinition Definition);
