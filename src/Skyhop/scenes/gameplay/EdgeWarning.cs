using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Gameplay;

/// <summary>The HUD's "TURN BACK" banner under the clock, shown while the plane is past the edge of the flying area.</summary>
public static class EdgeWarning
{
    public const string Title = "TURN BACK";
    public const string Line = "You are leaving the country: turning home";

    /// <summary>Builds the banner, hidden, on <paramref name="playArea"/>.</summary>
    public static SceneObject Build(SceneObject playArea)
    {
        Image panel = UiFactory.CreatePanel(playArea, "EdgeWarning", UiRect.Center(new Vector2(520f, 92f)), new Vector4(0.45f, 0.08f, 0.05f, 0.78f), 18f);
        panel.Rect.Place(UiRect.At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(520f, 92f)));
        panel.BorderWidth = 2f;
        panel.BorderColor = new Vector4(1f, 0.75f, 0.3f, 0.9f);
        panel.RaycastTarget = false;
        Text title = UiFactory.CreateText(panel.SceneObject, "Title", Title, UiRect.Center(new Vector2(0f, 14f), new Vector2(500f, 50f)), 42f, new Vector4(1f, 0.85f, 0.3f, 1f));
        title.Outline = true;
        UiFactory.CreateText(panel.SceneObject, "Line", Line, UiRect.Center(new Vector2(0f, -26f), new Vector2(500f, 28f)), 20f, new Vector4(1f, 0.93f, 0.85f, 1f)).ShrinkToFit = true;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
