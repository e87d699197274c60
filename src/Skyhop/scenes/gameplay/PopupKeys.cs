using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Gameplay;

/// <summary>Enter presses the main button of the pop-up on top (the task's start, a continue, a result page's next).</summary>
public sealed class PopupKeys : Component
{
    /// <summary>Pop-ups and their main buttons, the one drawn on top last.</summary>
    public List<(SceneObject Popup, Button Main)> Popups = new();

    protected override void OnFrame()
    {
        if (!Input.WasKeyPressed(Key.Enter))
        {
            return;
        }
        for (int i = Popups.Count - 1; i >= 0; i--)
        {
            (SceneObject popup, Button main) = Popups[i];
            if (popup.ActiveInHierarchy && main.SceneObject.ActiveInHierarchy && main.Interactable)
            {
                main.Click();
                return;
            }
        }
    }
}
