using System.Numerics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>Which widget of a screen the keyboard and pad move the focus to: in build order for Tab, by place for the arrows.</summary>
public static class FocusNavigation
{
    /// <summary>Adds the active, interactable widgets under <paramref name="root"/> in hierarchy order.</summary>
    public static void Collect(SceneObject root, List<Selectable> into)
    {
        if (!root.ActiveSelf || root.IsDestroyed)
        {
            return;
        }
        IReadOnlyList<Component> components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.IsActiveAndEnabled && s.Interactable)
            {
                into.Add(s);
                break;
            }
        }
        IReadOnlyList<Transform> children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, into);
        }
    }

    /// <summary>The next (or with <paramref name="by"/> −1 the previous) widget after <paramref name="from"/>, wrapping; the first when none is focused.</summary>
    public static Selectable? Step(List<Selectable> widgets, Selectable? from, int by)
    {
        if (widgets.Count == 0)
        {
            return null;
        }
        int at = from is null ? -1 : widgets.IndexOf(from);
        if (at < 0)
        {
            return by >= 0 ? widgets[0] : widgets[^1];
        }
        return widgets[((at + by) % widgets.Count + widgets.Count) % widgets.Count];
    }

    /// <summary>
    /// The widget nearest to <paramref name="from"/> in the direction (dx, dy), weighing distance across the
    /// direction twice as much as along it; <paramref name="from"/> itself when nothing lies that way, the first
    /// widget when nothing is focused.
    /// </summary>
    public static Selectable? Nearest(List<Selectable> widgets, Selectable? from, int dx, int dy)
    {
        if (from is null || !widgets.Contains(from))
        {
            return Step(widgets, null, 1);
        }
        var dir = new Vector2(dx, dy);
        Vector2 origin = from.Rect.CanvasCentre;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < widgets.Count; i++)
        {
            Selectable w = widgets[i];
            if (ReferenceEquals(w, from))
            {
                continue;
            }
            Vector2 d = w.Rect.CanvasCentre - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best ?? from;
    }
}
