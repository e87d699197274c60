/*
 * Runs an unscripted airfield for a few frames and reads the finished scene to check what the
 * panel shows and where. Layout checks turn each RectTransform into a min/max box through Bounds,
 * then compare boxes for containment or overlap. Input checks set a key or the pointer on the
 * host, run frames so the scene can react, and read the result back. The times given to RunUntil
 * are absolute simulated seconds, so each must be later than the one before or no frame runs.
 */
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Scenes;

namespace Skyhop.Tests.Airfield;

/// <summary>The Airfield's flight panel as the player sees it, for each of its two planes.</summary>
public sealed class AirfieldPanelTests
{
    [Theory]
    [InlineData(AirfieldScene.ArcadePlane)]
    [InlineData(AirfieldScene.SectionPlane)]
    public void F1_help_lists_the_plane_s_controls_each_line_inside_its_panel_and_the_panel_clear_of_the_buttons(string aircraft)
    {
        using var field = new ScriptedAirfield(null, aircraft);
        // The key is down for the first 0.1 s, about six frames, and up for the next six, so the
        // help has to stay open after the release.
        field.Host.Input.SetKey(Key.F1, true);
        field.RunUntil(0.1f);
        field.Host.Input.SetKey(Key.F1, false);
        field.RunUntil(0.2f);

        SceneObject help = field.Host.Scenes.Find("ControlsHelp")!;
        Assert.True(help.ActiveInHierarchy);
        (Vector2 min, Vector2 max) panel = Bounds(help.GetComponent<RectTransform>()!);
        var lines = new List<string>();
        foreach (Text text in help.GetComponentsInChildren<Text>())
        {
            (Vector2 min, Vector2 max) line = Bounds(text.SceneObject.GetComponent<RectTransform>()!);
            Assert.True(Inside(line, panel), $"'{text.Value}' at {line} leaves the panel {panel}");
            // The title must fit inside the panel like the other texts, but it is left out of the
            // list because HelpLinesFor is compared with the control lines alone.
            if (text.SceneObject.Name != "Title")
            {
                Assert.True(text.ShrinkToFit, $"'{text.Value}' may run wider than its line");
                lines.Add(text.Value);
            }
        }
        bool section = aircraft == AirfieldScene.SectionPlane;
        // The list comparison goes element by element, so the order in which the texts are found
        // under the help object matters as much as their wording.
        Assert.Equal(DesktopControls.HelpLinesFor(Skyhop.Planes.PlaneCatalog.Shipped[aircraft]), lines);
        // These two checks pin the difference between the planes independently of HelpLinesFor,
        // which the panel and the expected list might otherwise get wrong together.
        Assert.Equal(!section, lines.Exists(l => l.Contains("air brakes", StringComparison.Ordinal)));
        Assert.Equal(section, lines.Exists(l => l.Contains("landing gear", StringComparison.Ordinal)));

        var buttons = new List<Button>();
        CollectButtons(field.Host.Scenes.Active, buttons);
        // An empty list would let the overlap loop below pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (Button button in buttons)
        {
            (Vector2 min, Vector2 max) b = Bounds(button.SceneObject.GetComponent<RectTransform>()!);
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // button whose right edge is at 300 is clear of a panel that starts at 300.
            bool overlaps = b.min.X < panel.max.X && b.max.X > panel.min.X && b.min.Y < panel.max.Y && b.max.Y > panel.min.Y;
            Assert.False(overlaps, $"{button.SceneObject.Name} at {b} lies under the help panel {panel}");
        }
    }

    [Theory]
    [InlineData(AirfieldScene.ArcadePlane, "AirBrakes,Btn_Breaks,Btn_Camera,YawLeft,YawRight,ThrottleLever", "Btn_Gear,Btn_Engine")]
    [InlineData(AirfieldScene.SectionPlane, "Btn_Breaks,Btn_Gear,Btn_Camera,Btn_Engine,YawLeft,YawRight,ThrottleLever", "AirBrakes")]
    public void The_panel_shows_only_the_controls_the_plane_has(string aircraft, string shown, string absent)
    {
        using var field = new ScriptedAirfield(null, aircraft);
        field.RunUntil(0.2f);
        foreach (string name in shown.Split(','))
        {
            // The pattern fails for a control that is not found and for one that is found but
            // inactive.
            Assert.True(field.Host.Scenes.Find(name) is { ActiveInHierarchy: true }, $"{name} is missing");
        }
        foreach (string name in absent.Split(','))
        {
            Assert.Null(field.Host.Scenes.Find(name));
        }
    }

    [Fact]
    public void The_section_aircraft_s_yaw_buttons_hold_its_rudder_axis_while_pressed()
    {
        using var field = new ScriptedAirfield(null, AirfieldScene.SectionPlane);
        field.RunUntil(0.2f);
        // The left yaw button sits bottom left, the right one beside it (reference pixels, origin bottom-left).
        field.Host.Input.SetPointer(new Vector2(100f, 88f), held: true);
        field.RunUntil(0.3f);
        Assert.Equal(-1f, field.Host.Input.GetAxis(DesktopControls.YawAxis));
        field.Host.Input.SetPointer(new Vector2(100f, 88f), held: false);
        field.RunUntil(0.4f);
        // The axis has to fall back to 0 before the other button is pressed, so that the +1 read
        // later comes from the right button alone.
        Assert.Equal(0f, field.Host.Input.GetAxis(DesktopControls.YawAxis));

        field.Host.Input.SetPointer(new Vector2(240f, 88f), held: true);
        field.RunUntil(0.5f);
        Assert.Equal(1f, field.Host.Input.GetAxis(DesktopControls.YawAxis));
        field.Host.Input.SetPointer(new Vector2(240f, 88f), held: false);
        field.RunUntil(0.6f);
        Assert.Equal(0f, field.Host.Input.GetAxis(DesktopControls.YawAxis));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        // Starting from corner 0 and widening with the other three gives the same box whatever
        // order the corners come in.
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        Vector2 min = corners[0], max = corners[0];
        for (int i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return (min, max);
    }

    /// <summary>
    /// Edges are inclusive, so a line that exactly touches the border of the panel still counts as
    /// inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    private static void CollectButtons(Scene scene, List<Button> buttons)
    {
        foreach (SceneObject root in scene.Roots)
        {
            foreach (Button button in root.GetComponentsInChildren<Button>())
            {
                // Inactive buttons are skipped, as they are not on screen for the help to cover.
                if (button.SceneObject.ActiveInHierarchy)
                {
                    buttons.Add(button);
                }
            }
        }
    }
}
