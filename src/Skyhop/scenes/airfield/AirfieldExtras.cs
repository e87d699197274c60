using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Planes;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// What the Airfield adds to the flight panel: the ENGINE button of a plane with a starter, the hint for the plane
/// switch, the switch of the saved pitch option, and the way back to the main menu (MENU here and on
/// the pause screen).
/// </summary>
public static class AirfieldExtras
{
    public const string SwitchHint = "Tab on the ground: other plane";

    public static BackToMenu Build(Scene scene, PlaneDefinition plane)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "AirfieldExtras", sortOrder: 11);
        SceneObject root = canvas.SceneObject;
        if (plane.Can.Starter)
        {
            UiFactory.CreateButton(root, "Btn_Engine", "ENGINE", UiRect.BottomLeft(new Vector2(40f, 150f), new Vector2(130f, 64f)),
                () => SectionPilot.myScript?.StartEngine());
        }
        UiFactory.CreateText(root, "SwitchHint", SwitchHint, UiRect.TopRight(new Vector2(-24f, -52f), new Vector2(360f, 26f)), 18f, align: TextAlign.Right);

        BackToMenu home = root.AddComponent(new BackToMenu());
        UiFactory.CreateButton(root, "Btn_Menu", "MENU", UiRect.Top(new Vector2(0f, -18f), new Vector2(130f, 46f)), home.GoToMenu,
            new Vector4(0.2f, 0.25f, 0.32f, 0.7f));

        var toggle = root.AddComponent(new PitchOptionToggle());
        Button pitch = UiFactory.CreateButton(root, "Btn_PitchOption", "", UiRect.TopRight(new Vector2(-24f, -84f), new Vector2(300f, 34f)), toggle.Toggle,
            new Vector4(0.2f, 0.25f, 0.32f, 0.7f));
        toggle.Label = pitch.SceneObject.GetComponentInChildren<Text>();
        return home;
    }
}
