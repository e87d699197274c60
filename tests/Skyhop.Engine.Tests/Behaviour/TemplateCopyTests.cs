/*
 * Checks what Instantiate does with an object tree whose component holds references. Wiring
 * gathers the kinds that matter: objects and transforms inside the tree, itself, an outside
 * object, a list of plain objects, an array and a delegate. The first test fills them, copies the
 * tree and checks where each one points; the second follows an inactive template until its copy is
 * shown.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Behaviour;

public sealed class TemplateCopyTests
{
    [Serializable]
    public sealed class Surface
    {
        public Transform? Model;
        public float Amount;
    }

    private sealed class Wiring : Component
    {
        public SceneObject? Wheel;
        public Transform? Pivot;
        public Wiring? Self;
        public SceneObject? Outside;
        public List<Surface> Surfaces = new();
        public float[] Curve = { 1f, 2f };
        public Action? Handler;
        public int Clicks;
        public int Woke;

        /// <summary>
        /// Counts on its own instance, which reveals the component a copied Handler is bound to.
        /// </summary>
        public void Click() => Clicks++;

        protected internal override void OnWake() => Woke++;
    }

    [Fact]
    public void A_copy_points_into_itself_and_leaves_outside_references_alone()
    {
        using var host = new GameHost();
        SceneObject outside = host.Scenes.Active.CreateObject("camera");
        SceneObject plane = host.Scenes.Active.CreateObject("plane");
        SceneObject wheel = plane.CreateChild("wheel");
        SceneObject pivot = wheel.CreateChild("pivot");
        var w = plane.AddComponent<Wiring>();
        w.Wheel = wheel;
        w.Pivot = pivot.Transform;
        w.Self = w;
        w.Outside = outside;
        w.Surfaces.Add(new Surface { Model = pivot.Transform, Amount = 20f });
        w.Handler = w.Click;
        plane.Transform.Position = new Vector3(5f, 6f, 7f);

        SceneObject copy = host.Scenes.Active.Instantiate(plane);
        var c = copy.GetComponent<Wiring>()!;

        Assert.NotSame(w, c);
        Assert.Same(copy.Transform.Find("wheel")!.SceneObject, c.Wheel);
        // References into the copied tree must be redirected to the matching child of the copy, or
        // the copy would drive the template's parts.
        Assert.Same(copy.Transform.Find("wheel/pivot"), c.Pivot);
        Assert.Same(c, c.Self);
        Assert.Same(outside, c.Outside);
        Assert.NotSame(w.Surfaces, c.Surfaces);
        // The redirect also reaches into objects held by a list, while plain values such as Amount
        // carry over.
        Assert.Same(copy.Transform.Find("wheel/pivot"), c.Surfaces[0].Model);
        Assert.Equal(20f, c.Surfaces[0].Amount);
        // Writes through the copy and reads the template, so a shared array would show 9.
        c.Curve[0] = 9f;
        Assert.Equal(1f, w.Curve[0]);
        c.Handler!();
        // Only the copy's counter moves: the delegate was bound anew to the copy.
        Assert.Equal((0, 1), (w.Clicks, c.Clicks));
        Assert.Equal(new Vector3(5f, 6f, 7f), copy.Transform.Position);
        // Field values are copied as they stand, then the copy wakes once more.
        Assert.Equal(w.Woke + 1, c.Woke);
    }

    [Fact]
    public void An_inactive_template_copies_inactive_and_wakes_only_when_shown()
    {
        using var host = new GameHost();
        SceneObject template = host.Scenes.Active.CreateObject("template");
        // Hidden before the component is added, so the template has not woken and the count copied
        // from it is 0.
        template.SetActive(false);
        template.AddComponent<Wiring>();
        SceneObject copy = host.Scenes.Active.Instantiate(template);
        var c = copy.GetComponent<Wiring>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, c.Woke);
        copy.SetActive(true);
        Assert.Equal(1, c.Woke);
    }
}
