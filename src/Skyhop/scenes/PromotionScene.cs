using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Scenes;

/// <summary>
/// Builds the "Promotion" scene, the first of a run when the settings name a promotion list: the sky and the
/// game's name behind the promotion screen, which goes on to the menu.
/// </summary>
public static class PromotionScene
{
    public const string Name = "Promotion";

    private static readonly Vector4 SkyTop = new(0.16f, 0.42f, 0.82f, 1f);
    private static readonly Vector4 SkyLow = new(0.72f, 0.86f, 0.97f, 1f);

    /// <summary>The scene to open first: the promotion screen when a list is set and no scene was asked for.</summary>
    public static string FirstScene(string asked, bool sceneChosen) =>
        !sceneChosen && GameSettings.Current.Services.PromotionListAddress.Length > 0 ? Name : asked;

    public static void Build(Scene scene) => Build(scene, GameSettings.Current.Services.PromotionListAddress);

    public static PromotionScreen.Parts Build(Scene scene, string listAddress)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "PromotionCanvas");
        Image sky = UiFactory.CreateImage(canvas.SceneObject, "Sky", UiRect.Stretch(), SkyTop);
        sky.GradientBottom = SkyLow;
        sky.RaycastTarget = false;
        Text title = UiFactory.CreateText(canvas.SceneObject, "Title", "Skyhop", UiRect.Center(new Vector2(0f, 40f), new Vector2(900f, 140f)), fontSize: 120f);
        title.Outline = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = new Vector4(0.05f, 0.18f, 0.42f, 0.9f);
        return PromotionScreen.Build(canvas.SceneObject, listAddress);
    }
}
