using System.Numerics;

namespace Skyhop.Menu;

/// <summary>
/// What the hangar shows of one plane: its place in the hangar (1 …, the same number the saved lock "p" + n and the
/// saved choice use), its name, price in coins, speed and agility (1 … 5), the colour of its trim and the plane
/// definition it is built from.
/// </summary>
public sealed record HangarPlane(int Number, string Id, string Name, int Price, int Speed, int Agility, Vector4 Trim);
