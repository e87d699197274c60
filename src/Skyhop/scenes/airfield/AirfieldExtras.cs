using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Planes;

namespace Skyhop.Scenes.Airfield;

/// <summary>
/// What the Airfield adds to the flight panel: the ENGINE button of a plane with a starter, the hint for the plane
/// switch, and the switch of the saved pitch option.
/// </summary>
public static class AirfieldExtras
{
    public const string SwitchHint = "Tab on the ground: other plane";

    public static void Build(Scene scene, PlaneDefinition plane)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "AirfieldExtras", sortOrder: 11);
        SceneObject root = canvas.SceneObject;
        if (plane.Can.Starter)
        {
            Button engine = UiFactory.CreateButton(root, "Btn_Engine", "ENGINE", Vector2.Zero, new Vector2(130f, 64f),
                () => SectionPilot.myScript?.StartEngine());
            engine.Rect.Place(anchor: Vector2.Zero, position: new Vector2(40f, 150f), size: new Vector2(130f, 64f), pivot: Vector2.Zero);
        }
        Text hint = UiFactory.CreateText(root, "SwitchHint", SwitchHint, Vector2.Zero, new Vector2(360f, 26f), 18f, align: TextAlign.Right);
        hint.Rect.Place(anchor: new Vector2(1f, 1f), position: new Vector2(-24f, -52f), size: new Vector2(360f, 26f), pivot: new Vector2(1f, 1f));

        var toggle = root.AddComponent(new PitchOptionToggle());
        Button pitch = UiFactory.CreateButton(root, "Btn_PitchOption", "", Vector2.Zero, new Vector2(300f, 34f), toggle.Toggle,
            new Vector4(0.2f, 0.25f, 0.32f, 0.7f));
        pitch.Rect.Place(anchor: new Vector2(1f, 1f), position: new Vector2(-24f, -84f), size: new Vector2(300f, 34f), pivot: new Vector2(1f, 1f));
        toggle.Label = pitch.SceneObject.GetComponentInChildren<Text>();
    }
}
