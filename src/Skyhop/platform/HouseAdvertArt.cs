/*
 * Rebuilds the picture in the card's art rect each time an advert is shown. Draw clears what the
 * last advert left, then builds the plane scene or hands the subject's name to Flag. Flag composes
 * a country from Bands, which fill the flag through a stack, and Cross, which lays two bars over
 * them. Call order matters, since later shapes must cover earlier ones.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Platform;

/// <summary>The picture in a house advert: the country's flag, or the plane on a patch of sky.</summary>
internal static class HouseAdvertArt
{
    private static readonly Vector4 White = new(0.97f, 0.97f, 0.97f, 1f);
    /// <summary>
    /// Shared by several flags, France, Poland and Switzerland among them, so a new shade here
    /// changes them all.
    /// </summary>
    private static readonly Vector4 Red = new(0.8f, 0.1f, 0.15f, 1f);
    private static readonly Vector4 Blue = new(0.05f, 0.25f, 0.6f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.05f, 1f);

    public static void Draw(SceneObject art, HouseAdvertSubject subject)
    {
        // Runs from the last child down, so the indexes still to visit stay valid if a destroyed
        // child leaves the list. Each is hidden before it is destroyed.
        for (int i = art.Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject old = art.Transform.GetChild(i).SceneObject;
            old.SetActive(false);
            old.Scene?.Host?.Scenes.Destroy(old);
        }
        if (subject.Kind == HouseAdvertKind.Plane)
        {
            Image sky = UiFactory.CreateImage(art, "Sky", UiRect.Stretch(), new Vector4(0.45f, 0.72f, 0.95f, 1f), ImageShape.RoundedRectangle);
            sky.GradientBottom = new Vector4(0.85f, 0.93f, 1f, 1f);
            UiFactory.CreateImage(art, "Cloud", UiRect.Center(new Vector2(-120f, -60f), new Vector2(130f, 44f)), new Vector4(1f, 1f, 1f, 0.85f), ImageShape.Ellipse);
            UiFactory.CreateImage(art, "Cloud2", UiRect.Center(new Vector2(130f, 70f), new Vector2(100f, 34f)), new Vector4(1f, 1f, 1f, 0.7f), ImageShape.Ellipse);
            // The icon is drawn opaque whatever alpha the subject's colour carries.
            UiFactory.CreateIcon(art, "Plane", Skyhop.Art.Icons.Plane, UiRect.Center(new Vector2(200f)), subject.Colour with { W = 1f });
            return;
        }
        Flag(art, subject.Name);
    }

    // Flags drawn from plain bands and crosses, 3:2 inside the art's rect.
    private static void Flag(SceneObject art, string country)
    {
        RectTransform flag = UiFactory.CreateRect(art, "Flag", UiRect.Center(new Vector2(330f, 220f)));
        SceneObject f = flag.SceneObject;
        switch (country)
        {
            case "Germany": Bands(f, horizontal: true, new Vector4(0.05f, 0.05f, 0.05f, 1f), new Vector4(0.85f, 0f, 0f, 1f), Gold); break;
            case "France": Bands(f, horizontal: false, Blue, White, Red); break;
            case "Italy": Bands(f, horizontal: false, new Vector4(0f, 0.55f, 0.27f, 1f), White, Red); break;
            // Gold is given twice to double the middle band: four shares of 55 make 55, 110 and
            // 55.
            case "Spain": Bands(f, horizontal: true, Red, Gold, Gold, Red); break;
            case "Poland": Bands(f, horizontal: true, White, Red); break;
            case "Netherlands": Bands(f, horizontal: true, new Vector4(0.68f, 0.11f, 0.16f, 1f), White, Blue); break;
            case "Switzerland":
                Bands(f, horizontal: true, Red);
                Cross(f, Vector2.Zero, White, 140f, 40f, 140f);
                break;
            case "Sweden":
                Bands(f, horizontal: true, new Vector4(0f, 0.42f, 0.66f, 1f));
                // The offset moves only the upright, 45 left of the middle; the bar across keeps
                // the flag's full 330.
                Cross(f, new Vector2(-45f, 0f), Gold, 330f, 36f, 220f);
                break;
            case "Greece":
                Bands(f, horizontal: true, Blue, White, Blue, White, Blue, White, Blue, White, Blue);
                UiFactory.CreateImage(f, "Canton", UiRect.TopLeft(Vector2.Zero, new Vector2(122f, 122f)), Blue);
                Cross(f, new Vector2(-104f, 49f), White, 122f, 24f, 122f);
                break;
            // A name that matches no case exactly is drawn as this flag too, so a new country
            // needs its own case.
            default: // "Uk"
                Bands(f, horizontal: true, Blue);
                Cross(f, Vector2.Zero, White, 330f, 56f, 220f);
                // Must follow the wider white cross: 56 less 30 leaves 13 of white showing along
                // each side of the red.
                Cross(f, Vector2.Zero, Red, 330f, 30f, 220f);
                break;
        }
    }

    private static void Bands(SceneObject flag, bool horizontal, params Vector4[] colours)
    {
        var stack = new StackLayout { Direction = horizontal ? StackDirection.Vertical : StackDirection.Horizontal, StretchAcross = true };
        flag.AddComponent(stack);
        // The bands share the flag's height or width equally: Poland's two are 110 high, France's
        // three 110 wide. A single colour fills the whole flag and serves as the field for a
        // cross.
        float size = (horizontal ? 220f : 330f) / colours.Length;
        for (int i = 0; i < colours.Length; i++)
        {
            UiFactory.CreateImage(flag, "Band" + i, UiRect.Center(horizontal ? new Vector2(330f, size) : new Vector2(size, 220f)), colours[i]);
        }
    }

    /// <summary>
    /// Width is the length of the bar across, height that of the upright, and both share the
    /// thickness. The layer is a sibling of the flag with the same size and centre, so the flag
    /// needs a parent, and the next Draw clears the layer along with it.
    /// </summary>
    private static void Cross(SceneObject flag, Vector2 centre, Vector4 colour, float width, float thickness, float height)
    {
        // A cross over bands sits outside the stack: its own rect fills the flag.
        RectTransform layer = UiFactory.CreateRect(flag.Transform.Parent!.SceneObject, "Cross", UiRect.Center(new Vector2(330f, 220f)));
        UiFactory.CreateImage(layer.SceneObject, "Across", UiRect.Center(new Vector2(0f, centre.Y), new Vector2(width, thickness)), colour);
        UiFactory.CreateImage(layer.SceneObject, "Down", UiRect.Center(new Vector2(centre.X, 0f), new Vector2(thickness, height)), colour);
    }
}
