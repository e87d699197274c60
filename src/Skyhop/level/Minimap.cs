using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The corner map: the country under a dot for every ring, star, checkpoint and destination still to be flown,
/// the plane as an arrow, and a line from the plane to the next target. North up shows the level's area with the
/// arrow moving and turning over it; heading up (M, or a click on the map) keeps the arrow still, low on the map,
/// and turns the country under it with the plane's heading.
/// </summary>
public sealed class Minimap : Component
{
    public static Minimap? myScript;

    /// <summary>Half the side (metres) of the world square the country drawing covers.</summary>
    public float WorldHalfSize = 4000f;
    /// <summary>Half the side (canvas units) of the map's drawing area.</summary>
    public float MapHalfSize = 100f;
    /// <summary>Metres from the plane to the map's edge in heading-up mode.</summary>
    public float HeadingUpReach = 2000f;
    /// <summary>Least half side (metres) of the north-up view of a level's area.</summary>
    public float NorthUpMinReach = 1200f;
    /// <summary>Share of the map's half side the heading-up arrow stands below the centre (more map ahead).</summary>
    public float HeadingUpArrowDrop = 0.35f;
    public bool HeadingUp;

    public Image? Arrow;
    public Text? ModeLabel;
    /// <summary>The country drawing, laid out at <see cref="WorldHalfSize"/> about the world's centre; moved, scaled and turned as a whole.</summary>
    public RectTransform? Country;
    /// <summary>The line from the plane to the next target; its rect is the map's drawing area.</summary>
    public Polyline? RouteLine;
    public List<MinimapMarker> Markers = new();

    private Transform? _tracked;
    private bool _framed;
    private Vector2 _centre;
    private float _reach;
    private readonly Vector2[] _line = new Vector2[2];

    protected override void OnWake() => myScript = this;

    /// <summary>The plane the arrow follows (the level's plane when none is given).</summary>
    public void Track(Transform? plane) => _tracked = plane;

    public Transform? Tracked => _tracked is { SceneObject.IsDestroyed: false } ? _tracked : LevelManager.MyPlayer is { IsDestroyed: false } p ? p.Transform : null;

    /// <summary>The arrow's place on the map, 0..1 each way from the bottom left.</summary>
    public Vector2 PlaneOnMap { get; private set; } = new(0.5f);

    /// <summary>The plane's compass heading, degrees clockwise from north.</summary>
    public float HeadingDegrees { get; private set; }

    /// <summary>Degrees the arrow is turned on the map (clockwise); 0 in heading-up mode.</summary>
    public float ArrowTurn { get; private set; }

    /// <summary>Degrees the country is turned under the arrow (anticlockwise); 0 in north-up mode.</summary>
    public float MapTurn { get; private set; }

    /// <summary>True while the line to the next target is drawn.</summary>
    public bool LineShown => RouteLine is { SceneObject.ActiveSelf: true };

    public void ToggleMode()
    {
        HeadingUp = !HeadingUp;
        if (ModeLabel is not null)
        {
            ModeLabel.Value = HeadingUp ? "HDG" : "N";
        }
    }

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.M))
        {
            ToggleMode();
        }
        Transform? plane = Tracked;
        Vector3 at = plane?.Position ?? Vector3.Zero;
        Vector3 forward = plane?.Forward ?? Vector3.UnitZ;
        float heading = MathF.Atan2(forward.X, forward.Z);
        if (!_framed && plane is not null && Live.Of(LevelManager.myScript) is { Is_LevelStarted: true })
        {
            FrameLevel(at);
        }
        float turn = HeadingUp ? heading : 0f;
        Vector2 centre = HeadingUp ? new Vector2(at.X, at.Z) : _framed ? _centre : Vector2.Zero;
        float reach = HeadingUp ? HeadingUpReach : _framed ? _reach : WorldHalfSize;
        Vector2 offset = HeadingUp ? new Vector2(0f, -HeadingUpArrowDrop * MapHalfSize) : Vector2.Zero;
        float scale = MapHalfSize / reach;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        if (Country is not null)
        {
            // Drawn at MapHalfSize / WorldHalfSize canvas units a metre; shown at MapHalfSize / reach, turned, the view's centre at the offset.
            Vector2 shift = offset - Turn(centre * scale, c, s);
            Country.Transform.LocalScale = new Vector3(WorldHalfSize / reach, WorldHalfSize / reach, 1f);
            Country.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn * (180f / MathF.PI));
            Country.Transform.LocalPosition = new Vector3(shift, 0f);
        }
        for (int i = 0; i < Markers.Count; i++)
        {
            MinimapMarker marker = Markers[i];
            if (!marker.Shown || marker.Dot is null)
            {
                continue;
            }
            Vector2 p = Place(marker.Transform.Position, centre, scale, c, s, offset);
            marker.Dot.Transform.LocalPosition = new Vector3(p, 0f);
            bool inside = MathF.Abs(p.X) <= MapHalfSize && MathF.Abs(p.Y) <= MapHalfSize;
            if (marker.Dot.SceneObject.ActiveSelf != inside)
            {
                marker.Dot.SceneObject.SetActive(inside);
            }
        }
        Vector2 arrow = Place(at, centre, scale, c, s, offset);
        float edge = MapHalfSize - 8f;
        arrow = Vector2.Clamp(arrow, new Vector2(-edge), new Vector2(edge));
        HeadingDegrees = Compass(heading);
        ArrowTurn = HeadingUp ? 0f : HeadingDegrees;
        MapTurn = HeadingUp ? HeadingDegrees : 0f;
        PlaneOnMap = (arrow + new Vector2(MapHalfSize)) / (2f * MapHalfSize);
        if (Arrow is not null)
        {
            Arrow.Transform.LocalPosition = new Vector3(arrow, 0f);
            Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -ArrowTurn);
        }
        DrawLine(arrow, centre, scale, c, s, offset, plane is not null);
    }

    private void DrawLine(Vector2 from, Vector2 centre, float scale, float c, float s, Vector2 offset, bool flying)
    {
        if (RouteLine is null)
        {
            return;
        }
        Transform? target = flying ? Live.Of(NextTarget.myScript)?.Point : null;
        bool show = target is not null;
        if (RouteLine.SceneObject.ActiveSelf != show)
        {
            RouteLine.SceneObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        Vector2 to = Place(target!.Position, centre, scale, c, s, offset);
        float side = 2f * MapHalfSize;
        _line[0] = (from + new Vector2(MapHalfSize)) / side;
        _line[1] = (to + new Vector2(MapHalfSize)) / side;
        RouteLine.SetPoints(_line);
        RouteLine.Color = GuidanceArrow.Colour(NextTarget.myScript!.Kind) with { W = 0.9f };
    }

    /// <summary>Fits the north-up view round the level's things and the plane's start.</summary>
    private void FrameLevel(Vector3 start)
    {
        Vector2 min = new(start.X, start.Z), max = min;
        for (int i = 0; i < Markers.Count; i++)
        {
            Vector3 p = Markers[i].Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        Vector2 size = max - min;
        _centre = (min + max) * 0.5f;
        _reach = Math.Clamp(MathF.Max(size.X, size.Y) * 0.5f * 1.15f + 250f, NorthUpMinReach, WorldHalfSize);
        _framed = true;
    }

    private static Vector2 Place(Vector3 world, Vector2 centre, float scale, float c, float s, Vector2 offset) =>
        Turn((new Vector2(world.X, world.Z) - centre) * scale, c, s) + offset;

    /// <summary>Turns a map vector anticlockwise (so the plane's heading points up the map in heading-up mode).</summary>
    private static Vector2 Turn(Vector2 v, float c, float s) => new(v.X * c - v.Y * s, v.X * s + v.Y * c);

    private static float Compass(float radians)
    {
        float d = radians * (180f / MathF.PI);
        return d < 0f ? d + 360f : d;
    }
}
