using System.Globalization;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Loading;

/// <summary>The loading bar: shows <see cref="mf_Percentage"/> as a caption and as the fill of its bar image.</summary>
public sealed class LoadingProgressBar : Component
{
    private static readonly string[] Captions = MakeCaptions();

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
            LoadingPer.Value = Caption((int)mf_Percentage);
        }
        if (LoadingBar is not null)
        {
            LoadingBar.FillAmount = mf_Percentage / 100f;
        }
    }

    // The usual 0 … 100 captions are made once, so the bar writes its text every frame without making garbage.
    private static string Caption(int whole) =>
        whole >= 0 && whole < Captions.Length ? Captions[whole] : whole.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] MakeCaptions()
    {
        var captions = new string[101];
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return captions;
    }
}
