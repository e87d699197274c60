using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Loading;

/// <summary>The loading bar: shows <see cref="mf_Percentage"/> as a caption and as the fill of its bar image.</summary>
public sealed class LoadingProgressBar : Component
{
    /// <summary>Percentage to show, 0 … 100, written by the loading screen.</summary>
    public float mf_Percentage;

    /// <summary>The percentage caption ("37%").</summary>
    public Text? LoadingPer;

    /// <summary>The bar image; its fill amount (0 … 1) shows the percentage.</summary>
    public Image? LoadingBar;

    protected override void OnFrame()
    {
        if (LoadingPer is not null)
        {
            // Written into the text's number buffer: no string per frame.
            LoadingPer.SetNumber((int)mf_Percentage, suffix: "%");
        }
        if (LoadingBar is not null)
        {
            LoadingBar.FillAmount = mf_Percentage / 100f;
        }
    }
}
