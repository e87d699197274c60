/*
 * Proves that a busy HUD can run frame after frame without allocating managed memory. BusyHud
 * rewrites five texts in every frame, inside a stack layout, beside a grid of twelve buttons shown
 * through a ScreenSwitch. Sixty warm-up frames come before the measurement, so one-time setup is
 * not counted. The final checks make sure the texts really were changing while memory was
 * measured.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    /// <summary>A HUD whose every number changes every frame.</summary>
    private sealed class BusyHud : Component
    {
        public Text? Speed, Clock, Rings, Fuel, Roll;
        private int _frame;

        public int Frames => _frame;

        /// <summary>
        /// Values cross changes of length and sign: speed starts at -293 and turns positive at
        /// frame 43, the clock falls from 99:59, and rings cycle from 0 to 12.
        /// </summary>
        protected internal override void OnFrame()
        {
            _frame++;
            Speed!.SetNumber(_frame * 7 - 300, "SPEED ", " kts");
            Clock!.SetClock(6000 - _frame);
            Rings!.SetRatio(_frame % 13, 12, "RINGS ");
            Fuel!.SetFixed(_frame * 0.37f, 2, suffix: " l");
            Roll!.Edit().Append("roll ").Append(-_frame).Append('°');
            Roll.ShowEdited();
        }
    }

    [Fact]
    public void Frames_of_changing_numbers_in_stacked_and_gridded_texts_allocate_nothing()
    {
        using var ui = new UiFixture();
        RectTransform column = UiFactory.CreateRect(ui.Root, "Column", UiRect.TopLeft(new Vector2(20f, -20f), new Vector2(300f, 10f)));
        column.SceneObject.AddComponent(new StackLayout { Spacing = 4f, FitContent = true, StretchAcross = true });
        // Every line gets the same 300x30 size and starts empty; the stack decides where it sits.
        Text Line(string name) => UiFactory.CreateText(column.SceneObject, name, "", UiRect.Center(new Vector2(300f, 30f)), 24f);
        var hud = ui.Root.AddComponent(new BusyHud { Speed = Line("Speed"), Clock = Line("Clock"), Rings = Line("Rings"), Fuel = Line("Fuel"), Roll = Line("Roll") });
        RectTransform grid = UiFactory.CreateRect(ui.Root, "Grid", UiRect.Center(new Vector2(400f, 300f)));
        grid.SceneObject.AddComponent(new GridLayout { CellSize = new Vector2(90f, 60f), Spacing = new Vector2(8f) });
        for (int i = 0; i < 12; i++)
        {
            UiFactory.CreateButton(grid.SceneObject, "Level" + i, "1", UiRect.Center(new Vector2(90f, 60f)));
        }
        ui.Root.AddComponent(new ScreenSwitch()).Show(grid.SceneObject);
        ui.Host.RunFrames(60);

        // The delegate is created once, before Measure starts, so it adds nothing to the count.
        var allocated = FrameAllocations.Measure(120, _ => ui.Host.RunFrame());

        Assert.True(allocated.Total == 0, allocated.ToString());
        // The texts show the last frame's numbers (60 frames of warm-up, then one or two measured windows).
        int frames = hud.Frames;
        Assert.Equal($"SPEED {frames * 7 - 300} kts", hud.Speed!.Chars.ToString());
        Assert.Equal($"{(6000 - frames) / 60:00}:{(6000 - frames) % 60:00}", hud.Clock!.Value);
    }
}
