using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes.Transfer;

/// <summary>Enter or Esc presses the skip button it sits on, while the button is shown.</summary>
public sealed class SkipKeys : Component
{
    private Button? _button;

    protected override void OnStart() => _button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (_button is { Interactable: true } && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Escape)))
        {
            _button.Click();
        }
    }
}
