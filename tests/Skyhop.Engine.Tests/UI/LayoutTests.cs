/*
 * Checks canvas sizing, anchoring, transform inheritance and pointer hit testing on a headless
 * host. Each test builds its own UiFixture, adds widgets under the canvas root, then runs a frame
 * or calls Layout before reading positions or raycasting. Expected positions are in canvas units
 * from the centre, and the fixture's Screen turns them into the reference pixels that Raycast
 * takes.
 */
using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of the two window-to-reference ratios and the canvas is the window
    /// divided by it, so neither side drops below 1280x720. For 1000x1000 the ratios are 0.78 and
    /// 1.39; 1000 / 0.78125 gives 1280 on both sides.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(1920, 1080, 1280f, 720f)]
    [InlineData(1600, 720, 1600f, 720f)]
    [InlineData(1000, 1000, 1280f, 1280f)]
    public void Canvas_fits_the_reference_and_grows_to_fill_the_window(int w, int h, float expectedW, float expectedH)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(expectedW, ui.Canvas.Size.X, 2);
        Assert.Equal(expectedH, ui.Canvas.Size.Y, 2);
        Assert.Equal(MathF.Min(w / 1280f, h / 720f), ui.Canvas.Scale, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    public void A_corner_anchored_button_stays_in_its_corner_and_takes_the_pointer_there(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        Button b = UiFactory.CreateButton(ui.Root, "Pause", "II", UiRect.TopRight(new Vector2(-10f, -10f), new Vector2(80f, 60f)));
        ui.Host.RunFrame();

        Vector2 half = ui.Canvas.Size * 0.5f;
        Vector2 centre = b.Rect.CanvasCentre;
        // The 10 unit margin plus half the 80x60 button puts the centre 50 and 40 in from the
        // corner. At 1920x800 the canvas is 1728x720, so the centre is (814, 320).
        Assert.Equal(half.X - 50f, centre.X, 2);
        Assert.Equal(half.Y - 40f, centre.Y, 2);

        // The pointer speaks reference pixels (origin bottom-left); the same spot must hit the button at any size.
        Vector2 screen = ui.Screen(centre);
        Assert.Same(b.GetComponent<Graphic>(), ui.Host.Ui.Raycast(screen));
        // 60 units left of the centre lies past the 40 unit half-width, and nothing else there
        // takes the pointer.
        Assert.Null(ui.Host.Ui.Raycast(ui.Screen(centre - new Vector2(60f, 0f))));
    }

    [Fact]
    public void Local_position_scale_rotation_and_opacity_come_through_the_hierarchy()
    {
        using var ui = new UiFixture();
        Image parent = UiFactory.CreateImage(ui.Root, "Parent", UiRect.Center(new Vector2(100f, 50f), new Vector2(200f, 100f)), Vector4.One);
        parent.Rect.Opacity = 0.5f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Image child = UiFactory.CreateImage(parent.SceneObject, "Child", UiRect.Center(new Vector2(10f, 0f), new Vector2(20f, 20f)), Vector4.One);
        child.Opacity = 0.5f;
        // Moving both anchors to the parent's right edge keeps the offset of 10, which now counts
        // from that edge.
        child.Rect.AnchorMin = child.Rect.AnchorMax = new Vector2(1f, 0.5f);
        ui.Host.Ui.Layout();

        // Child pivot: parent's right edge (100 local units from its centre) + 10, all scaled by 2.
        Assert.Equal(100f + 2f * 110f, child.Rect.CanvasCentre.X, 2);
        Assert.Equal(50f, child.Rect.CanvasCentre.Y, 2);
        // Opacity multiplies down the tree: 0.5 from the parent times 0.5 on the child.
        Assert.Equal(0.25f, child.DrawColor.W, 3);

        parent.Transform.LocalRotation = Mathematics.Rotation.Euler(0f, 0f, 90f);
        ui.Host.Ui.Layout();
        // A quarter turn about the parent's pivot swings the 220 unit offset from +X to +Y.
        Assert.Equal(100f, child.Rect.CanvasCentre.X, 2);
        Assert.Equal(50f + 220f, child.Rect.CanvasCentre.Y, 2);
    }

    [Fact]
    public void Hit_testing_goes_front_to_back_and_skips_inactive_and_see_through_graphics()
    {
        using var ui = new UiFixture();
        Button under = UiFactory.CreateButton(ui.Root, "Under", "A", UiRect.Center(Vector2.Zero, new Vector2(200f, 100f)));
        // Created after the button under the same root, so it is drawn and hit in front of it.
        Image cover = UiFactory.CreateImage(ui.Root, "Cover", UiRect.Center(Vector2.Zero, new Vector2(100f, 100f)), Vector4.One);
        ui.Host.RunFrame();
        Vector2 centre = ui.Screen(Vector2.Zero);

        Assert.Same(cover, ui.Host.Ui.Raycast(centre));
        cover.RaycastTarget = false;
        ui.Host.Ui.Layout();
        Assert.Same(under.GetComponent<Graphic>(), ui.Host.Ui.Raycast(centre));
        cover.RaycastTarget = true;
        cover.SceneObject.SetActive(false);
        ui.Host.Ui.Layout();
        Assert.Same(under.GetComponent<Graphic>(), ui.Host.Ui.Raycast(centre));

        // A canvas sorted higher is in front of everything on a lower one.
        Canvas top = UiFactory.CreateCanvas(ui.Host.Scenes.Active, "Top", sortOrder: 5);
        Image overlay = UiFactory.CreateImage(top.SceneObject, "Overlay", UiRect.Center(Vector2.Zero, new Vector2(50f, 50f)), Vector4.One);
        ui.Host.RunFrame();
        Assert.Same(overlay, ui.Host.Ui.Raycast(centre));
    }
}
