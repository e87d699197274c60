using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Services;

/// <summary>Keeps the promotion buttons inside the panel: smaller cells as more games show (up to <see cref="XMLMenu.MaxButtons"/>).</summary>
public sealed class PromotionGridFit : Component
{
    private int _count = -1;

    protected override void OnFrame()
    {
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }
        if (count == _count || GetComponent<GridLayout>() is not GridLayout grid)
        {
            return;
        }
        _count = count;
        // Four by two fit at full size; six by three, then eight by three, at the smaller sizes.
        (float cell, float gap) = count <= 8 ? (PromotionScreen.ButtonSize.X, 36f) : count <= 18 ? (130f, 36f) : (100f, 20f);
        grid.CellSize = new Vector2(cell);
        grid.Spacing = new Vector2(gap);
    }
}
