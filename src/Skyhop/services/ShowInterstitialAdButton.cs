using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Services;

/// <summary>Makes the button on its own object show an interstitial advert.</summary>
public sealed class ShowInterstitialAdButton : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Button>() is Button button)
        {
            button.Clicked += OnClick;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: ShowInterstitialAdButton has no button on its object.");
        }
    }

    public void OnClick() => AdManager.Instance?.ShowInterstitial();
}
