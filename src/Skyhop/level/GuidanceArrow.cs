using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// Points the player at the <see cref="NextTarget"/>: brackets round it with its distance while it is on screen,
/// and a pointer on the screen's edge (kept off the HUD's panels) with its distance while it is off screen or
/// behind the camera. Shown only while the player is flying with nothing else on screen.
/// </summary>
public sealed class GuidanceArrow : Component
{
    public static GuidanceArrow? myScript;

    /// <summary>Everything the guidance draws (hidden together).</summary>
    public SceneObject? Root;
    private RectTransform? _rootRect;
    /// <summary>The edge pointer: a disc with the distance, and the arrow round it.</summary>
    public RectTransform? Pointer;
    public RectTransform? PointerArrow;
    public Image? PointerDisc;
    public Image? PointerArrowImage;
    public Text? PointerText;
    /// <summary>The brackets round a target on screen, and its distance under them.</summary>
    public RectTransform? Marker;
    public RectTransform[] Corners = Array.Empty<RectTransform>();
    public Image[] CornerImages = Array.Empty<Image>();
    public Text? MarkerText;
    /// <summary>HUD panels and buttons the edge pointer stays clear of.</summary>
    public List<RectTransform> Avoid = new();

    /// <summary>Canvas units between the screen's edge and the pointer's centre.</summary>
    public float EdgeMargin = 60f;
    /// <summary>Radius of the pointer's disc, canvas units.</summary>
    public float PointerRadius = 34f;
    /// <summary>Size (metres) taken for a target's bracket: a ring's radius.</summary>
    public float TargetRadius = Data.LevelValidator.RingRadius;
    /// <summary>Bracket half-size above which a target fills enough of the screen to need no brackets.</summary>
    public float MaxBracket = 240f;
    public float MinBracket = 24f;

    private readonly GuidanceState _state = new();
    private float _shownDistance = -1f;
    private float _behindSide = 1f;
    private float _shownMarkerDistance = -1f;

    protected override void OnWake() => myScript = this;

    /// <summary>What the guidance shows this frame, for the report and tests.</summary>
    public GuidanceState State => _state;

    protected override void OnAfterFrame()
    {
        NextTarget? next = Live.Of(NextTarget.myScript);
        Transform? target = next?.Point;
        Camera? cam = Host.Rendering.MainCamera;
        // The root's rect transform is looked up once; its canvas can change as the HUD is rebuilt.
        _rootRect ??= Root?.GetComponent<RectTransform>();
        Canvas? canvas = _rootRect?.Canvas ?? Pointer?.Canvas;
        bool show = target is not null && cam is not null && canvas is not null && Flying();
        _state.Shown = show;
        if (!show)
        {
            SetActive(Pointer, false);
            SetActive(Marker, false);
            _state.Index = -1;
            return;
        }
        Vector3 screen = cam!.WorldToScreenPoint(target!.Position);
        Vector2 p = canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Vector2 half = canvas.Size * 0.5f;
        float depth = screen.Z;
        float distance = next!.Distance;
        _state.Index = next.Index;
        _state.Distance = distance;
        _state.Behind = depth <= cam.NearClip;
        _state.Kind = next.Kind;
        Vector4 colour = Colour(next.Kind);
        bool onScreen = !_state.Behind && MathF.Abs(p.X) < half.X - EdgeMargin * 0.5f && MathF.Abs(p.Y) < half.Y - EdgeMargin * 0.5f;
        _state.OnScreen = onScreen;
        if (onScreen)
        {
            SetActive(Pointer, false);
            float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            float radius = TargetRadius / (depth * tan) * half.Y;
            _state.Screen = p;
            _state.Angle = Compass(p);
            bool bracket = radius * 1.2f < MaxBracket;
            SetActive(Marker, bracket);
            if (bracket && Marker is not null)
            {
                float s = MathF.Max(MinBracket, radius * 1.2f + 4f);
                Marker.Transform.LocalPosition = new Vector3(p, 0f);
                for (int i = 0; i < Corners.Length; i++)
                {
                    float x = (i & 1) == 0 ? -s : s, y = i < 2 ? s : -s;
                    Corners[i].Transform.LocalPosition = new Vector3(x, y, 0f);
                    // Short corners round a small, far target, so they frame it without covering what is near it.
                    Corners[i].Transform.LocalScale = new Vector3(Math.Clamp(s / 50f, 0.5f, 1f));
                }
                for (int i = 0; i < CornerImages.Length; i++)
                {
                    CornerImages[i].Color = colour;
                }
                if (MarkerText is not null)
                {
                    // Over the brackets, or under them when that would run off the top of the screen.
                    float above = p.Y + s + 18f < half.Y - 16f ? s + 18f : -s - 18f;
                    MarkerText.Transform.LocalPosition = new Vector3(0f, above, 0f);
                    ShowDistance(MarkerText, distance, ref _shownMarkerDistance);
                }
            }
            return;
        }
        SetActive(Marker, false);
        SetActive(Pointer, true);
        Vector2 dir;
        if (_state.Behind)
        {
            // Behind the camera the projection turns over: the camera's own right and up tell the side.
            Vector3 local = Vector3.Transform(target.Position - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
            // A target behind stands on the side edge it is nearer to turn toward, as high or low as it is.
            // Straight behind, the side kept is the last one shown, so the pointer does not flick from edge to edge.
            if (MathF.Abs(local.X) > 0.15f * MathF.Abs(local.Z))
            {
                _behindSide = local.X >= 0f ? 1f : -1f;
            }
            dir = new Vector2(_behindSide * MathF.Max(MathF.Abs(local.X), -local.Z), local.Y);
        }
        else
        {
            dir = p;
        }
        dir = Vector2.Normalize(dir);
        Vector2 at = EdgePoint(canvas, dir, half);
        _state.Screen = at;
        _state.Angle = Compass(dir);
        if (Pointer is not null)
        {
            Pointer.Transform.LocalPosition = new Vector3(at, 0f);
        }
        if (PointerArrow is not null)
        {
            PointerArrow.Transform.LocalPosition = new Vector3(dir * (PointerRadius + 8f), 0f);
            PointerArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI) - 90f);
        }
        if (PointerDisc is not null) PointerDisc.BorderColor = colour;
        if (PointerArrowImage is not null) PointerArrowImage.Color = colour;
        if (PointerText is not null)
        {
            ShowDistance(PointerText, distance, ref _shownDistance);
        }
    }

    /// <summary>True while the player flies: the task under way, no page, pop-up, advert or frozen clock on screen.</summary>
    private bool Flying()
    {
        if (Time.TimeScale <= 0f)
        {
            return false;
        }
        PauseManager? pause = Live.Of(PauseManager.myScript);
        if (pause is not null)
        {
            return !pause.IsOpen && pause.CanPause();
        }
        LevelManager? level = Live.Of(LevelManager.myScript);
        return level is { Is_LevelStarted: true, Is_LevelCompleted: false } && Live.Of(GameManager.myScript) is { MyGameState: GameState.AtInGame };
    }

    /// <summary>Where along <paramref name="dir"/> from the screen's centre the pointer stands: at the edge, or short of the first HUD panel in the way.</summary>
    private Vector2 EdgePoint(Canvas canvas, Vector2 dir, Vector2 half)
    {
        Vector2 inset = half - new Vector2(EdgeMargin);
        float t = MathF.Min(
            MathF.Abs(dir.X) > 1e-5f ? inset.X / MathF.Abs(dir.X) : float.MaxValue,
            MathF.Abs(dir.Y) > 1e-5f ? inset.Y / MathF.Abs(dir.Y) : float.MaxValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < Avoid.Count; i++)
        {
            RectTransform r = Avoid[i];
            if (!r.IsActiveAndEnabled || r.Canvas is not Canvas own)
            {
                continue;
            }
            r.GetCanvasCorners(corners);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int c = 0; c < 4; c++)
            {
                // Into this canvas's units (another canvas may be drawn at its own scale).
                Vector2 q = ReferenceEquals(own, canvas) ? corners[c] : canvas.ScreenToCanvas(own.CanvasToScreen(corners[c]));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            // Room for the disc and the arrow on its rim.
            min -= new Vector2(PointerRadius + 30f);
            max += new Vector2(PointerRadius + 30f);
            if (EntersBox(dir, min, max, out float enter) && enter < t)
            {
                t = MathF.Max(enter, 0f);
            }
        }
        return dir * t;
    }

    /// <summary>Where a ray from the origin along <paramref name="dir"/> enters a box; false when it misses it or starts inside it.</summary>
    private static bool EntersBox(Vector2 dir, Vector2 min, Vector2 max, out float enter)
    {
        float t0 = 0f, t1 = float.MaxValue;
        enter = 0f;
        for (int axis = 0; axis < 2; axis++)
        {
            float d = axis == 0 ? dir.X : dir.Y, lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (lo > 0f || hi < 0f) return false;
                continue;
            }
            float a = lo / d, b = hi / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        if (t0 <= 0f)
        {
            return false;
        }
        enter = t0;
        return true;
    }

    /// <summary>Degrees clockwise from straight up the screen.</summary>
    private static float Compass(Vector2 d)
    {
        float a = MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }

    /// <summary>"850 m" below a kilometre, "1.2 km" from there; rewritten only when the figure shown changes.</summary>
    private static void ShowDistance(Text text, float metres, ref float shown)
    {
        float figure = metres < 1000f ? MathF.Round(metres / 10f) * 10f : MathF.Round(metres / 100f) * 100f;
        if (figure == shown)
        {
            return;
        }
        shown = figure;
        TextBuffer b = text.Edit();
        if (figure < 1000f)
        {
            b.Append((int)figure).Append(" m");
        }
        else
        {
            b.AppendFixed(figure / 1000f, 1).Append(" km");
        }
        text.ShowEdited();
    }

    /// <summary>What the guidance showed on the last frame.</summary>
    public sealed class GuidanceState
    {
        public bool Shown;
        /// <summary>Route index of the target, −1 for none.</summary>
        public int Index = -1;
        public RouteTargetKind Kind;
        public bool OnScreen;
        public bool Behind;
        /// <summary>The brackets' or the edge pointer's place, canvas units from the centre.</summary>
        public Vector2 Screen;
        /// <summary>Degrees clockwise from straight up the screen, toward the target.</summary>
        public float Angle;
        public float Distance;
    }

    public static Vector4 Colour(RouteTargetKind kind) => kind switch
    {
        RouteTargetKind.TimeRing => new Vector4(0.3f, 1f, 0.5f, 1f),
        RouteTargetKind.Station => new Vector4(1f, 0.6f, 0.2f, 1f),
        RouteTargetKind.Destination => new Vector4(0.35f, 1f, 0.5f, 1f),
        RouteTargetKind.Landing => new Vector4(1f, 0.88f, 0.2f, 1f),
        _ => new Vector4(1f, 0.82f, 0.2f, 1f),
    };

    private static void SetActive(RectTransform? r, bool on)
    {
        if (r is not null && r.SceneObject.ActiveSelf != on)
        {
            r.SceneObject.SetActive(on);
        }
    }
}
