/*
 * Turns the canvases' object trees into flat lists once per layout and sends pointer input back
 * through them. ProcessInput drives a frame: Layout walks each canvas with Visit, which resolves
 * rectangles and fills the draw and selectable lists, then Raycast searches the draw list for the
 * pointer and for new touches. HandlerFor climbs from the graphic hit to the widget that should
 * answer, and Deliver keeps that widget per finger until the touch ends. Results from Raycast and
 * IsOver are only as fresh as the last Layout, whose number is stamped on each rectangle it
 * reaches.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// The host's UI: lays out every enabled canvas, keeps the draw order (canvas sort order, then hierarchy order,
/// back to front) and routes touches and the pointer to widgets, front to back. A press belongs to the widget it
/// began on until it is released.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Most fingers followed at once.</summary>
    public const int MaxFingers = 10;

    private readonly GameHost _host;
    /// <summary>
    /// Kept in order by Add, which places a canvas by the sort order it has at that moment; Layout
    /// relies on this and does not sort.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Selectable> _selectables = new();
    /// <summary>
    /// Indexed by finger id. An entry is null while the finger is up, and also when its press
    /// landed on nothing that handles pointers.
    /// </summary>
    private readonly IPointerHandler?[] _owners = new IPointerHandler?[MaxFingers];
    /// <summary>
    /// The canvas each press began on, so later positions of that finger are converted with the
    /// same canvas even when it moves over another one.
    /// </summary>
    private readonly Canvas?[] _ownerCanvases = new Canvas?[MaxFingers];
    /// <summary>
    /// In units of the owning canvas, not of the screen, as are the last positions; both mean
    /// something only while the finger has an owner.
    /// </summary>
    private readonly Vector2[] _pressPositions = new Vector2[MaxFingers];
    private readonly Vector2[] _lastPositions = new Vector2[MaxFingers];
    /// <summary>
    /// Goes up by one per Layout. A rectangle the walk skipped keeps an older number, which is how
    /// IsOver knows it is not shown.
    /// </summary>
    private long _layoutFrame;

    internal UiSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>Enabled canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Graphics to draw this frame, back to front, from the last layout.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>True when the pointer is over a graphic that takes the pointer (game code can ignore such taps).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The widget under the pointer, if any.</summary>
    public IPointerHandler? Hovered { get; private set; }

    /// <summary>Lays out every canvas for the host's current screen size and rebuilds the draw order. Allocates nothing.</summary>
    public void Layout()
    {
        _layoutFrame++;
        _drawList.Clear();
        _selectables.Clear();
        float w = _host.Platform.ScreenWidth, h = _host.Platform.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            Vector2 reference = c.ReferenceSize;
            // The smaller ratio lets the whole reference area fit, and the canvas gains the spare
            // length. With a reference of 800x400, a 1600x1200 screen and a content scale of 1,
            // the scale is min(2, 3) = 2 and the canvas is 800x600. The floor keeps the division
            // below finite when the screen size is zero.
            float scale = MathF.Max(1e-3f, MathF.Min(w / reference.X, h / reference.Y) * c.ContentScale);
            c.Scale = scale;
            c.Size = new Vector2(w, h) / scale;
            RectTransform root = c.Rect;
            // A root has no parent rectangle to resolve against, so what LayOut would work out is
            // set here directly. It must be done before Visit, because children build on the
            // root's size, matrix and opacity.
            root.Size = c.Size;
            root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0.5f, 0.5f);
            root.RectSize = c.Size;
            root.LocalToCanvas = Matrix3x2.Identity;
            root.WorldOpacity = root.Opacity;
            root.Canvas = c;
            root.LayoutFrame = _layoutFrame;
            Visit(c.SceneObject, root, c);
        }
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].ApplyTint();
        }
    }

    /// <summary>The frontmost graphic that takes the pointer at a reference-screen point (origin bottom-left), from the last layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Later entries are drawn in front, so the search runs from the end and the first match is
        // the frontmost.
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            Graphic g = _drawList[i];
            Canvas? canvas = g.Rect.Canvas;
            // Graphics skipped here do not block either: the search goes on to what lies behind
            // them. A graphic that is returned does block, even if no handler is found for it.
            if (!g.RaycastTarget || canvas is null || !canvas.Interactable)
            {
                continue;
            }
            if (g.Rect.ContainsCanvasPoint(canvas.ScreenToCanvas(screenPoint)))
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>Runs once a frame after the input state has its new edges: lays out, then delivers touches.</summary>
    internal void ProcessInput()
    {
        Layout();
        InputState input = _host.Input;
        Graphic? over = Raycast(input.PointerPosition);
        PointerOverUi = over is not null;
        IPointerHandler? hovered = over is null ? null : HandlerFor(over);
        // Hover flags are written only when the handler changes. A handler that is not a
        // Selectable still becomes Hovered, but has no flag to set.
        if (!ReferenceEquals(hovered, Hovered))
        {
            if (Hovered is Selectable oldSel) oldSel.IsHovered = false;
            if (hovered is Selectable newSel) newSel.IsHovered = true;
            Hovered = hovered;
        }
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Deliver(input.GetTouch(i));
        }
        // Hovering and the handlers called above may have changed widgets since Layout applied the
        // tints, so they are applied again for this frame.
        for (int i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].ApplyTint();
        }
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }
        int at = _canvases.Count;
        // Stops behind canvases of equal order, so ties keep the order they were added in. Adding
        // order 1 to 0, 1, 1, 2 inserts it at index 3.
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }
        _canvases.Insert(at, canvas);
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        // Presses begun on this canvas are dropped without an OnPointerUp; later events of those
        // fingers find no owner and do nothing.
        for (int i = 0; i < MaxFingers; i++)
        {
            if (ReferenceEquals(_ownerCanvases[i], canvas))
            {
                _owners[i] = null;
                _ownerCanvases[i] = null;
            }
        }
    }

    private void Deliver(Touch touch)
    {
        int f = touch.FingerId;
        // The cast turns a negative id into a very large number, so one comparison refuses ids on
        // both sides of the range.
        if ((uint)f >= MaxFingers)
        {
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                Graphic? hit = Raycast(touch.Position);
                IPointerHandler? handler = hit is null ? null : HandlerFor(hit);
                // Stored even when null: a press that began off any widget stays unowned, so
                // sliding onto a widget later does not press it.
                _owners[f] = handler;
                _ownerCanvases[f] = hit?.Rect.Canvas;
                if (handler is not null && _ownerCanvases[f] is Canvas canvas)
                {
                    Vector2 p = canvas.ScreenToCanvas(touch.Position);
                    _pressPositions[f] = p;
                    _lastPositions[f] = p;
                    handler.OnPointerDown(new PointerEvent(f, p, Vector2.Zero, p, true));
                }
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_owners[f] is IPointerHandler dragged && _ownerCanvases[f] is Canvas dragCanvas)
                {
                    // The movement is measured from the previous event of this finger, so a touch
                    // that has not moved reports zero.
                    Vector2 p = dragCanvas.ScreenToCanvas(touch.Position);
                    dragged.OnPointerDrag(new PointerEvent(f, p, p - _lastPositions[f], _pressPositions[f], IsOver(dragged, p)));
                    _lastPositions[f] = p;
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Cancelled:
                if (_owners[f] is IPointerHandler released && _ownerCanvases[f] is Canvas upCanvas)
                {
                    // Ownership ends before the call, so a handler that removes its own canvas in
                    // OnPointerUp finds the finger already released.
                    _owners[f] = null;
                    _ownerCanvases[f] = null;
                    Vector2 p = upCanvas.ScreenToCanvas(touch.Position);
                    // A cancelled touch reports false wherever it is, which lets a widget tell a
                    // completed tap from an interrupted one.
                    bool over = touch.Phase == TouchPhase.Ended && IsOver(released, p);
                    released.OnPointerUp(new PointerEvent(f, p, p - _lastPositions[f], _pressPositions[f], over));
                }
                break;
        }
    }

    /// <summary>Whether a canvas point is over the handler's own rect, and the handler is still shown this frame.</summary>
    private bool IsOver(IPointerHandler handler, Vector2 canvasPoint)
    {
        if (handler is not Component c || !c.IsActiveAndEnabled)
        {
            return false;
        }
        RectTransform? r = c.SceneObject.GetComponent<RectTransform>();
        return r is not null && r.LayoutFrame == _layoutFrame && r.ContainsCanvasPoint(canvasPoint);
    }

    /// <summary>The first enabled pointer handler on the graphic's object or above it, up to its canvas.</summary>
    private static IPointerHandler? HandlerFor(Graphic g)
    {
        SceneObject? o = g.SceneObject;
        while (o is not null)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Components are tried in list order and disabled handlers are passed over.
                // Reaching a Canvas ends the climb, so handlers on objects above it are not
                // considered.
                if (components[i] is IPointerHandler h && components[i].IsActiveAndEnabled)
                {
                    return h;
                }
                if (components[i] is Canvas)
                {
                    return null;
                }
            }
            o = o.Transform.Parent?.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Depth first: a child's whole subtree is listed before its next sibling, so later siblings
    /// draw over earlier ones and everything inside them.
    /// </summary>
    private void Visit(SceneObject parentObject, RectTransform parent, Canvas canvas)
    {
        IReadOnlyList<Transform> children = parentObject.Transform.Children;
        // The parent's own graphic draws before (behind) its children.
        AddGraphics(parentObject);
        // Runs before the loop so that whatever the group sets on the children is in place when
        // LayOut reads them.
        if (parentObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            group.Arrange(parent);
        }
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            RectTransform? rect = child.GetComponent<RectTransform>();
            // Without a rectangle there is nothing to place descendants against, so the whole
            // subtree is left out.
            if (rect is null)
            {
                continue;
            }
            // An active nested canvas has its own turn in Layout; walking it here as well would
            // list its graphics twice.
            if (child.GetComponent<Canvas>() is Canvas nested && nested.IsActiveAndEnabled)
            {
                continue;
            }
            // The fitted size must be stored first, since LayOut derives the final rectangle from
            // it.
            if (child.GetComponent<LayoutGroup>() is { Enabled: true, FitContent: true } fitted)
            {
                rect.Size = fitted.FittedSize(rect.Size);
            }
            LayOut(rect, parent, canvas);
            Visit(child, rect, canvas);
        }
    }

    private void AddGraphics(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            if (c is Graphic g)
            {
                _drawList.Add(g);
            }
            else if (c is Selectable s)
            {
                _selectables.Add(s);
            }
        }
    }

    /// <summary>
    /// Needs the parent's values from this same pass, which Visit ensures by going from parent to
    /// child.
    /// </summary>
    private void LayOut(RectTransform rect, RectTransform parent, Canvas canvas)
    {
        Vector2 parentSize = parent.RectSize;
        Vector2 parentMin = parent.LocalMin;
        Vector2 aMin = parentMin + rect.AnchorMin * parentSize;
        Vector2 aMax = parentMin + rect.AnchorMax * parentSize;
        // Size is added to the span between the anchors. In a 200x100 parent, anchors (0,0) to
        // (1,0) with Size (-20,30) give 180x30. A negative result becomes zero.
        Vector2 size = Vector2.Max(Vector2.Zero, aMax - aMin + rect.Size);
        Vector2 anchorPoint = Vector2.Lerp(aMin, aMax, rect.Pivot);
        Transform t = rect.Transform;
        Vector3 lp = t.LocalPosition;
        Vector3 ls = t.LocalScale;
        Quaternion q = t.LocalRotation;
        // For a turn about Z, the quaternion holds the sine and cosine of half the angle, hence
        // the doubling: Z = W = 0.707 gives 90 degrees.
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        // Row vectors apply the factors left to right: scale, then rotate, then move, so the
        // offset itself is neither scaled nor turned.
        Matrix3x2 local = Matrix3x2.CreateScale(ls.X, ls.Y)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(anchorPoint + rect.LayoutOffset + new Vector2(lp.X, lp.Y));
        rect.RectSize = size;
        rect.LocalToCanvas = local * parent.LocalToCanvas;
        rect.WorldOpacity = parent.WorldOpacity * rect.Opacity;
        rect.Canvas = canvas;
        rect.LayoutFrame = _layoutFrame;
    }
}
