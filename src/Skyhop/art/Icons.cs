/*
 * Draws the game's symbols as code: each static field chains shapes onto an Icon.Builder, closes
 * it with Build and a name, and keeps the result for later readers. Coordinates are centred on the
 * origin with +y up, and no corner lies further than 0.46 from either axis. Arrow, StarCorners,
 * BuildGear and Speaker work out the outlines that repeat or need angles. Static initializers run
 * from top to bottom, so an icon must be declared above All, which copies the fields' values; a
 * new icon also has to be added to that list by hand.
 */
using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Art;

/// <summary>The game's symbols, drawn from bars, arcs, discs and triangles (no picture files), each built once.</summary>
public static class Icons
{
    /// <summary>
    /// Shade passed as the last argument for details that lie inside a solid shape, such as a
    /// keyhole or a door; without it they would merge with the body around them.
    /// </summary>
    private const float Dark = 0.7f;

    public static readonly Icon Play = new Icon.Builder().Triangle(P(-0.22f, 0.34f), P(-0.22f, -0.34f), P(0.36f, 0f)).Build("Play");

    public static readonly Icon Pause = new Icon.Builder()
        .Box(P(-0.28f, -0.34f), P(-0.07f, 0.34f))
        .Box(P(0.07f, -0.34f), P(0.28f, 0.34f))
        .Build("Pause");

    /// <summary>
    /// The direction is a unit vector, since Arrow scales it straight into lengths.
    /// </summary>
    public static readonly Icon ArrowLeft = Arrow("ArrowLeft", new Vector2(-1f, 0f));
    public static readonly Icon ArrowRight = Arrow("ArrowRight", new Vector2(1f, 0f));
    public static readonly Icon ArrowUp = Arrow("ArrowUp", new Vector2(0f, 1f));
    public static readonly Icon ArrowDown = Arrow("ArrowDown", new Vector2(0f, -1f));
    /// <summary>
    /// Same geometry as ArrowLeft, built again so that it carries its own name.
    /// </summary>
    public static readonly Icon Back = Arrow("Back", new Vector2(-1f, 0f));

    public static readonly Icon Close = new Icon.Builder()
        .Bar(P(-0.3f, -0.3f), P(0.3f, 0.3f), 0.14f)
        .Bar(P(-0.3f, 0.3f), P(0.3f, -0.3f), 0.14f)
        .Build("Close");

    /// <summary>
    /// The long stroke starts at x = -0.15, left of the short stroke's end at -0.1, so the two
    /// overlap and leave no notch at the corner.
    /// </summary>
    public static readonly Icon Check = new Icon.Builder()
        .Bar(P(-0.34f, 0.02f), P(-0.1f, -0.24f), 0.14f)
        .Bar(P(-0.15f, -0.24f), P(0.36f, 0.3f), 0.14f)
        .Build("Check");

    public static readonly Icon Star = new Icon.Builder().Polygon(StarCorners(0.46f, 0.2f)).Build("Star");

    /// <summary>
    /// The half-circle shackle ends at y = 0.08, above the body's top at 0.04; the two bars carry
    /// its ends down to -0.02, inside the body, so that no gap shows.
    /// </summary>
    public static readonly Icon Lock = new Icon.Builder()
        .Arc(P(0f, 0.08f), 0.17f, 0.08f, 0f, 180f)
        .Bar(P(-0.17f, 0.08f), P(-0.17f, -0.02f), 0.08f)
        .Bar(P(0.17f, 0.08f), P(0.17f, -0.02f), 0.08f)
        .Box(P(-0.28f, -0.38f), P(0.28f, 0.04f))
        .Disc(P(0f, -0.16f), 0.05f, Dark)
        .Build("Lock");

    public static readonly Icon Gear = BuildGear();

    public static readonly Icon Coin = new Icon.Builder()
        .Disc(Vector2.Zero, 0.44f)
        .Arc(Vector2.Zero, 0.33f, 0.05f, 0f, 360f, Dark)
        .Box(P(-0.05f, -0.18f), P(0.05f, 0.18f), Dark)
        .Build("Coin");

    /// <summary>
    /// Both waves share the centre (0.02, 0), the middle of the cone's wide end, and open 50
    /// degrees either side of +x, away from the speaker.
    /// </summary>
    public static readonly Icon Sound = Speaker(new Icon.Builder())
        .Arc(P(0.02f, 0f), 0.16f, 0.06f, -50f, 50f)
        .Arc(P(0.02f, 0f), 0.3f, 0.06f, -50f, 50f)
        .Build("Sound");

    public static readonly Icon SoundOff = Speaker(new Icon.Builder())
        .Bar(P(0.12f, -0.14f), P(0.4f, 0.14f), 0.08f)
        .Bar(P(0.12f, 0.14f), P(0.4f, -0.14f), 0.08f)
        .Build("SoundOff");

    public static readonly Icon Home = new Icon.Builder()
        .Triangle(P(-0.42f, 0.02f), P(0f, 0.4f), P(0.42f, 0.02f))
        .Box(P(-0.28f, -0.38f), P(0.28f, 0.04f))
        .Box(P(-0.08f, -0.38f), P(0.08f, -0.12f), Dark)
        .Build("Home");

    /// <summary>
    /// The arc runs from 60 to 330 degrees, leaving a quarter turn open; the triangle sits on its
    /// 60-degree end, near (0.15, 0.26), as the arrowhead.
    /// </summary>
    public static readonly Icon Retry = new Icon.Builder()
        .Arc(Vector2.Zero, 0.3f, 0.1f, 60f, 330f)
        .Triangle(P(0.12f, 0.3f), P(0.34f, 0.46f), P(0.36f, 0.16f))
        .Build("Retry");

    /// <summary>A plane seen from above, nose up: fuselage, wings and tailplane.</summary>
    public static readonly Icon Plane = new Icon.Builder()
        .Bar(P(0f, -0.38f), P(0f, 0.42f), 0.12f)
        .Polygon(P(-0.46f, 0.02f), P(0.46f, 0.02f), P(0.46f, 0.12f), P(0f, 0.22f), P(-0.46f, 0.12f))
        .Polygon(P(-0.2f, -0.38f), P(0.2f, -0.38f), P(0.2f, -0.3f), P(0f, -0.24f), P(-0.2f, -0.3f))
        .Build("Plane");

    /// <summary>
    /// Three bars 0.12 high with gaps of 0.12, so their centres are 0.24 apart.
    /// </summary>
    public static readonly Icon Menu = new Icon.Builder()
        .Box(P(-0.34f, 0.18f), P(0.34f, 0.3f))
        .Box(P(-0.34f, -0.06f), P(0.34f, 0.06f))
        .Box(P(-0.34f, -0.3f), P(0.34f, -0.18f))
        .Build("Menu");

    /// <summary>
    /// The handles are half circles centred on the cup's rim corners, x = -0.26 and 0.26, each
    /// bulging away from the cup.
    /// </summary>
    public static readonly Icon Trophy = new Icon.Builder()
        .Polygon(P(-0.26f, 0.38f), P(0.26f, 0.38f), P(0.2f, 0.04f), P(0f, -0.06f), P(-0.2f, 0.04f))
        .Arc(P(-0.26f, 0.2f), 0.12f, 0.06f, 90f, 270f)
        .Arc(P(0.26f, 0.2f), 0.12f, 0.06f, -90f, 90f)
        .Box(P(-0.05f, -0.26f), P(0.05f, -0.04f))
        .Box(P(-0.22f, -0.4f), P(0.22f, -0.26f))
        .Build("Trophy");

    public static readonly Icon Clock = new Icon.Builder()
        .Arc(Vector2.Zero, 0.38f, 0.08f, 0f, 360f)
        .Bar(Vector2.Zero, P(0f, 0.26f), 0.07f)
        .Bar(Vector2.Zero, P(0.18f, -0.06f), 0.07f)
        .Build("Clock");

    /// <summary>A line chart on its axes: the debrief.</summary>
    public static readonly Icon Chart = new Icon.Builder()
        .Bar(P(-0.38f, 0.38f), P(-0.38f, -0.36f), 0.07f)
        .Bar(P(-0.41f, -0.36f), P(0.4f, -0.36f), 0.07f)
        .Bar(P(-0.28f, -0.2f), P(-0.06f, 0.12f), 0.09f)
        .Bar(P(-0.06f, 0.12f), P(0.1f, -0.04f), 0.09f)
        .Bar(P(0.1f, -0.04f), P(0.36f, 0.3f), 0.09f)
        .Build("Chart");

    /// <summary>Every icon, for the showroom and tests.</summary>
    public static IReadOnlyList<Icon> All { get; } = new[]
    {
        Play, Pause, Back, Close, Check, Star, Lock, Gear, Coin, Sound, SoundOff, Home, Retry, Plane, Menu, Trophy,
        ArrowUp, ArrowDown, ArrowLeft, ArrowRight, Clock, Chart,
    };

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Takes a unit direction; a longer or shorter one would scale the arrow's length and head but
    /// not the shaft's width of 0.2.
    /// </summary>
    private static Icon Arrow(string name, Vector2 dir)
    {
        // The direction turned a quarter counterclockwise: (1, 0) gives (0, 1), so the right
        // arrow's head has corners (0.4, 0), (0.02, 0.32) and (0.02, -0.32).
        var side = new Vector2(-dir.Y, dir.X);
        Vector2 tip = dir * 0.4f;
        Vector2 back = dir * 0.02f;
        return new Icon.Builder()
            .Triangle(tip, back + side * 0.32f, back - side * 0.32f)
            .Bar(-dir * 0.38f, back, 0.2f)
            .Build(name);
    }

    private static Vector2[] StarCorners(float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts at the top and steps 36 degrees counterclockwise: corner 0 is the upper tip
            // (0, 0.46), corner 5 the notch (0, -0.2).
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            // Tips and notches alternate, which needs an even number of corners for the outline to
            // close properly.
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return corners;
    }

    private static Icon BuildGear()
    {
        var gear = new Icon.Builder();
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The return value is dropped, so this relies on Bar adding to the same builder. Each
            // tooth starts at 0.2, inside the ring's radius of 0.24, and joins it without a gap.
            gear.Bar(d * 0.2f, d * 0.42f, 0.13f);
        }
        return gear.Arc(Vector2.Zero, 0.24f, 0.14f, 0f, 360f).Build("Gear");
    }

    /// <summary>
    /// Adds to the builder it is given and hands it back, so the caller can go on with waves or a
    /// cross; each icon needs a fresh builder. The cone is a four-cornered shape split into two
    /// triangles along one diagonal.
    /// </summary>
    private static Icon.Builder Speaker(Icon.Builder icon) => icon
        .Box(P(-0.38f, -0.12f), P(-0.2f, 0.12f))
        .Triangle(P(-0.2f, 0.12f), P(0.02f, 0.32f), P(0.02f, -0.32f))
        .Triangle(P(-0.2f, 0.12f), P(0.02f, -0.32f), P(-0.2f, -0.12f));
}
