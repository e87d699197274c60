using Skyhop.Engine.Scenes;

namespace Skyhop.Loading;

/// <summary>The loading bar: shows <see cref="mf_Percentage"/> as a caption and as the fill of its bar image.</summary>
public sealed class LoadingProgressBar : Component
{
    /// <summary>Percentage to show, 0 … 100, written by the loading screen.</summary>
    public float mf_Percentage;

    protected override void OnFrame()
    {
    }
}
