/*
 * Builds the two forms of the target pointer, an edge disc with an arrow and a set of corner
 * brackets, under one stretched root in the HUD's play area. Both start hidden, and their parts go
 * to a GuidanceArrow component together with the HUD and flight panel rectangles it is to avoid.
 * Build reads the finished HUD and flight panel, so both must exist before it is called.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The HUD's pointer to the next ring or destination: a dark disc with the distance and an arrow on its rim,
/// standing on the screen's edge when the target is off screen or behind, and four brackets with the distance
/// round the target when it is on screen. One of the HUD's fading groups.
/// </summary>
public static class GuidanceHud
{
    public sealed class Parts
    {
        public required SceneObject Root { get; init; }
        public required GuidanceArrow Arrow { get; init; }
        public required NextTarget Next { get; init; }
    }

    /// <summary>A solid triangle pointing up the unit square.</summary>
    private static readonly Icon PointerIcon = new Icon.Builder()
        .Triangle(new Vector2(0f, 0.42f), new Vector2(-0.42f, -0.3f), new Vector2(0.42f, -0.3f))
        .Build("GuidePointer");

    public static Parts Build(Scene scene, GameHud.Parts hud, FlightPanel.Parts panel)
    {
        // An image rather than a bare rectangle, though fully transparent: GameplayScene sets the
        // opacity of the Image on each HUD group and would fail on a group without one.
        Image root = UiFactory.CreateImage(hud.PlayArea, "Guidance", UiRect.Stretch(), Vector4.Zero);
        // The root covers the whole play area, so it must not catch clicks meant for the controls
        // there.
        root.RaycastTarget = false;

        SceneObject marker = UiFactory.CreateRect(root.SceneObject, "TargetMarker", UiRect.Center(new Vector2(10f))).SceneObject;
        var corners = new RectTransform[4];
        var cornerImages = new Image[8];
        for (int i = 0; i < 4; i++)
        {
            // Each corner an L of two bars, turned to face its corner of the target.
            RectTransform corner = UiFactory.CreateRect(marker, "Corner" + i, UiRect.Center(new Vector2(22f)));
            // With y upward, corners 0 to 3 are top left, top right, bottom left and bottom right.
            // For corner 0, sx is 1 and sy is -1: the flat bar spans -2 to 20 across and the
            // upright one 2 down to -20, so they meet in a 4 by 4 square at the corner's origin.
            float sx = (i & 1) == 0 ? 1f : -1f, sy = i < 2 ? -1f : 1f;
            Image across = Bar(corner.SceneObject, new Vector2(sx * 9f, 0f), new Vector2(22f, 4f));
            Image down = Bar(corner.SceneObject, new Vector2(0f, sy * 9f), new Vector2(4f, 22f));
            corners[i] = corner;
            // Each corner owns two neighbouring entries, so corner 3 fills 6 and 7; the array's
            // size of 8 rests on this.
            cornerImages[2 * i] = across;
            cornerImages[2 * i + 1] = down;
        }
        Text markerText = DistanceText(marker, "MarkerDistance", 20f);
        markerText.Rect.Place(UiRect.Center(new Vector2(120f, 28f)));

        // The with expression changes the alpha on a copy, leaving the HUD's shared panel colour
        // as it is.
        Image pointer = UiFactory.CreateImage(root.SceneObject, "EdgePointer", UiRect.Center(new Vector2(68f)), GameHud.PanelColour with { W = 0.85f }, ImageShape.Ellipse);
        pointer.RaycastTarget = false;
        pointer.BorderWidth = 3f;
        pointer.DropShadow = true;
        Image arrow = UiFactory.CreateIcon(pointer.SceneObject, "PointerArrow", PointerIcon, UiRect.Center(Vector2.Zero, new Vector2(30f)), GuidanceArrow.Colour(RouteTargetKind.Ring));
        arrow.RaycastTarget = false;
        Text pointerText = DistanceText(pointer.SceneObject, "PointerDistance", 17f);
        pointerText.Rect.Place(UiRect.Center(new Vector2(66f, 26f)));
        // The text box is 66 wide in a disc of 68, so a long distance has to shrink to stay
        // inside.
        pointerText.ShrinkToFit = true;
        marker.SetActive(false);
        pointer.SceneObject.SetActive(false);

        var avoid = new List<RectTransform>();
        foreach (SceneObject shown in new[] { hud.SpeedPanel, hud.AltitudePanel, hud.Counters, hud.ClockPanel, hud.Minimap.SceneObject, hud.PauseButton.SceneObject })
        {
            avoid.Add(shown.GetComponent<RectTransform>()!);
        }
        // Inactive controls are included because the list is gathered only once; a control that is
        // off now may be shown later.
        foreach (Selectable control in panel.Canvas.SceneObject.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            avoid.Add(control.SceneObject.GetComponent<RectTransform>()!);
        }

        // Both components get objects of their own outside the HUD, so switching the guidance
        // group off does not deactivate them.
        NextTarget next = scene.CreateObject("NextTarget").AddComponent(new NextTarget());
        GuidanceArrow guidance = scene.CreateObject("GuidanceArrow").AddComponent(new GuidanceArrow
        {
            Root = root.SceneObject,
            Pointer = pointer.Rect, PointerDisc = pointer, PointerArrow = arrow.Rect, PointerArrowImage = arrow, PointerText = pointerText,
            Marker = marker.GetComponent<RectTransform>(), Corners = corners, CornerImages = cornerImages, MarkerText = markerText,
            Avoid = avoid,
        });
        // Must happen before GameplayScene copies the group list for its fades; a root added after
        // that would be left out of them.
        hud.Groups.Add(root.SceneObject);
        return new Parts { Root = root.SceneObject, Arrow = guidance, Next = next };
    }

    private static Image Bar(SceneObject parent, Vector2 at, Vector2 size)
    {
        Image bar = UiFactory.CreateImage(parent, "Bar", UiRect.Center(at, size), GuidanceArrow.Colour(RouteTargetKind.Ring));
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// Starts empty, in a provisional box that both callers replace with their own size.
    /// </summary>
    private static Text DistanceText(SceneObject parent, string name, float size)
    {
        Text text = UiFactory.CreateText(parent, name, "", UiRect.Center(new Vector2(100f, 26f)), size);
        text.Outline = true;
        return text;
    }
}
