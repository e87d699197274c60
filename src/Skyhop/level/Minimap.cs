using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The corner map of the country: the plane as an arrow, and a dot for every ring, star, checkpoint and
/// destination of the level that is still to be flown. North up shows the whole country; heading up (M, or a
/// click on the map) centres it on the plane and turns it with the plane's heading.
/// </summary>
public sealed class Minimap : Component
{
    public static Minimap? myScript;

    /// <summary>Half the side (metres) of the world square the north-up map shows.</summary>
    public float WorldHalfSize = 4000f;
    /// <summary>Half the side (canvas units) of the map's drawing area.</summary>
    public float MapHalfSize = 100f;
    /// <summary>Metres from the plane to the map's edge in heading-up mode.</summary>
    public float HeadingUpReach = 2000f;
    public bool HeadingUp;

    public Image? Arrow;
    public Text? ModeLabel;
    public List<MinimapMarker> Markers = new();

    private Transform? _tracked;

    protected override void OnWake() => myScript = this;

    /// <summary>The plane the arrow follows.</summary>
    public void Track(Transform? plane) => _tracked = plane;

    public Transform? Tracked => _tracked;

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
        Transform? plane = _tracked is { SceneObject.IsDestroyed: false } ? _tracked : null;
        Vector3 at = plane?.Position ?? Vector3.Zero;
        Vector3 forward = plane?.Forward ?? Vector3.UnitZ;
        float heading = MathF.Atan2(forward.X, forward.Z);
        for (int i = 0; i < Markers.Count; i++)
        {
            MinimapMarker marker = Markers[i];
            if (!marker.Shown || marker.Dot is null)
            {
                continue;
            }
            Vector2 p = MapPoint(marker.Transform.Position, at, heading, out bool inside);
            marker.Dot.Transform.LocalPosition = new Vector3(p, 0f);
            if (marker.Dot.SceneObject.ActiveSelf != inside)
            {
                marker.Dot.SceneObject.SetActive(inside);
            }
        }
        if (Arrow is not null)
        {
            Vector2 p = MapPoint(at, at, heading, out _);
            Arrow.Transform.LocalPosition = new Vector3(p, 0f);
            Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, HeadingUp ? 0f : -heading * (180f / MathF.PI));
        }
    }

    /// <summary>Where a world point lies on the map (canvas units from its centre), and whether it lies on the map at all.</summary>
    public Vector2 MapPoint(Vector3 world, Vector3 plane, float headingRadians, out bool inside)
    {
        Vector2 p;
        if (HeadingUp)
        {
            float dx = world.X - plane.X, dz = world.Z - plane.Z;
            float c = MathF.Cos(headingRadians), s = MathF.Sin(headingRadians);
            // Turned so the plane's heading points up the map.
            p = new Vector2(dx * c - dz * s, dx * s + dz * c) * (MapHalfSize / HeadingUpReach);
        }
        else
        {
            p = new Vector2(world.X, world.Z) * (MapHalfSize / WorldHalfSize);
        }
        inside = MathF.Abs(p.X) <= MapHalfSize && MathF.Abs(p.Y) <= MapHalfSize;
        return Vector2.Clamp(p, new Vector2(-MapHalfSize), new Vector2(MapHalfSize));
    }
}
