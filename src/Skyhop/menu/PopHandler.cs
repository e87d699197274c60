using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

/// <summary>Any pop-up's close control: hides the object it sits on.</summary>
public sealed class PopHandler : Component
{
    public void ClosePop() => SceneObject.SetActive(false);
}
