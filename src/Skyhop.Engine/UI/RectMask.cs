using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.UI;

/// <summary>
/// Clips what is drawn under its object to the object's rect (as laid out, unrotated): a map window that shows a part
/// of something larger. Masks do not nest; the nearest one above a graphic clips it. Hit-testing is not clipped.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The nearest active mask at or above <paramref name="o"/>, or null.</summary>
    public static RectMask? Above(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is RectMask { Enabled: true } mask)
            {
                return mask;
            }
        }
        return null;
    }
}
