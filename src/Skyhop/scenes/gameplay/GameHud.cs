/*
 * Builds the flight HUD once per scene and hands its pieces back in a Parts record for other code
 * to drive. Build lays the panels out under a stretched play area, then puts the timer, star
 * animation and game manager on the canvas's root object, giving them the texts and objects they
 * update. BuildMap makes the minimap as a stack of layers, and DrawCountry fills the lowest one
 * when world data is supplied. Readouts, counters and map shapes go through small helpers that
 * also stop them taking pointer hits.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The flight's HUD: speed and altitude top left with the ring, star and coin counters under them, the clock
/// top centre, the minimap top right, and the ring flourish; the <see cref="GameManager"/>, the
/// <see cref="TimerScript"/> and the <see cref="Minimap"/> on it.
/// </summary>
public static class GameHud
{
    /// <summary>
    /// Also painted over the ring icon to make its hole, and used by the split readout's panel, so
    /// changing it recolours those too.
    /// </summary>
    public static readonly Vector4 PanelColour = new(0.05f, 0.1f, 0.2f, 0.62f);

    /// <summary>
    /// Handles to what Build made, so later setup can attach to the HUD without searching the scene
    /// by name.
    /// </summary>
    public sealed class Parts
    {
        public required Canvas Canvas { get; init; }
        public required GameManager Game { get; init; }
        public required TimerScript Timer { get; init; }
        public required Minimap Minimap { get; init; }
        /// <summary>The minimap's drawing area: dots go under it.</summary>
        public required SceneObject MapContent { get; init; }
        /// <summary>
        /// Stretched parent of the HUD panels; things added later, such as the split under the
        /// clock, are parented here too.
        /// </summary>
        public required SceneObject PlayArea { get; init; }
        /// <summary>The panels the training tour points at.</summary>
        public required SceneObject SpeedPanel { get; init; }
        public required SceneObject AltitudePanel { get; init; }
        public required SceneObject ClockPanel { get; init; }
        public required SceneObject Counters { get; init; }
        /// <summary>The HUD groups that fade out when the flight ends (each with its fade).</summary>
        public required List<SceneObject> Groups { get; init; }
        public required Button PauseButton { get; init; }
    }

    /// <summary>
    /// Without world data the minimap still works as a window with its markers, but no hills, sea
    /// or towns are drawn in it.
    /// </summary>
    public static Parts Build(Scene scene, float worldHalfSize) => Build(scene, worldHalfSize, null);

    /// <summary>
    /// The texts come before the components that receive them in their initialisers, so keep that
    /// order. When a world is given, worldHalfSize must be above zero, since the map scale divides
    /// by it.
    /// </summary>
    public static Parts Build(Scene scene, float worldHalfSize, Level.Data.WorldData? world)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "HUD", sortOrder: 12);
        SceneObject root = canvas.SceneObject;
        SceneObject playArea = UiFactory.CreateRect(root, "PlayArea", UiRect.Center(Vector2.Zero)).SceneObject;
        // Replaces the centred rect from creation with a stretched one, so panels anchored to a
        // corner or edge stay there at other canvas sizes.
        playArea.GetComponent<RectTransform>()!.Place(UiRect.Stretch());

        Text speed = Readout(playArea, "SPEED", "kts", new Vector2(24f, -20f), out Image speedPanel);
        // Starts 10 units right of the speed panel: 24 + 170 + 10 = 204.
        Text altitude = Readout(playArea, "ALTITUDE", "", new Vector2(204f, -20f), out Image altitudePanel);

        // The readouts end at 20 + 84 = 104 units down, so starting at 112 leaves a gap of 8.
        Image counters = Corner(playArea, "Counters", new Vector2(24f, -112f), new Vector2(340f, 52f));
        SceneObject ringGroup = UiFactory.CreateRect(counters.SceneObject, "Rings", UiRect.Center(new Vector2(-115f, 0f), new Vector2(110f, 48f))).SceneObject;
        UiFactory.CreateImage(ringGroup, "RingIcon", UiRect.Center(new Vector2(-32f, 0f), new Vector2(30f)), new Vector4(1f, 0.78f, 0.12f, 1f), ImageShape.Ellipse).BorderWidth = 0f;
        // A smaller disc over the gold one reads as a hole: 16 inside 30 leaves a band 7 units
        // wide.
        UiFactory.CreateImage(ringGroup, "RingHole", UiRect.Center(new Vector2(-32f, 0f), new Vector2(16f)), PanelColour, ImageShape.Ellipse);
        Text rings = UiFactory.CreateText(ringGroup, "Text_Collectable", "0/0", UiRect.Center(new Vector2(22f, 0f), new Vector2(80f, 40f)), 28f, align: TextAlign.Left);
        UiFactory.CreateIcon(counters.SceneObject, "StarIcon", Icons.Star, UiRect.Center(new Vector2(-10f, 0f), new Vector2(30f)), new Vector4(1f, 0.9f, 0.2f, 1f));
        Text stars = UiFactory.CreateText(counters.SceneObject, "Text_Stars", "0/0", UiRect.Center(new Vector2(45f, 0f), new Vector2(80f, 40f)), 28f, align: TextAlign.Left);
        UiFactory.CreateIcon(counters.SceneObject, "CoinIcon", Icons.Coin, UiRect.Center(new Vector2(100f, 0f), new Vector2(30f)), new Vector4(1f, 0.8f, 0.25f, 1f));
        Text coins = UiFactory.CreateText(counters.SceneObject, "Text_Coins", "0", UiRect.Center(new Vector2(158f, 0f), new Vector2(90f, 40f)), 26f, align: TextAlign.Left);
        // The coin total has no fixed number of digits, so a long one shrinks to stay within its
        // 90 units.
        coins.ShrinkToFit = true;

        Image clockPanel = UiFactory.CreatePanel(playArea, "Clock", UiRect.Center(new Vector2(200f, 64f)), PanelColour, 16f);
        // Hangs the clock from the top centre, spanning 16 to 80 units down; the split readout
        // starts at 88 and relies on this height.
        clockPanel.Rect.Place(UiRect.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(200f, 64f)));
        UiFactory.CreateIcon(clockPanel.SceneObject, "ClockIcon", Icons.Clock, UiRect.Center(new Vector2(-66f, 0f), new Vector2(34f)));
        Text time = UiFactory.CreateText(clockPanel.SceneObject, "Text_Time", "00:00", UiRect.Center(new Vector2(20f, 0f), new Vector2(140f, 56f)), 40f);
        time.Outline = true;
        TimerScript timer = root.AddComponent(new TimerScript { Text_Time = time });

        Image flourish = UiFactory.CreateIcon(playArea, "StarFlourish", Icons.Star, UiRect.Center(Vector2.Zero, new Vector2(90f)), new Vector4(1f, 0.9f, 0.2f, 1f));
        flourish.RaycastTarget = false;
        // Zero scale keeps the star unseen while its object stays active for StarAnim to use.
        flourish.Transform.LocalScale = Vector3.Zero;
        // Has no image: it exists to give StarAnim a position, up and to the left of the centre.
        SceneObject target = UiFactory.CreateRect(playArea, "FlourishTarget", UiRect.Center(new Vector2(-500f, 250f), new Vector2(10f))).SceneObject;
        root.AddComponent(new StarAnim { myObj = flourish.SceneObject, Target = target.Transform });

        (Minimap minimap, SceneObject content, SceneObject country) = BuildMap(playArea, worldHalfSize);
        // The scale maps half the world onto half the map: with a half size of 2200 m it is 110 /
        // 2200 = 0.05 canvas units a metre. The reach is 330 units, three times the map's half
        // width.
        if (world is not null)
        {
            // The sea reaches well past the country's edge, for a heading-up map near the coast.
            DrawCountry(country, world, MapSize * 0.5f / worldHalfSize, MapSize * 1.5f);
        }

        // Pause, beside the clock (Esc and the pad's Start do the same).
        Button pause = UiFactory.CreateButton(playArea, "Btn_Pause", "", UiRect.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150f, -20f), new Vector2(56f)), null, PanelColour);
        UiFactory.CreateIcon(pause.SceneObject, "Icon", Icons.Pause, UiRect.Center(new Vector2(30f)));
        // The click is bound by strings rather than a delegate, so renaming the target object or
        // the operation won't be caught by the compiler.
        pause.SceneObject.AddComponent(new ClickBinding { Target = "Pages", Operation = "Pause_In" });

        // A new HUD panel has to be added to this list to be handed out with the groups that fade
        // at the end of the flight.
        var groups = new List<SceneObject>
        {
            speedPanel.SceneObject, altitudePanel.SceneObject, counters.SceneObject, clockPanel.SceneObject,
            minimap.SceneObject, pause.SceneObject, flourish.SceneObject,
        };

        GameManager game = root.AddComponent(new GameManager
        {
            Text_Speed = speed, Text_Altitude = altitude, Text_Collectable = rings, Text_Stars = stars,
            AllCoinsTxet = new Text?[] { coins },
        });
        // The quiet tune under the flight, while the settings have it on.
        root.AddComponent<Skyhop.View.FlightMusic>();
        return new Parts
        {
            Canvas = canvas, Game = game, Timer = timer, Minimap = minimap, MapContent = content, PlayArea = playArea,
            SpeedPanel = speedPanel.SceneObject, AltitudePanel = altitudePanel.SceneObject, ClockPanel = clockPanel.SceneObject,
            Counters = counters.SceneObject,
            Groups = groups, PauseButton = pause,
        };
    }

    /// <summary>
    /// The caption serves three times: as the panel's name, as the small heading, and in the
    /// value's name, so "SPEED" gives "Text_SPEED". The returned text is the value to update.
    /// </summary>
    private static Text Readout(SceneObject parent, string caption, string unit, Vector2 fromTopLeft, out Image panel)
    {
        panel = Corner(parent, caption, fromTopLeft, new Vector2(170f, 84f));
        UiFactory.CreateText(panel.SceneObject, "Caption", caption, UiRect.Center(new Vector2(0f, 24f), new Vector2(150f, 26f)), 18f, new Vector4(0.75f, 0.85f, 1f, 1f));
        Text value = UiFactory.CreateText(panel.SceneObject, "Text_" + caption, "0", UiRect.Center(new Vector2(0f, -10f), new Vector2(150f, 44f)), 38f);
        value.Outline = true;
        // Altitude passes an empty unit and so gets no unit label.
        if (unit.Length > 0)
        {
            UiFactory.CreateText(panel.SceneObject, "Unit", unit, UiRect.Center(new Vector2(62f, -30f), new Vector2(50f, 20f)), 14f, new Vector4(0.75f, 0.85f, 1f, 1f));
        }
        return value;
    }

    /// <summary>
    /// Anchors a panel by its top left corner; a negative y in fromTopLeft moves it down. It takes
    /// no pointer hits, so it doesn't block what lies beneath.
    /// </summary>
    private static Image Corner(SceneObject parent, string name, Vector2 fromTopLeft, Vector2 size)
    {
        Image panel = UiFactory.CreatePanel(parent, name, UiRect.Center(size), PanelColour, 14f);
        panel.Rect.Place(UiRect.At(new Vector2(0f, 1f), new Vector2(0f, 1f), fromTopLeft, size));
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>
    /// Side of the square map window in canvas units. The frame adds 16, a margin of 8 on each
    /// side, and the country's scale is derived from this too.
    /// </summary>
    public const float MapSize = 220f;

    private static readonly Vector4 MapWater = new(0.2f, 0.45f, 0.75f, 0.9f);
    private static readonly Vector4 MapTown = new(0.85f, 0.8f, 0.7f, 0.9f);
    private static readonly Vector4 MapRunway = new(0.2f, 0.2f, 0.22f, 1f);
    private static readonly Vector4 MapHill = new(0.3f, 0.45f, 0.22f, 0.8f);

    /// <summary>
    /// The country under the markers, north up, <paramref name="k"/> canvas units a metre about the world's centre:
    /// hills, the sea north of the coast (out to <paramref name="reach"/> canvas units), the lake, towns, runways and ships.
    /// </summary>
    internal static void DrawCountry(SceneObject content, Level.Data.WorldData w, float k, float reach)
    {
        // World X becomes map x and world Z map y; height is ignored. Hills go first so that
        // water, towns and runways added later lie over them.
        foreach (Level.Data.HillData h in w.Hills)
        {
            // Uses 1.6 radii rather than the full 2, so a hill covers 80% of its real width: a 100
            // m radius at 0.05 gives 8 units, not 10.
            Flat(content, "MapHill", new Vector2(h.X, h.Z) * k, new Vector2(h.Radius * 1.6f * k), MapHill, ImageShape.Ellipse);
        }
        if (w.Sea is Level.Data.SeaData sea)
        {
            // The sea is one rectangle from the coast up to reach. With the coast at 90 and reach
            // 330 it is centred at 210, 240 high and 660 wide; the coast must stay below reach for
            // a positive height.
            float top = reach, coast = sea.CoastZ * k;
            Flat(content, "MapSea", new Vector2(0f, (coast + top) * 0.5f), new Vector2(reach * 2f, top - coast), MapWater, ImageShape.Rectangle);
        }
        if (w.Lake is Level.Data.LakeData lake)
        {
            Flat(content, "MapLake", new Vector2(lake.X, lake.Z) * k, new Vector2(lake.Radius * 2f * k), MapWater, ImageShape.Ellipse);
        }
        foreach (Level.Data.TownData town in w.Towns)
        {
            Flat(content, "MapTown", new Vector2(town.X, town.Z) * k, new Vector2(town.Radius * 2f * k), MapTown, ImageShape.RoundedRectangle);
        }
        foreach (Level.Data.RunwayData r in w.Airport.Runways)
        {
            // The length is to scale but the width is a fixed 4 units, so a runway stays visible
            // on a small map. Offset shifts it along X from the airport's centre.
            Flat(content, "MapRunway", new Vector2(w.Airport.X + r.Offset, w.Airport.Z) * k, new Vector2(4f, w.Airport.Length * k), MapRunway, ImageShape.Rectangle);
        }
        foreach (Level.Data.ShipData ship in w.Ships)
        {
            // The extra 3 units keep a narrow ship visible: 20 m at 0.05 would be 1 unit wide and
            // becomes 4.
            Image s = Flat(content, "MapShip", new Vector2(ship.X, ship.Z) * k, new Vector2(ship.Width * k + 3f, ship.Length * k), new Vector4(0.55f, 0.58f, 0.62f, 1f), ImageShape.Rectangle);
            // Heading 0 leaves the ship's length along north. The sign is flipped because compass
            // headings grow clockwise, while angles about z grow anticlockwise with y up.
            s.Transform.LocalEulerAngles = new Vector3(0f, 0f, -ship.Heading);
        }
    }

    /// <summary>
    /// Map shapes ignore the pointer, leaving clicks to the minimap frame's button.
    /// </summary>
    private static Image Flat(SceneObject parent, string name, Vector2 at, Vector2 size, Vector4 colour, ImageShape shape)
    {
        Image image = UiFactory.CreateImage(parent, name, UiRect.Center(at, size), colour, shape);
        image.RaycastTarget = false;
        if (shape == ImageShape.RoundedRectangle)
        {
            // Half the shorter side is the largest useful radius; towns are passed as squares, so
            // they come out round.
            image.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        }
        return image;
    }

    /// <summary>The minimap's plane marker: a white arrowhead pointing up the unit square.</summary>
    private static readonly Icon MapArrow = new Icon.Builder()
        .Polygon(new Vector2(0f, 0.46f), new Vector2(0.34f, -0.38f), new Vector2(0f, -0.2f), new Vector2(-0.34f, -0.38f))
        .Build("MapArrow");

    /// <summary>
    /// Creation order sets the layers: country, route line, then the content that holds the dots.
    /// The arrow and mode label hang on the frame instead, so they are neither clipped nor moved
    /// with the country.
    /// </summary>
    private static (Minimap, SceneObject, SceneObject) BuildMap(SceneObject parent, float worldHalfSize)
    {
        Image frame = UiFactory.CreatePanel(parent, "Minimap", UiRect.Center(new Vector2(MapSize + 16f)), new Vector4(0.1f, 0.22f, 0.12f, 0.75f), 12f);
        frame.Rect.Place(UiRect.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -56f), new Vector2(MapSize + 16f)));
        frame.BorderWidth = 2f;
        frame.BorderColor = new Vector4(1f, 1f, 1f, 0.7f);
        // Everything on the map is clipped to its window: the country moves and turns under it.
        SceneObject window = UiFactory.CreateRect(frame.SceneObject, "MapWindow", UiRect.Center(new Vector2(MapSize))).SceneObject;
        window.AddComponent<RectMask>();
        SceneObject country = UiFactory.CreateRect(window, "MapCountry", UiRect.Center(new Vector2(MapSize))).SceneObject;
        Polyline line = UiFactory.CreateRect(window, "MapRouteLine", UiRect.Center(new Vector2(MapSize))).SceneObject.AddComponent(new Polyline { Thickness = 2.5f });
        line.Color = new Vector4(1f, 0.82f, 0.2f, 0.9f);
        // The route line starts hidden; the Minimap receives it and the country layer below.
        line.SceneObject.SetActive(false);
        SceneObject content = UiFactory.CreateRect(window, "MapContent", UiRect.Center(new Vector2(MapSize))).SceneObject;
        // The arrow over its dark outline, above the dots.
        Image arrow = UiFactory.CreateIcon(frame.SceneObject, "PlaneArrow", MapArrow, UiRect.Center(Vector2.Zero, new Vector2(26f)), new Vector4(0.05f, 0.08f, 0.12f, 0.9f));
        arrow.RaycastTarget = false;
        // A 19 unit white arrow on the 26 unit dark one leaves a dark rim. As its child, it
        // follows the outline's position and rotation.
        Image inner = UiFactory.CreateIcon(arrow.SceneObject, "Arrow", MapArrow, UiRect.Center(new Vector2(0f, 0.5f), new Vector2(19f)), new Vector4(1f, 1f, 1f, 1f));
        inner.RaycastTarget = false;
        Text label = UiFactory.CreateText(frame.SceneObject, "MapMode", "N", UiRect.Center(new Vector2(-MapSize * 0.5f + 14f, MapSize * 0.5f - 12f), new Vector2(40f, 22f)), 16f);
        label.Outline = true;
        Minimap map = frame.SceneObject.AddComponent(new Minimap
        {
            WorldHalfSize = worldHalfSize, MapHalfSize = MapSize * 0.5f, Arrow = arrow, ModeLabel = label,
            Country = country.GetComponent<RectTransform>(), RouteLine = line,
        });
        // The whole frame is the button, which is why its pointer hits are left on, unlike the
        // corner panels. A click calls the Minimap's ToggleMode.
        Button toggle = frame.SceneObject.AddComponent(new Button());
        toggle.Clicked += map.ToggleMode;
        return (map, content, country);
    }
}
