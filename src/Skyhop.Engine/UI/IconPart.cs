using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>What an icon part draws.</summary>
public enum IconPartKind
{
    /// <summary>An upright rectangle from <see cref="IconPart.A"/> (lower left) to <see cref="IconPart.B"/> (upper right).</summary>
    Box,
    /// <summary>A straight stroke from <see cref="IconPart.A"/> to <see cref="IconPart.B"/>, <see cref="IconPart.Width"/> wide.</summary>
    Bar,
    /// <summary>A filled triangle A, B, C.</summary>
    Triangle,
    /// <summary>A filled circle round <see cref="IconPart.A"/> of <see cref="IconPart.Radius"/>.</summary>
    Disc,
    /// <summary>A ring segment round A of <see cref="IconPart.Radius"/>, <see cref="IconPart.Width"/> thick, from <see cref="IconPart.FromDegrees"/> to <see cref="IconPart.ToDegrees"/> (0 = right, anticlockwise).</summary>
    Arc,
    /// <summary>A filled convex polygon: <see cref="IconPart.Count"/> of the icon's points from <see cref="IconPart.First"/>.</summary>
    Polygon,
}

/// <summary>
/// One stroke or filled shape of an <see cref="Icon"/>, in the icon's unit square (−0.5..0.5, y up); lengths are
/// fractions of the square's side. <see cref="Shade"/> scales the colour (1 = the image's colour, 0.7 = darker).
/// </summary>
public readonly record struct IconPart(
    IconPartKind Kind, Vector2 A, Vector2 B, Vector2 C, float Radius, float Width, float FromDegrees, float ToDegrees,
    int First, int Count, float Shade);
