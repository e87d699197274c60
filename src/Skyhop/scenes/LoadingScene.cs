/*
 * Lays out the loading screen in four steps, giving back after each the share of this scene built
 * so far. Build goes from back to front: sky and sun, then clouds and hills, then title, plane and
 * tip, and last the LoadingManager with its caption and bar. The helpers below Build each hang
 * their pieces on the canvas root or on a piece they have just made. Nothing here moves the
 * progress bar: BuildBar only wires it up, and Build hands it to the manager.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Loading;

namespace Skyhop.Scenes;

/// <summary>
/// Builds the "Loading" scene: a sky with drifting clouds, the game's name, a plane riding the air, a tip,
/// and the "Loading " caption over the progress bar.
/// </summary>
public static class LoadingScene
{
    /// <summary>Hints shown one per visit, picked with the game's random numbers.</summary>
    public static readonly string[] Tips =
    {
        "Tip: tilt gently - the plane levels itself when you let go.",
        "Tip: fly through every ring, or the landing will not count.",
        "Tip: ease the throttle back before you touch down.",
        "Tip: stars along the route are worth the detour.",
        "Tip: coins from each flight unlock new planes in the hangar.",
    };

    private static readonly Vector4 SkyTop = new(0.16f, 0.42f, 0.82f, 1f);
    private static readonly Vector4 SkyLow = new(0.72f, 0.86f, 0.97f, 1f);
    /// <summary>
    /// Alpha below 1 lets the sky show faintly through; where puffs overlap, the cloud looks
    /// denser.
    /// </summary>
    private static readonly Vector4 Cloud = new(1f, 1f, 1f, 0.85f);
    private static readonly Vector4 HillFar = new(0.38f, 0.62f, 0.44f, 1f);
    private static readonly Vector4 HillNear = new(0.24f, 0.50f, 0.30f, 1f);
    private static readonly Vector4 Silhouette = new(0.10f, 0.16f, 0.30f, 0.9f);
    private static readonly Vector4 Sun = new(1f, 0.93f, 0.62f, 0.9f);

    /// <summary>
    /// An iterator: calling it builds nothing, and each step runs only when the caller asks for the
    /// next value. It must be run to its end, because the manager and the bar are made only after
    /// the 0.8 step.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "LoadingCanvas");
        SceneObject root = canvas.SceneObject;

        Image sky = UiFactory.CreateImage(root, "Sky", UiRect.Stretch(), SkyTop);
        sky.GradientBottom = SkyLow;
        sky.RaycastTarget = false;
        UiFactory.CreateImage(root, "Sun", UiRect.Center(new Vector2(420f, 190f), new Vector2(150f)), Sun, ImageShape.Ellipse).RaycastTarget = false;
        yield return 0.2f;

        // The smaller the cloud, the higher its speed: scale 1.1 goes with 14, scale 0.5 with 36.
        AddCloud(root, "Cloud A", new Vector2(-420f, 230f), 1.1f, 14f);
        AddCloud(root, "Cloud B", new Vector2(180f, 120f), 0.8f, 22f);
        AddCloud(root, "Cloud C", new Vector2(560f, 40f), 0.6f, 30f);
        AddCloud(root, "Cloud D", new Vector2(-120f, -30f), 0.5f, 36f);
        AddHills(root);
        yield return 0.5f;

        Text title = UiFactory.CreateText(root, "Title", "Skyhop", UiRect.Center(new Vector2(0f, 210f), new Vector2(900f, 140f)), fontSize: 120f);
        title.Outline = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = new Vector4(0.05f, 0.18f, 0.42f, 0.9f);

        // Turning the icon by -78 degrees from straight up leaves its nose 90 - 78 = 12 degrees
        // above level.
        Image plane = UiFactory.CreateIcon(root, "Plane", Icons.Plane, UiRect.Center(new Vector2(0f, 40f), new Vector2(170f)), Silhouette);
        // The icon points its nose up; turn it to fly right, climbing a little.
        plane.Transform.LocalEulerAngles = new Vector3(0f, 0f, -78f);
        plane.SceneObject.AddComponent(new Bob());

        // The range follows the array's length, so a new tip needs no change here, but the array
        // must keep at least one entry.
        string tip = Tips[scene.Host.Random.Next(Tips.Length)];
        Text tipText = UiFactory.CreateText(root, "Tip", tip, UiRect.Center(new Vector2(0f, -290f), new Vector2(1000f, 40f)), fontSize: 26f);
        tipText.ShrinkToFit = true;
        yield return 0.8f;

        // No yield falls between adding the manager and setting its caption and bar, so the caller
        // never gets control with it half wired.
        LoadingManager manager = scene.CreateObject("LoadingManager").AddComponent<LoadingManager>();
        manager.Text_Loading = UiFactory.CreateText(root, "Text_Loading", "Loading ", UiRect.Center(new Vector2(0f, -170f), new Vector2(600f, 50f)), fontSize: 40f);
        manager.Text_Loading.Outline = true;
        manager.ProgressBar = BuildBar(root);
        yield return 1f;
    }

    private static LoadingProgressBar BuildBar(SceneObject root)
    {
        // The corner radius is half the height of 34, which makes the ends round.
        Image track = UiFactory.CreatePanel(root, "ProgressBar", UiRect.Center(new Vector2(0f, -222f), new Vector2(640f, 34f)), new Vector4(0.04f, 0.10f, 0.22f, 0.92f), cornerRadius: 17f);
        track.BorderWidth = 2f;
        track.BorderColor = new Vector4(1f, 1f, 1f, 0.6f);

        // An inset of 4 leaves the fill 34 - 8 = 26 high, so its radius of 13 again gives round
        // ends, running parallel to the track's. Change the height, inset and radii together.
        Image fill = UiFactory.CreateImage(track.SceneObject, "LoadingBar", UiRect.Stretch(4f), new Vector4(1f, 0.78f, 0.22f, 1f), ImageShape.RoundedRectangle);
        fill.CornerRadius = 13f;
        fill.GradientBottom = new Vector4(0.95f, 0.52f, 0.12f, 1f);
        fill.Fill = FillMethod.Horizontal;
        // Starts empty, in step with the "0%" text.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // A child of the track, not of the fill, so its rectangle spans the whole bar however
        // little is filled.
        Text percentage = UiFactory.CreateText(track.SceneObject, "LoadingPer", "0%", UiRect.Stretch(), fontSize: 24f);
        percentage.Outline = true;

        LoadingProgressBar bar = track.SceneObject.AddComponent<LoadingProgressBar>();
        bar.LoadingBar = fill;
        bar.LoadingPer = percentage;
        return bar;
    }

    /// <summary>
    /// Scale applies to the cloud's rectangle and to each puff's place and size, so the shape stays
    /// the same: at 0.5 the first puff is 65 by 35, at (-35, -4). Speed is not scaled.
    /// </summary>
    private static void AddCloud(SceneObject root, string name, Vector2 position, float scale, float speed)
    {
        RectTransform cloud = UiFactory.CreateRect(root, name, UiRect.Center(position, new Vector2(260f, 90f) * scale));
        cloud.SceneObject.AddComponent(new DriftAcross { Speed = speed, HalfWidth = 900f });
        Puff(cloud.SceneObject, new Vector2(-70f, -8f) * scale, new Vector2(130f, 70f) * scale);
        Puff(cloud.SceneObject, new Vector2(10f, 12f) * scale, new Vector2(150f, 95f) * scale);
        Puff(cloud.SceneObject, new Vector2(80f, -10f) * scale, new Vector2(120f, 62f) * scale);
        Puff(cloud.SceneObject, new Vector2(0f, -22f) * scale, new Vector2(230f, 44f) * scale);
    }

    private static void Puff(SceneObject cloud, Vector2 position, Vector2 size) =>
        UiFactory.CreateImage(cloud, "Puff", UiRect.Center(position, size), Cloud, ImageShape.Ellipse).RaycastTarget = false;

    /// <summary>
    /// With half of each ellipse showing, the far hills rise 130 and 150 and the near ones 120 and
    /// 110, so the far crests stand higher.
    /// </summary>
    private static void AddHills(SceneObject root)
    {
        // Anchored to the bottom edge so a wider window still shows green to its corners.
        Hill(root, "Hill far", new Vector2(0.25f, 0f), new Vector2(900f, 260f), HillFar);
        Hill(root, "Hill far 2", new Vector2(0.8f, 0f), new Vector2(1000f, 300f), HillFar);
        Hill(root, "Hill near", new Vector2(0.55f, 0f), new Vector2(1500f, 240f), HillNear);
        Hill(root, "Hill near 2", new Vector2(0f, 0f), new Vector2(1100f, 220f), HillNear);
        // Fills the gaps where the hills taper off. Hill sizes are fixed, so on a canvas wider
        // than 2500 even "Hill far 2", reaching 0.8 of the width plus 500, stops short of the
        // right edge.
        UiFactory.CreateImage(root, "Ground", UiRect.StretchBottom(60f), HillNear).RaycastTarget = false;
    }

    /// <summary>
    /// The anchor is a fraction of the root's size: x of 0.25 stays a quarter of the way across at
    /// any width, and y must be 0 to keep the centre on the bottom edge.
    /// </summary>
    private static void Hill(SceneObject root, string name, Vector2 anchor, Vector2 size, Vector4 colour)
    {
        // The hill's centre sits on the bottom edge: only its top half shows.
        UiFactory.CreateImage(root, name, UiRect.At(anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, size), colour, ImageShape.Ellipse).RaycastTarget = false;
    }
}
