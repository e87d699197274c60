/*
 * Lays out the showroom's widgets in code and wires each control straight to what it changes: the
 * plane's colour and propeller, the render settings, the master volume and the engine sound. The
 * plane must be built first, because its renderer and propeller are looked up here and held by the
 * handlers. The handlers keep their state in captured locals and in the host's settings, not in
 * fields. Since they are attached after their widgets are created, starting values are written out
 * by hand beside them and must be changed together. The returned record carries the widgets that
 * are read from outside.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes;

public static partial class ShowroomScene
{
    /// <summary>What the showroom's UI hands on: the widgets its report and tests read.</summary>
    internal sealed record PanelParts(Image Panel, Button Colour, Text Clicks, Slider Quality, Slider Volume, Button Shadows, Scrollbar Lever, GridLayout Icons);

    /// <summary>The widget panel on the left, the lever on the right and the help line under <paramref name="root"/> (a canvas).</summary>
    private static PanelParts BuildPanel(SceneObject root, SceneObject plane)
    {
        var host = root.Scene!.Host;

        // Children are placed from the panel's centre with y upwards, so its 380 × 600 leaves ±190
        // across and ±300 up and down: the title's top edge is at 255 + 28 = 283 and the icon grid
        // ends at −243 − 37 = −280.
        Image panel = UiFactory.CreatePanel(root, "Panel", UiRect.Left(new Vector2(24f, 10f), new Vector2(380f, 600f)));
        SceneObject p = panel.SceneObject;
        Text title = UiFactory.CreateText(p, "Title", "SHOWROOM", UiRect.Center(new Vector2(0f, 255f), new Vector2(340f, 56f)), 40f, UiFactory.TextLight);
        title.Outline = true;
        UiFactory.CreateText(p, "Subtitle", "Meshes, UI and sound of Skyhop", UiRect.Center(new Vector2(0f, 215f), new Vector2(340f, 30f)), 19f, new Vector4(0.75f, 0.85f, 1f, 1f)).Bold = false;

        Text clicks = UiFactory.CreateText(p, "Clicks", "Clicks: 0", UiRect.Center(new Vector2(0f, 112f), new Vector2(340f, 30f)), 22f);
        // The ! checks nothing: with no MeshRenderer on the plane's own object this line still
        // passes, and the first click on the colour button throws.
        var bodyRenderer = plane.GetComponent<MeshRenderer>()!;
        Button colour = UiFactory.CreateButton(p, "Colour Button", "CHANGE COLOUR", UiRect.Center(new Vector2(0f, 160f), new Vector2(300f, 64f)));
        colour.ClickSound = SoundLibrary.Click;
        colour.Clicked += () =>
        {
            clicks.SetNumber(colour.ClickCount, "Clicks: ");
            // The remainder keeps the index inside BodyColours, so the colours start over after
            // the last one however often the button is clicked.
            bodyRenderer.Color = BodyColours[colour.ClickCount % BodyColours.Length];
            SetTint(plane, bodyRenderer.Color);
        };

        Text quality = UiFactory.CreateText(p, "Quality", "Quality: 2", UiRect.Center(new Vector2(0f, 72f), new Vector2(300f, 28f)), 20f, align: TextAlign.Left);
        Slider qualitySlider = UiFactory.CreateSlider(p, "Quality Slider", UiRect.Center(new Vector2(0f, 42f), new Vector2(300f, 14f)), 0f, 2f, 2f);
        // Stops the slider at 0, 1 and 2, so the casts to int in the handler lose nothing.
        qualitySlider.WholeNumbers = true;
        qualitySlider.ValueChanged += v =>
        {
            host.Rendering.Settings.QualityLevel = (int)v;
            quality.SetNumber((int)v, "Quality: ");
        };

        Text volume = UiFactory.CreateText(p, "Volume", "Volume: 80%", UiRect.Center(new Vector2(0f, 4f), new Vector2(300f, 28f)), 20f, align: TextAlign.Left);
        Slider volumeSlider = UiFactory.CreateSlider(p, "Volume Slider", UiRect.Center(new Vector2(0f, -26f), new Vector2(300f, 14f)), 0f, 1f, 0.8f);
        // Set by hand to match the slider's start and the label, as the handler below is not yet
        // attached when the slider gets its 0.8.
        host.Audio.MasterVolume = 0.8f;
        volumeSlider.ValueChanged += v =>
        {
            host.Audio.MasterVolume = v;
            // Rounded because a bare cast cuts off the fraction: 0.999 reads 100%, not 99%.
            volume.SetNumber((int)MathF.Round(v * 100f), "Volume: ", "%");
        };

        // Two buttons 144 wide at ±78 leave a gap of 12 and together span the same 300 as the
        // controls above.
        Button shadows = UiFactory.CreateButton(p, "Shadows Button", "SHADOWS: ON", UiRect.Center(new Vector2(-78f, -80f), new Vector2(144f, 50f)), color: new Vector4(0.2f, 0.62f, 0.4f, 1f));
        Text shadowsLabel = shadows.SceneObject.GetComponentInChildren<Text>()!;
        shadowsLabel.FontSize = 18f;
        shadows.ClickSound = SoundLibrary.Click;
        shadows.Clicked += () =>
        {
            RenderSettings s = host.Rendering.Settings;
            // The current mode is read from the settings, so a change made elsewhere is respected.
            // Any mode but Off goes to Off, and Off goes to Sun.
            s.Shadows = s.Shadows == ShadowMode.Off ? ShadowMode.Sun : ShadowMode.Off;
            shadowsLabel.Value = s.Shadows == ShadowMode.Off ? "SHADOWS: OFF" : "SHADOWS: ON";
        };
        Button locked = UiFactory.CreateButton(p, "Locked Button", "LOCKED", UiRect.Center(new Vector2(78f, -80f), new Vector2(144f, 50f)), color: new Vector4(0.5f, 0.5f, 0.55f, 1f));
        locked.Interactable = false;
        locked.SceneObject.GetComponentInChildren<Text>()!.FontSize = 18f;

        // Fill amounts: a radial timer, a horizontal bar and a vertical gauge, all moving.
        Image ringBack = UiFactory.CreateImage(p, "Timer Back", UiRect.Center(new Vector2(-120f, -160f), new Vector2(70f, 70f)), new Vector4(1f, 1f, 1f, 0.18f), ImageShape.Ellipse);
        ringBack.RaycastTarget = false;
        Image ring = UiFactory.CreateImage(p, "Timer", UiRect.Center(new Vector2(-120f, -160f), new Vector2(70f, 70f)), Gold, ImageShape.Ellipse);
        ring.Fill = FillMethod.Radial;
        ring.RaycastTarget = false;
        UiFactory.CreateIcon(p, "Timer Icon", Icons.Clock, UiRect.Center(new Vector2(-120f, -160f), new Vector2(34f)), new Vector4(0.1f, 0.15f, 0.3f, 1f));
        Image barBack = UiFactory.CreateImage(p, "Bar Back", UiRect.Center(new Vector2(30f, -160f), new Vector2(170f, 22f)), new Vector4(1f, 1f, 1f, 0.18f), ImageShape.RoundedRectangle);
        // Half the bar's height of 22, which makes the ends full half circles; the moving bar over
        // it uses the same.
        barBack.CornerRadius = 11f;
        Image bar = UiFactory.CreateImage(p, "Bar", UiRect.Center(new Vector2(30f, -160f), new Vector2(170f, 22f)), new Vector4(0.3f, 0.85f, 0.45f, 1f), ImageShape.RoundedRectangle);
        bar.CornerRadius = 11f;
        bar.Fill = FillMethod.Horizontal;
        bar.GradientBottom = new Vector4(0.15f, 0.55f, 0.3f, 1f);
        Image gauge = UiFactory.CreateImage(p, "Gauge", UiRect.Center(new Vector2(150f, -160f), new Vector2(22f, 70f)), new Vector4(0.95f, 0.45f, 0.2f, 1f), ImageShape.RoundedRectangle);
        gauge.CornerRadius = 6f;
        gauge.Fill = FillMethod.Vertical;
        // Only the fill directions are set above; the three images are handed over together to be
        // animated.
        p.AddComponent(new FillAnimator { Radial = ring, Bar = bar, Gauge = gauge });

        Icon[] icons = Icons.All.Take(16).ToArray();
        // Two rows of eight, 42 apart, the first row's centres at y = −222.
        RectTransform iconGrid = UiFactory.CreateRect(p, "Icons", UiRect.Center(new Vector2(0f, -243f), new Vector2(326f, 74f)));
        // Eight cells of 32 with seven gaps of 10 make the rect's width of 326, and two rows with
        // one gap its height of 74. Change the cell size, spacing or columns and the rect has to
        // follow.
        GridLayout grid = iconGrid.SceneObject.AddComponent(new GridLayout { CellSize = new Vector2(32f), Spacing = new Vector2(10f), Columns = 8, Alignment = TextAlign.TopLeft });
        for (int i = 0; i < icons.Length; i++)
        {
            // Only a size is given, since the grid sets the place. Every third icon from the first
            // (0, 3, 6 and so on) is gold.
            UiFactory.CreateIcon(iconGrid.SceneObject, icons[i].Name, icons[i], UiRect.Center(new Vector2(32f)), i % 3 == 0 ? Gold : UiFactory.TextLight);
        }

        // The throttle-style lever on the right edge.
        Image leverPanel = UiFactory.CreatePanel(root, "Lever Panel", UiRect.Right(new Vector2(-24f, -40f), new Vector2(120f, 400f)));
        Scrollbar lever = UiFactory.CreateScrollbar(leverPanel.SceneObject, "Lever", UiRect.Center(new Vector2(0f, -10f), new Vector2(54f, 300f)), 0.22f, 0.35f);
        Text leverText = UiFactory.CreateText(leverPanel.SceneObject, "Lever Value", "THR 35%", UiRect.Center(new Vector2(0f, 172f), new Vector2(110f, 30f)), 20f);
        // Needs a child named "Propeller" with a Spin on the plane; without it the build fails by
        // the next line.
        var spin = plane.Transform.Find("Propeller")!.SceneObject.GetComponent<Spin>()!;
        // The lever's starting 0.35 gives 300 + 840 = 1140 degrees a second, by the same formula
        // as the handler, which runs from 300 to 2700.
        spin.DegreesPerSecond = new Vector3(0f, 0f, 300f + 2400f * 0.35f);
        lever.ValueChanged += v =>
        {
            leverText.SetNumber((int)MathF.Round(v * 100f), "THR ", "%");
            spin.DegreesPerSecond = new Vector3(0f, 0f, 300f + 2400f * v);
            // Looked up on each move, as there may be no engine sound; then only the text and
            // propeller follow the lever. At 0.35 the pitch would be 0.74.
            var engine = SoundKeys.Engine;
            if (engine is not null)
            {
                // From idle at the bottom to full revs at the top.
                engine.Pitch = 0.6f + v * 0.4f;
            }
        };

        Text help = UiFactory.CreateText(root, "Help", "1–0, Q–U, I–M play sounds    Arrows tilt    F11 full screen    F12 screenshot", UiRect.Bottom(new Vector2(0f, 11f), new Vector2(900f, 30f)), 19f);
        help.Outline = true;
        help.Bold = false;
        Text tilt = UiFactory.CreateText(root, "Tilt", "", UiRect.TopRight(new Vector2(-24f, -24f), new Vector2(420f, 30f)), 19f, align: TextAlign.Right);
        tilt.Outline = true;
        root.AddComponent(new TiltReadout { Label = tilt });
        return new PanelParts(panel, colour, clicks, qualitySlider, volumeSlider, shadows, lever, grid);
    }
}
