namespace Skyhop.Art;

// The kinds a plane's shape is made of; see PlaneShape.

/// <summary>Where the wings meet the fuselage.</summary>
public enum WingMount { Low, Mid, High }

/// <summary>Conventional (tailplane low on the fuselage), T (on top of the fin), V (two slanted ruddervators), or a
/// tailplane between two booms that run back from the wings.</summary>
public enum TailKind { Conventional, T, V, TwinBoom }

/// <summary>Nosewheel and two mains, two mains and a small tailwheel, or two floats (the wheels hidden inside).</summary>
public enum GearKind { Tricycle, Taildragger, Floats }

/// <summary>A round bubble, a long fighter hood, a cabin with side windows under the wing, or open cockpits.</summary>
public enum CanopyKind { Bubble, Long, Cabin, Open }

/// <summary>A smooth nose or the round cowling of a radial engine.</summary>
public enum CowlingKind { Smooth, Radial }

/// <summary>How the trim colour is laid on: none, a side stripe, two stripes, bands round the fuselage, a chequered
/// cowling, or black-and-white bands on wings and fuselage.</summary>
public enum TrimPattern { None, Side, Double, Bands, Checker, Invasion }
