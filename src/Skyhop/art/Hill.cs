namespace Skyhop.Art;

/// <summary>A hill of the airfield's terrain: a smooth bump (metres) centred on a ground point.</summary>
public readonly record struct Hill(float X, float Z, float Radius, float Height);
