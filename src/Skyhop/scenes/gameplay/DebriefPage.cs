/*
 * Lays out the debrief page and leaves its content to the Debrief component, which receives the
 * map area, the summary text and both charts. FlightTrackSetup calls Build once and then AddButton
 * for the victory and the defeat page, handing over the same Debrief so that both buttons open the
 * one page. Positions are canvas units measured from the centre of the parent, with y upwards,
 * unless a rectangle names a corner or an edge.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The debrief page of a flight (<see cref="Debrief"/> fills it): the map on the left, the altitude and speed charts
/// on the right, a line of facts under the title, BACK at the bottom; and the DEBRIEF button it adds to a result page.
/// </summary>
public static class DebriefPage
{
    /// <summary>
    /// Side of the square map. The frame is 16 larger, which leaves a border of 8 on each side, and
    /// Debrief is given the same number for its drawing.
    /// </summary>
    public const float MapSide = 480f;
    private static readonly Vector4 PlotBack = new(0.02f, 0.05f, 0.12f, 0.6f);
    private static readonly Vector4 Axis = new(0.78f, 0.86f, 1f, 0.7f);

    /// <summary>
    /// Root is the page itself; FlightTrackSetup adds it to the pause manager's blockers.
    /// </summary>
    public sealed record Parts(SceneObject Root, Debrief Debrief, Button Back);

    /// <summary>
    /// The world may be null and is passed on as it is; nothing here reads it.
    /// </summary>
    public static Parts Build(SceneObject root, Level.Data.WorldData? world, float worldHalfSize)
    {
        SceneObject page = PageLook.Page(root, "DebriefPage", new Vector2(1200f, 660f), out Image panel, out Image dim);
        SceneObject p = panel.SceneObject;
        PageLook.Title(p, "DEBRIEF", 290f, 600f);
        Text summary = UiFactory.CreateText(p, "Summary", "", UiRect.Center(new Vector2(0f, 243f), new Vector2(1140f, 30f)), 21f, PageLook.Soft);
        // The facts are filled in later and vary in length, so a long line is made smaller instead
        // of running past the panel.
        summary.ShrinkToFit = true;

        // The map: a framed window the country and the flight are drawn into, clipped to it.
        Image frame = UiFactory.CreatePanel(p, "MapFrame", UiRect.Center(new Vector2(-300f, -30f), new Vector2(MapSide + 16f)), new Vector4(0.1f, 0.22f, 0.12f, 0.9f), 12f);
        frame.BorderWidth = 2f;
        frame.BorderColor = new Vector4(1f, 1f, 1f, 0.6f);
        RectTransform map = UiFactory.CreateRect(frame.SceneObject, "Map", UiRect.Center(new Vector2(MapSide)));
        map.SceneObject.AddComponent<RectMask>();
        UiFactory.CreateText(frame.SceneObject, "North", "N", UiRect.TopLeft(new Vector2(12f, -8f), new Vector2(30f, 26f)), 18f);
        Legend(p, new Vector2(-300f, -292f));

        Chart altitude = BuildChart(p, "Altitude", "ALTITUDE (ft)", new Vector2(292f, 112f));
        Chart speed = BuildChart(p, "Speed", "SPEED (m/s)", new Vector2(292f, -128f));

        // Made after the map, summary and charts because it holds references to them, and before
        // the BACK button because that button calls a method on this instance.
        Debrief debrief = page.AddComponent(new Debrief
        {
            Page = page, Map = map, MapSide = MapSide, World = world, WorldHalfSize = worldHalfSize, Summary = summary,
            Altitude = altitude, Speed = speed,
        });
        Button back = PageLook.IconButton(p, "Btn_Back", "BACK", Icons.Back, new Vector2(470f, -288f), debrief.Back, ResultPages.Grey);
        // Placed a second time to give the button its own size; the centre is the same as in the
        // line above.
        back.Rect.Place(UiRect.Center(new Vector2(470f, -288f), new Vector2(180f, 56f)));
        PageLook.Hint(p, "Esc: back", -300f).Rect.Place(UiRect.Center(new Vector2(240f, -292f), new Vector2(240f, 24f)));
        PageLook.Entrance(page, panel, dim, back);
        return new Parts(page, debrief, back);
    }

    /// <summary>Puts a DEBRIEF button on a result page's panel at <paramref name="at"/>.</summary>
    public static Button AddButton(SceneObject resultPage, Vector2 at, Debrief debrief)
    {
        // The position is relative to the result page's panel, or to the page itself if it has no
        // child called "Panel".
        SceneObject panel = resultPage.Transform.Find("Panel")?.SceneObject ?? resultPage;
        // As the page's own icon buttons, a little smaller: the page is already built (and hidden).
        Button b = UiFactory.CreateButton(panel, "Btn_Debrief", "DEBRIEF", UiRect.Center(at, new Vector2(176f, 52f)), debrief.Open, ResultPages.Blue);
        // The page is still hidden at this point, so inactive objects must be included or the
        // label would not be found.
        Text text = b.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // The 50 units on the left make room for the icon, which ends at 14 + 30 = 44.
        text.Rect.Place(UiRect.Stretch(50f, 0f, 10f, 0f));
        text.Align = TextAlign.Left;
        text.FontSize = 24f;
        UiFactory.CreateIcon(b.SceneObject, "Icon", Icons.Chart, UiRect.Left(new Vector2(14f, 0f), new Vector2(30f)));
        return b;
    }

    /// <summary>
    /// Builds one chart with its axes, empty lines and labels. Only the two zeros get a value here;
    /// the other labels and both curves are handed to the Chart component to be filled.
    /// </summary>
    private static Chart BuildChart(SceneObject panel, string name, string caption, Vector2 at)
    {
        var size = new Vector2(560f, 210f);
        SceneObject chart = UiFactory.CreateRect(panel, name + "Chart", UiRect.Center(at, size)).SceneObject;
        UiFactory.CreateText(chart, "Caption", caption, UiRect.TopLeft(new Vector2(52f, 0f), new Vector2(300f, 26f)), 19f, PageLook.Gold, TextAlign.Left);
        // The plot: left room for the values, bottom room for the times.
        var plotSize = new Vector2(size.X - 64f, size.Y - 62f);
        // The plot is 496 by 148 and sits off centre, up and to the right. It runs from -222 to
        // 274 across and from -70 to 78 up, leaving 58 on the left for values, 35 below for times
        // and 27 above for the caption.
        var plotAt = new Vector2(26f, 4f);
        Image back = UiFactory.CreateImage(chart, "Plot", UiRect.Center(plotAt, plotSize), PlotBack);
        back.RaycastTarget = false;
        SceneObject plot = back.SceneObject;
        // Line ends are fractions of the plot, with (0, 0) at the bottom left and (1, 1) at the
        // top right.
        Line(plot, "Middle", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Axis with { W = 0.25f }, 1.5f);
        Line(plot, "YAxis", new Vector2(0f, 1f), new Vector2(0f, 0f), Axis, 2f);
        Line(plot, "XAxis", new Vector2(0f, 0f), new Vector2(1f, 0f), Axis, 2f);
        // Both curves stretch over the same plot, so the best run and this flight can be compared
        // point for point.
        Polyline best = UiFactory.CreateRect(plot, "Best", UiRect.Stretch()).SceneObject.AddComponent(new Polyline { Color = Debrief.BestColour, Thickness = 2f });
        Polyline line = UiFactory.CreateRect(plot, "Line", UiRect.Stretch()).SceneObject.AddComponent(new Polyline { Color = Debrief.PathColour, Thickness = 3f });
        float left = plotAt.X - plotSize.X * 0.5f, bottom = plotAt.Y - plotSize.Y * 0.5f, top = plotAt.Y + plotSize.Y * 0.5f;
        // A label is 56 wide and centred 30 left of the axis, so its right-aligned text ends 2
        // units short of it.
        Text yTop = Label(chart, "YTop", new Vector2(left - 30f, top - 2f), TextAlign.Right);
        Text yMid = Label(chart, "YMiddle", new Vector2(left - 30f, plotAt.Y), TextAlign.Right);
        // Both scales start at zero, so these two labels are fixed and no reference to them is
        // kept.
        Label(chart, "YZero", new Vector2(left - 30f, bottom + 2f), TextAlign.Right).Value = "0";
        Label(chart, "XZero", new Vector2(left, bottom - 16f), TextAlign.Centre).Value = "0";
        Text xMid = Label(chart, "XMiddle", new Vector2(plotAt.X, bottom - 16f), TextAlign.Centre);
        Text xEnd = Label(chart, "XEnd", new Vector2(left + plotSize.X - 12f, bottom - 16f), TextAlign.Centre);
        // Area is the plot's rectangle, not the whole chart with its label margins.
        return chart.AddComponent(new Chart { Area = back.Rect, Line = line, BestLine = best, YTop = yTop, YMiddle = yMid, XMiddle = xMid, XEnd = xEnd });
    }

    /// <summary>
    /// The line's rectangle stretches over the whole plot, which is what makes the fractions refer
    /// to the plot. A line of two points has no corner to round.
    /// </summary>
    private static void Line(SceneObject plot, string name, Vector2 from, Vector2 to, Vector4 colour, float thickness)
    {
        Polyline line = UiFactory.CreateRect(plot, name, UiRect.Stretch()).SceneObject.AddComponent(new Polyline { Color = colour, Thickness = thickness, RoundJoins = false });
        line.SetPoints(stackalloc Vector2[] { from, to });
    }

    private static Text Label(SceneObject chart, string name, Vector2 at, TextAlign align) =>
        UiFactory.CreateText(chart, name, "", UiRect.Center(at, new Vector2(56f, 22f)), 16f, PageLook.Soft, align);

    /// <summary>
    /// Colours come from Debrief's own fields, so the legend can't drift from what is drawn. The x
    /// positions are set by hand: a label ends 108 right of its swatch's centre, so a longer text
    /// needs the following swatches moved.
    /// </summary>
    private static void Legend(SceneObject panel, Vector2 at)
    {
        SceneObject row = UiFactory.CreateRect(panel, "Legend", UiRect.Center(at, new Vector2(500f, 24f))).SceneObject;
        Swatch(row, -235f, Debrief.PathColour, "your flight", bar: true);
        Swatch(row, -110f, Debrief.BestColour, "best run", bar: true);
        Swatch(row, 5f, Debrief.TakenGreen, "ring taken", bar: false);
        Swatch(row, 125f, Debrief.MissedRed, "ring missed", bar: false);
    }

    /// <summary>
    /// A bar stands for a line on the map and a dot for a ring. The label starts 12 right of the
    /// swatch's centre, just past the half width of 11 of a bar.
    /// </summary>
    private static void Swatch(SceneObject row, float x, Vector4 colour, string label, bool bar)
    {
        UiFactory.CreateImage(row, "Swatch", UiRect.Center(new Vector2(x, 0f), bar ? new Vector2(22f, 4f) : new Vector2(12f)), colour, bar ? ImageShape.Rectangle : ImageShape.Ellipse).RaycastTarget = false;
        UiFactory.CreateText(row, "Label", label, UiRect.Center(new Vector2(x + 60f, 0f), new Vector2(96f, 22f)), 15f, PageLook.Soft, TextAlign.Left);
    }
}
