using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;

namespace Skyhop.Scenes.Gameplay;

/// <summary>
/// The landing's card beside the victory panel: the grade, its line of praise or advice, and the level's best
/// grade. It fills itself each time the page opens, and shows only when the flight ended with a graded landing.
/// </summary>
public sealed class LandingGradeCard : Component
{
    public static readonly Vector2 Size = new(256f, 330f);

    public static readonly Vector4 Best = PageLook.Gold;
    public static readonly Vector4 Worst = new(1f, 0.45f, 0.35f, 1f);
    public static readonly Vector4 NewBestColour = new(0.45f, 0.95f, 0.55f, 1f);

    public SceneObject? Card;
    public Text? Grade;
    public Text? Line;
    public Text? BestGrade;
    public Text? NewBest;

    /// <summary>Hangs the card off the right side of the victory panel (it slides in with the panel).</summary>
    public static LandingGradeCard Build(Image panel)
    {
        SceneObject holder = UiFactory.CreateRect(panel.SceneObject, "LandingGrade", UiRect.Center(Vector2.Zero, Vector2.Zero)).SceneObject;
        var at = new Vector2(panel.Rect.Size.X * 0.5f + 16f + Size.X * 0.5f, 40f);
        Image card = UiFactory.CreatePanel(holder, "LandingCard", UiRect.Center(at, Size), cornerRadius: 20f);
        card.GradientBottom = UiFactory.Darker(UiFactory.PanelColor, 0.6f);
        card.BorderWidth = 2f;
        card.BorderColor = new Vector4(1f, 1f, 1f, 0.5f);
        card.DropShadow = true;
        SceneObject c = card.SceneObject;
        UiFactory.CreateText(c, "Caption", "LANDING", UiRect.Center(new Vector2(0f, 132f), new Vector2(220f, 30f)), 22f, PageLook.Soft);
        Text grade = UiFactory.CreateText(c, "Text_Grade", "", UiRect.Center(new Vector2(0f, 62f), new Vector2(220f, 100f)), 88f, Best);
        grade.Outline = true;
        Text line = UiFactory.CreateText(c, "Text_Advice", "", UiRect.Center(new Vector2(0f, -42f), new Vector2(232f, 100f)), 19f);
        line.Wrap = true;
        UiFactory.CreateImage(c, "Rule", UiRect.Center(new Vector2(0f, -98f), new Vector2(200f, 2f)), new Vector4(1f, 1f, 1f, 0.3f));
        Text newBest = UiFactory.CreateText(c, "Text_NewBest", "NEW BEST!", UiRect.Center(new Vector2(0f, -118f), new Vector2(220f, 24f)), 18f, NewBestColour);
        Text best = UiFactory.CreateText(c, "Text_Best", "", UiRect.Center(new Vector2(0f, -144f), new Vector2(220f, 28f)), 22f, PageLook.Soft);
        return holder.AddComponent(new LandingGradeCard { Card = c, Grade = grade, Line = line, BestGrade = best, NewBest = newBest });
    }

    protected override void OnEnabled() => Show(Live.Of(LandingMeter.myScript)?.Result, LandingMeter.myScript?.Table?.Grades.Count ?? 1);

    /// <summary>Fills the card from a graded landing of a table of <paramref name="grades"/> grades, or hides it.</summary>
    public void Show(LandingResult? result, int grades)
    {
        Card?.SetActive(result is not null);
        if (result is null)
        {
            return;
        }
        if (Grade is not null)
        {
            Grade.Value = result.Verdict.Grade;
            float t = grades > 1 ? result.Verdict.Rank / (float)(grades - 1) : 0f;
            Grade.Color = Vector4.Lerp(Best, Worst, t);
        }
        if (Line is not null) Line.Value = result.Verdict.Line;
        if (BestGrade is not null) BestGrade.Value = "BEST: " + (result.Best ?? result.Verdict.Grade);
        NewBest?.SceneObject.SetActive(result.NewBest);
    }
}
