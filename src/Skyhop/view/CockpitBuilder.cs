/*
 * Assembles a cockpit as a tree of scene objects under a plane, once, and then leaves the motion
 * to the components it attached. Build is the entry point: it makes the root, the static shell and
 * the panel, adds the gauges from left to right, then the feed, and last the levers. The two
 * groups get their motion differently: needles and the horizon ball are given an instrument source
 * or view angle, while yoke, throttle and pedals read InputController objects that
 * CockpitInputFeed writes each frame. Those controllers are the shared state, so the feed has to
 * exist before the levers are built.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.View;

/// <summary>
/// Builds the low-poly cockpit of a single-seat propeller plane round the pilot's eye: a panel with airspeed,
/// altimeter (thousands and hundreds needles), bank, artificial horizon, climb, heading and rev gauges in one row,
/// side sills, a floor and the nose ahead, the yoke, the throttle lever and two rudder pedals, all moving with the
/// pilot's commands. Positions are in the plane's frame, for a plane whose seat sits about 1 m above its origin.
/// </summary>
public static class CockpitBuilder
{
    /// <summary>
    /// Handles to the moving pieces, so that a caller need not search the scene for them. Needles
    /// holds seven entries in panel order, the altimeter giving two; the horizon is a different
    /// component type and so has its own member.
    /// </summary>
    public sealed record Parts(
        SceneObject Root,
        IReadOnlyList<NeedleInstrument> Needles,
        AttitudeIndicator Horizon,
        Yoke Yoke,
        ThrottleStick Throttle,
        RudderPedal LeftPedal,
        RudderPedal RightPedal,
        CockpitInputFeed Feed);

    /// <summary>Where the pilot's eye sits (the cockpit view's standpoint) and how far it looks down at rest, degrees.</summary>
    public static readonly Vector3 EyePoint = new(0f, 1.12f, -0.15f);
    public const float EyeDownDegrees = 8f;

    /// <summary>
    /// Distance of the panel face ahead of the plane's origin. The shell, the start of the nose,
    /// the yoke column and the horizon's view angle are worked out from it, but the yoke, throttle
    /// and pedal positions are plain numbers that must be moved by hand if it changes.
    /// </summary>
    private const float PanelZ = 0.55f;
    /// <summary>
    /// Height in the cockpit root's frame, though it is set on children of the panel: the panel
    /// object is shifted only along z, so both frames share the same y.
    /// </summary>
    private const float GaugeY = 0.9f;
    private const float GaugeRadius = 0.066f;
    private const float HorizonRadius = 0.074f;
    private const float LabelHeight = 0.016f;

    /// <summary>
    /// The cockpit must hang under the plane, because the feed looks for the flight controller on
    /// the root of its own hierarchy. The gauges argument sets only the airspeed, climb and rev
    /// ranges; the other dials have fixed ones.
    /// </summary>
    public static Parts Build(Scene scene, SceneObject plane, CockpitGauges gauges)
    {
        SceneObject root = scene.CreateObject("Cockpit", plane);
        Shell(scene, root);

        SceneObject panel = scene.CreateObject("Panel", root);
        panel.Transform.LocalPosition = new Vector3(0f, 0f, PanelZ);
        var needles = new List<NeedleInstrument>();
        // Spacing between gauge centres. Seven gauges run from -0.534 to 0.534, and the step must
        // stay above two gauge radii (0.132) or neighbouring dials overlap.
        float step = 0.178f;
        // Angles run clockwise from the top of the dial. With a 200 knot range the labels 0, 50,
        // 100, 150 and 200 fall at 20, 100, 180, 260 and 340 degrees; the 40 degree gap at the top
        // keeps the first and last apart.
        needles.Add(Gauge(scene, panel, "Airspeed", -3 * step, InstrumentSource.AirspeedKnots, 0f, gauges.AirspeedMaxKnots, 20f, 340f, 11, 2,
            "KNOTS", Marks(0f, gauges.AirspeedMaxKnots, 20f, 340f, 4)));
        Altimeter(scene, panel, -2 * step, needles);
        needles.Add(Bank(scene, panel, -step));
        AttitudeIndicator horizon = Horizon(scene, panel, 0f);
        // The range is symmetrical, so zero climb falls midway between -270 and 90, at -90: the
        // needle points left when level. With a 2000 limit, a climb of 1000 points straight up and
        // a sink of 1000 straight down. Both limits meet at the right, since -270 and 90 are the
        // same direction.
        needles.Add(Gauge(scene, panel, "Climb", step, InstrumentSource.RateOfClimbFPM, -gauges.ClimbMaxFpm, gauges.ClimbMaxFpm, -270f, 90f, 9, 2,
            "CLIMB", new[] { ("0", -90f), ("UP", 0f), ("DN", -180f) }));
        needles.Add(Gauge(scene, panel, "Heading", 2 * step, InstrumentSource.Heading, 0f, 360f, 0f, 360f, 36, 9,
            "HDG", new[] { ("N", 0f), ("E", 90f), ("S", 180f), ("W", 270f) }));
        // The needle works in full revs while the labels are in thousands, so only the label range
        // is divided by 1000. At 3000 revs the labels 0 to 3 stand at -135, -45, 45 and 135
        // degrees.
        needles.Add(Gauge(scene, panel, "Rpm", 3 * step, InstrumentSource.EngineRPM, 0f, gauges.RpmMax, -135f, 135f, 7, 2,
            "RPM x1000", Marks(0f, gauges.RpmMax / 1000f, -135f, 135f, 3)));

        var feed = root.AddComponent(new CockpitInputFeed());
        Yoke yoke = BuildYoke(scene, root, feed);
        ThrottleStick throttle = BuildThrottle(scene, root, feed);
        // Made here and not in BuildPedal because both pedals must read the same controller; the
        // feed then has a single yaw value to write.
        var yaw = new InputController { Source = InputSource.Manual };
        feed.Yaw = yaw;
        RudderPedal left = BuildPedal(scene, root, "PedalLeft", -0.15f, -1f, yaw);
        RudderPedal right = BuildPedal(scene, root, "PedalRight", 0.15f, 1f, yaw);
        return new Parts(root, needles, horizon, yoke, throttle, left, right, feed);
    }

    /// <summary>
    /// Spreads intervals + 1 labels evenly, both ends included; intervals must be at least 1, as it
    /// is a divisor. The text is rounded to a whole number but the angle is not, so choose a range
    /// that divides evenly if the label is to match its place on the dial.
    /// </summary>
    private static (string Text, float Angle)[] Marks(float from, float to, float fromAngle, float toAngle, int intervals)
    {
        var marks = new (string, float)[intervals + 1];
        for (int i = 0; i <= intervals; i++)
        {
            float value = from + (to - from) * i / intervals;
            marks[i] = (MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture), fromAngle + (toAngle - fromAngle) * i / intervals);
        }
        return marks;
    }

    /// <summary>
    /// Gathers the fixed parts into one mesh with a single renderer, so they cannot be moved or
    /// hidden separately. Coordinates are in the root's frame, which the shell object shares
    /// because it is given no offset.
    /// </summary>
    private static void Shell(Scene scene, SceneObject root)
    {
        var b = new MeshBuilder();
        // The panel, its hood and the sills and floor of the cockpit tub.
        Shapes.Place(b, Meshes.Box(new Vector3(1.34f, 0.6f, 0.08f)), new Vector3(0f, 0.74f, PanelZ + 0.04f), Vector3.One, Quaternion.Identity, CockpitMeshes.PanelColor);
        Shapes.Place(b, Meshes.Box(new Vector3(1.34f, 0.04f, 0.2f)), new Vector3(0f, 1.04f, PanelZ + 0.06f), Vector3.One, Quaternion.Identity, CockpitMeshes.PanelColor);
        // Runs for -1 and 1 only, left then right; multiplying x and the sideways lean by side
        // mirrors the parts.
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Place(b, Meshes.Box(new Vector3(0.08f, 0.5f, 1.6f)), new Vector3(side * 0.64f, 0.58f, -0.2f), Vector3.One, Quaternion.Identity, CockpitMeshes.InteriorColor);
            Shapes.Place(b, Meshes.Box(new Vector3(0.12f, 0.04f, 1.6f)), new Vector3(side * 0.64f, 0.84f, -0.2f), Vector3.One, Quaternion.Identity, Palette.PlaneBody);
            // Canopy frame: a post from each end of the hood up and back.
            Quaternion lean = Rotation.Euler(-35f, 0f, side * 12f);
            Shapes.Place(b, Meshes.Box(new Vector3(0.035f, 0.5f, 0.035f)), new Vector3(side * 0.56f, 1.26f, 0.46f), Vector3.One, lean, CockpitMeshes.PanelColor);
        }
        Shapes.Place(b, Meshes.Box(new Vector3(1.2f, 0.04f, 1.6f)), new Vector3(0f, 0.34f, -0.2f), Vector3.One, Quaternion.Identity, CockpitMeshes.InteriorColor);
        // The nose ahead, as the outside of the plane has it (the cowling from the panel forward).
        ReadOnlySpan<LoftStation> nose = stackalloc LoftStation[]
        {
            new(PanelZ + 0.1f, 0.66f, 0.69f, 0.07f),
            new(1.4f, 0.64f, 0.7f, 0.06f),
            new(2.6f, 0.62f, 0.64f, 0.04f),
            new(3.3f, 0.55f, 0.55f, 0.02f),
            new(3.65f, 0.3f, 0.3f, 0.02f),
        };
        // The stations already carry cockpit z values, running forward from just behind the panel
        // face, so the loft is appended without any transform.
        b.Append(Meshes.Loft(nose, 14, 2.6f, Palette.PlaneBody), Matrix4x4.Identity);
        SceneObject shell = scene.CreateObject("Shell", root);
        shell.AddComponent(new MeshRenderer { Mesh = b.Build("CockpitShell") });
    }

    /// <summary>
    /// Places a gauge on the panel face. The pilot sits on the negative z side, so a child with a
    /// smaller z is drawn nearer the eye; the label and needle depths rely on this.
    /// </summary>
    private static SceneObject Face(Scene scene, SceneObject panel, string name, float x)
    {
        SceneObject gauge = scene.CreateObject(name, panel);
        gauge.Transform.LocalPosition = new Vector3(x, GaugeY, 0f);
        return gauge;
    }

    /// <summary>
    /// The same angle range goes to the dial's ticks and to the needle, which keeps them in
    /// agreement. The marks bring their own angles, so a caller must work them out from that same
    /// range.
    /// </summary>
    private static NeedleInstrument Gauge(Scene scene, SceneObject panel, string name, float x, InstrumentSource source,
        float min, float max, float fromAngle, float toAngle, int ticks, int majorEvery, string title, (string Text, float Angle)[] marks)
    {
        SceneObject gauge = Face(scene, panel, name, x);
        gauge.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.Dial(GaugeRadius, ticks, fromAngle, toAngle, majorEvery) });
        Title(scene, gauge, title);
        foreach ((string text, float angle) in marks)
        {
            // Just over half the radius keeps the text inside the ticks, and z of -0.02 puts it
            // behind the needle at -0.024.
            Label(scene, gauge, text, CockpitMeshes.OnDial(angle, GaugeRadius * 0.58f, -0.02f), LabelHeight);
        }
        return AddNeedle(scene, gauge, "Needle", source, min, max, fromAngle, toAngle, CockpitMeshes.Needle(GaugeRadius * 0.86f, 0.006f, CockpitMeshes.NeedleColor));
    }

    /// <summary>
    /// Gives the needle its own pivot at the dial's centre, so that turning it leaves the face and
    /// labels still. A dial with more than one needle must pass a different z for each.
    /// </summary>
    private static NeedleInstrument AddNeedle(Scene scene, SceneObject gauge, string name, InstrumentSource source,
        float min, float max, float fromAngle, float toAngle, Mesh mesh, float z = -0.024f)
    {
        SceneObject pivot = scene.CreateObject(name, gauge);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, z);
        pivot.AddComponent(new MeshRenderer { Mesh = mesh });
        // Turning about −z is clockwise as the pilot sees the dial.
        return pivot.AddComponent(new NeedleInstrument
        {
            Source = source, MinValue = min, MaxValue = max, MinAngleDegrees = fromAngle, MaxAngleDegrees = toAngle,
            RotationAxis = new Vector3(0f, 0f, -1f),
        });
    }

    private static void Altimeter(Scene scene, SceneObject panel, float x, List<NeedleInstrument> needles)
    {
        SceneObject gauge = Face(scene, panel, "Altimeter", x);
        gauge.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.Dial(GaugeRadius, 50, 0f, 360f, 5) });
        Title(scene, gauge, "ALT ft");
        // Stops at 9 because 10 would fall on 0 at the top. Digits are 36 degrees apart, matching
        // needles that map 0 to 10 onto a full turn: a reading of 2.5 stands at 90 degrees.
        for (int digit = 0; digit < 10; digit += 1)
        {
            Label(scene, gauge, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), CockpitMeshes.OnDial(digit * 36f, GaugeRadius * 0.62f, -0.02f), LabelHeight * 0.85f);
        }
        needles.Add(AddNeedle(scene, gauge, "Thousands", InstrumentSource.AltitudeThousandsFeet, 0f, 10f, 0f, 360f,
            CockpitMeshes.Needle(GaugeRadius * 0.55f, 0.011f, CockpitMeshes.SymbolColor), z: -0.024f));
        // The longer, thinner needle lies 0.004 nearer the pilot than the thousands needle, so the
        // two can cross without sharing a plane and both stay readable.
        needles.Add(AddNeedle(scene, gauge, "Hundreds", InstrumentSource.AltitudeHundredsFeet, 0f, 10f, 0f, 360f,
            CockpitMeshes.Needle(GaugeRadius * 0.88f, 0.005f, CockpitMeshes.NeedleColor), z: -0.028f));
    }

    /// <summary>
    /// Does not use AddNeedle, since that turns clockwise for rising values and this symbol must
    /// turn the other way. Value and angle ranges are equal, so one degree of bank is one degree on
    /// the dial.
    /// </summary>
    private static NeedleInstrument Bank(Scene scene, SceneObject panel, float x)
    {
        SceneObject gauge = Face(scene, panel, "Bank", x);
        // Marks every 15° of bank across the top half; the little plane banks with the real one.
        gauge.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.Dial(GaugeRadius, 13, -90f, 90f, 2) });
        Title(scene, gauge, "BANK");
        SceneObject pivot = scene.CreateObject("Symbol", gauge);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.024f);
        pivot.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.PlaneSymbol(GaugeRadius * 1.2f) });
        // A bank reading grows with the left wing down: turning about +z is anticlockwise, as the plane rolls.
        return pivot.AddComponent(new NeedleInstrument
        {
            Source = InstrumentSource.Bank, MinValue = -90f, MaxValue = 90f, MinAngleDegrees = -90f, MaxAngleDegrees = 90f,
            RotationAxis = new Vector3(0f, 0f, 1f),
        });
    }

    /// <summary>
    /// Only the ball gets the AttitudeIndicator. The rim and plane symbol are its siblings, not its
    /// children, so they stay still while it turns.
    /// </summary>
    private static AttitudeIndicator Horizon(Scene scene, SceneObject panel, float x)
    {
        SceneObject gauge = Face(scene, panel, "Horizon", x);
        SceneObject rim = scene.CreateObject("Rim", gauge);
        rim.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        rim.AddComponent(new MeshRenderer { Mesh = Meshes.Torus(HorizonRadius * 1.06f, HorizonRadius * 0.09f, 28, 6, CockpitMeshes.BezelColor) });
        SceneObject symbol = scene.CreateObject("Symbol", gauge);
        // Puts the symbol 0.006 in front of the ball's nearest point; any less and the ball could
        // cover it.
        symbol.Transform.LocalPosition = new Vector3(0f, 0f, -HorizonRadius - 0.006f);
        symbol.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.HorizonSymbol(HorizonRadius) });
        SceneObject ball = scene.CreateObject("Ball", gauge);
        ball.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.HorizonBall(HorizonRadius) });
        // Both points are in the root's frame. The eye is 0.22 above and 0.7 behind the ball, so
        // the pilot looks down on it at about 17 degrees, and the indicator is told this angle.
        // Only height and depth enter it; a sideways offset x would not.
        Vector3 toEye = EyePoint - new Vector3(x, GaugeY, PanelZ);
        float lookDown = MathF.Atan2(toEye.Y, -toEye.Z) * MathUtil.Rad2Deg;
        return ball.AddComponent(new AttitudeIndicator { ViewPitchDegrees = lookDown });
    }

    /// <summary>
    /// Creates the pitch and roll controllers and hands each to both the feed, which writes it, and
    /// the yoke, which reads it. Replacing one on only one side would leave the yoke without the
    /// pilot's commands.
    /// </summary>
    private static Yoke BuildYoke(Scene scene, SceneObject root, CockpitInputFeed feed)
    {
        SceneObject yoke = scene.CreateObject("Yoke", root);
        yoke.Transform.LocalPosition = new Vector3(0f, 0.84f, 0.28f);
        // The column dips under the middle gauges into the panel.
        yoke.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.Yoke(0.32f, new Vector3(0f, -0.2f, PanelZ - 0.28f + 0.05f)) });
        var pitch = new InputController { Source = InputSource.Manual };
        var roll = new InputController { Source = InputSource.Manual };
        feed.Pitch = pitch;
        feed.Roll = roll;
        // Nose up pulls the yoke back towards the pilot; a right roll turns it clockwise as the pilot sees it.
        return yoke.AddComponent(new Yoke
        {
            MaxPitchTranslationMeters = 0.08f, MaxRollDeflectionDegrees = 30f,
            PitchAxis = new Vector3(0f, 0f, -1f), RollAxis = new Vector3(0f, 0f, -1f),
            PitchController = pitch, RollController = roll,
        });
    }

    /// <summary>
    /// The lever is a child of the fixed quadrant, so it turns about a point on the box while the
    /// box stays put.
    /// </summary>
    private static ThrottleStick BuildThrottle(Scene scene, SceneObject root, CockpitInputFeed feed)
    {
        SceneObject quadrant = scene.CreateObject("ThrottleQuadrant", root);
        quadrant.Transform.LocalPosition = new Vector3(0.44f, 0.66f, 0.3f);
        quadrant.AddComponent(new MeshRenderer { Mesh = Meshes.Box(new Vector3(0.06f, 0.05f, 0.16f), CockpitMeshes.PanelColor) });
        SceneObject lever = scene.CreateObject("ThrottleLever", quadrant);
        lever.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        // At rest the lever leans back 25 degrees, half of its 50 degree travel, so a full swing
        // from here ends about as far forward as it began back.
        lever.Transform.LocalRotation = Rotation.Euler(-25f, 0f, 0f);
        lever.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.ThrottleLever(0.15f) });
        var controller = new InputController { Source = InputSource.Manual };
        feed.Throttle = controller;
        // Opening the throttle pushes the lever's top forward.
        return lever.AddComponent(new ThrottleStick { MaxDeflectionDegrees = 50f, ThrottleAxis = new Vector3(1f, 0f, 0f), Controller = controller });
    }

    /// <summary>
    /// The forward argument is a sign, 1 or -1, that sets the direction of travel along z. As both
    /// pedals share yaw, a command of 1 asks for 0.08 forward on the right and 0.08 back on the
    /// left, and -1 reverses them.
    /// </summary>
    private static RudderPedal BuildPedal(Scene scene, SceneObject root, string name, float x, float forward, InputController yaw)
    {
        SceneObject pedal = scene.CreateObject(name, root);
        pedal.Transform.LocalPosition = new Vector3(x, 0.45f, 0.42f);
        pedal.Transform.LocalRotation = Rotation.Euler(-30f, 0f, 0f);
        pedal.AddComponent(new MeshRenderer { Mesh = CockpitMeshes.Pedal() });
        // A right yaw pushes the right pedal forward and lets the left one come back.
        return pedal.AddComponent(new RudderPedal { TranslateAxis = new Vector3(0f, 0f, forward), DeflectionMeters = 0.08f, Controller = yaw });
    }

    /// <summary>The gauge's name on the panel under its dial.</summary>
    private static void Title(Scene scene, SceneObject gauge, string text) =>
        Label(scene, gauge, text, new Vector3(0f, -GaugeRadius * 1.42f, -0.005f), LabelHeight);

    /// <summary>
    /// The position is relative to the parent gauge. WorldHeight sizes the text with the cockpit,
    /// while MinScreenHeight sets a lower limit for its size on screen.
    /// </summary>
    private static void Label(Scene scene, SceneObject parent, string text, Vector3 at, float height)
    {
        SceneObject label = scene.CreateObject("Label", parent);
        label.Transform.LocalPosition = at;
        label.AddComponent(new TextLabel { Text = text, WorldHeight = height, MinScreenHeight = 9f, Outline = false, Color = CockpitMeshes.TickColor });
    }
}
