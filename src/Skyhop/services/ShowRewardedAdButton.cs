using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Services;

/// <summary>Makes the button on its own object show a rewarded video.</summary>
public sealed class ShowRewardedAdButton : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Button>() is Button button)
        {
            button.Clicked += OnClick;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: ShowRewardedAdButton has no button on its object.");
        }
    }

    public void OnClick() => AdManager.Instance?.ShowRewarded();
}
