using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// A symbol drawn from boxes, bars, triangles, discs, arcs and polygons in a unit square (−0.5..0.5, y up) that the
/// backend fits to an image's rect, in the image's colour. The game makes its own once (see <see cref="Builder"/>);
/// an icon never changes after it is built, so one instance serves every image that shows it.
/// </summary>
public sealed class Icon
{
    /// <summary>Most points one polygon part may have.</summary>
    public const int MaxPolygonPoints = 32;

    private readonly IconPart[] _parts;
    private readonly Vector2[] _points;

    private Icon(string name, IconPart[] parts, Vector2[] points)
    {
        Name = name;
        _parts = parts;
        _points = points;
    }

    public string Name { get; }

    /// <summary>The parts in drawing order (later ones on top).</summary>
    public ReadOnlySpan<IconPart> Parts => _parts;

    /// <summary>The corners of the polygon parts.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    public override string ToString() => Name;

    /// <summary>Collects the parts of one icon, in drawing order.</summary>
    public sealed class Builder
    {
        private readonly List<IconPart> _parts = new();
        private readonly List<Vector2> _points = new();

        public Builder Box(Vector2 min, Vector2 max, float shade = 1f) =>
            Add(new IconPart(IconPartKind.Box, min, max, default, 0f, 0f, 0f, 0f, 0, 0, shade));

        public Builder Bar(Vector2 from, Vector2 to, float width, float shade = 1f) =>
            Add(new IconPart(IconPartKind.Bar, from, to, default, 0f, width, 0f, 0f, 0, 0, shade));

        public Builder Triangle(Vector2 a, Vector2 b, Vector2 c, float shade = 1f) =>
            Add(new IconPart(IconPartKind.Triangle, a, b, c, 0f, 0f, 0f, 0f, 0, 0, shade));

        public Builder Disc(Vector2 centre, float radius, float shade = 1f) =>
            Add(new IconPart(IconPartKind.Disc, centre, default, default, radius, 0f, 0f, 0f, 0, 0, shade));

        public Builder Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees, float shade = 1f) =>
            Add(new IconPart(IconPartKind.Arc, centre, default, default, radius, width, fromDegrees, toDegrees, 0, 0, shade));

        /// <summary>A filled convex polygon, corners in order (at least 3, at most <see cref="MaxPolygonPoints"/>).</summary>
        public Builder Polygon(float shade, params Vector2[] corners)
        {
            if (corners.Length is < 3 or > MaxPolygonPoints)
            {
                throw new ArgumentException($"a polygon needs 3 to {MaxPolygonPoints} corners, not {corners.Length}", nameof(corners));
            }
            var part = new IconPart(IconPartKind.Polygon, default, default, default, 0f, 0f, 0f, 0f, _points.Count, corners.Length, shade);
            _points.AddRange(corners);
            return Add(part);
        }

        public Builder Polygon(params Vector2[] corners) => Polygon(1f, corners);

        public Icon Build(string name) => new(name, _parts.ToArray(), _points.ToArray());

        private Builder Add(IconPart part)
        {
            _parts.Add(part);
            return this;
        }
    }
}
