using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Engine.UI;

/// <summary>
/// The game's common screen change and the keyboard and pad way round a screen. <see cref="Show"/> slides the
/// current screen out (its local x to −1500, or +1500 going back) and the new one in from the other side to where
/// it rests, 0.5 s, ease-out sine, on unscaled time so a paused game still changes screens; a screen that has slid
/// out is hidden. Screens shown form a stack: <see cref="Back"/> (also Esc and pad B) returns to the one before.
/// The focused widget of the screen on top takes arrows/d-pad (to the nearest widget that way; a focused slider
/// steps instead on left/right; the left stick pushed over does as the d-pad), Tab and Shift+Tab (next and previous in build order), Enter and pad A (click).
/// </summary>
public sealed class ScreenSwitch : Component
{
    /// <summary>How far off the centre a screen waits, canvas units (off any screen the game supports).</summary>
    public const float SlideDistance = 1500f;

    /// <summary>Seconds a slide takes.</summary>
    public const float SlideSeconds = 0.5f;

    private readonly List<SceneObject> _stack = new();
    private readonly Dictionary<SceneObject, float> _restX = new();
    private readonly List<Selectable> _candidates = new();

    /// <summary>The screen on top (the one shown), or null before the first <see cref="Show"/>.</summary>
    public SceneObject? Current => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Screens below the one shown, bottom first, then the one shown.</summary>
    public IReadOnlyList<SceneObject> Stack => _stack;

    /// <summary>The widget that Enter and pad A click, on the screen shown.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Called when Esc or pad B is pressed on the first screen (nothing to go back to); null = nothing happens.</summary>
    public Action? BackAtRoot { get; set; }

    /// <summary>Whether Esc and pad B go back (a screen that handles them itself turns this off).</summary>
    public bool BackKeys { get; set; } = true;

    /// <summary>Slides <paramref name="screen"/> in from the right over the one shown, which slides out to the left.</summary>
    public void Show(SceneObject screen)
    {
        if (ReferenceEquals(Current, screen))
        {
            return;
        }
        if (Current is SceneObject leaving)
        {
            SlideOut(leaving, -SlideDistance);
        }
        _stack.Remove(screen);
        _stack.Add(screen);
        SlideIn(screen, SlideDistance);
    }

    /// <summary>Replaces the shown screen with <paramref name="screen"/> (the stack does not grow).</summary>
    public void Replace(SceneObject screen)
    {
        if (Current is SceneObject leaving && !ReferenceEquals(leaving, screen))
        {
            _stack.RemoveAt(_stack.Count - 1);
            SlideOut(leaving, -SlideDistance);
        }
        Show(screen);
    }

    /// <summary>Slides the shown screen out to the right and the one before it back in from the left; false when there is none before.</summary>
    public bool Back()
    {
        if (_stack.Count < 2)
        {
            return false;
        }
        SceneObject leaving = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        SlideOut(leaving, SlideDistance);
        SlideIn(_stack[^1], -SlideDistance);
        return true;
    }

    /// <summary>Gives the focus to <paramref name="target"/> (null clears it).</summary>
    public void Focus(Selectable? target)
    {
        if (ReferenceEquals(Focused, target))
        {
            return;
        }
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }
        Focused = target;
        if (target is not null)
        {
            target.IsFocused = true;
        }
    }

    protected internal override void OnFrame()
    {
        InputState input = Input;
        if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(GamepadButton.RightFaceDown)
             || input.WasPadButtonPressed(GamepadButton.RightFaceRight)) && ModalNotice.HoldsKeysOf(Host))
        {
            // A message over the screen takes these keys.
            return;
        }
        if (BackKeys && (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(GamepadButton.RightFaceRight)))
        {
            if (!Back())
            {
                BackAtRoot?.Invoke();
            }
            return;
        }
        if (Current is not SceneObject screen)
        {
            return;
        }
        if (Focused is not null && !IsUsable(Focused, screen))
        {
            Focus(null);
        }
        if (input.WasKeyPressed(Key.Tab))
        {
            bool back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
            Focus(FocusNavigation.Step(Collect(screen), Focused, back ? -1 : 1));
        }
        else if (Direction(input) is var (dx, dy) && (dx != 0 || dy != 0))
        {
            if (dy == 0 && Focused is Slider slider)
            {
                float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) * 0.1f;
                slider.Value += dx * step;
            }
            else
            {
                Focus(FocusNavigation.Nearest(Collect(screen), Focused, dx, dy));
            }
        }
        else if ((input.WasKeyPressed(Key.Enter) || input.WasPadButtonPressed(GamepadButton.RightFaceDown)) && Focused is Button button)
        {
            button.Click();
        }
    }

    private static (int X, int Y) Direction(InputState input)
    {
        int dx = 0, dy = 0;
        if (input.WasKeyPressed(Key.Left) || input.WasPadDirectionPressed(GamepadButton.LeftFaceLeft)) dx = -1;
        else if (input.WasKeyPressed(Key.Right) || input.WasPadDirectionPressed(GamepadButton.LeftFaceRight)) dx = 1;
        else if (input.WasKeyPressed(Key.Up) || input.WasPadDirectionPressed(GamepadButton.LeftFaceUp)) dy = 1;
        else if (input.WasKeyPressed(Key.Down) || input.WasPadDirectionPressed(GamepadButton.LeftFaceDown)) dy = -1;
        return (dx, dy);
    }

    private List<Selectable> Collect(SceneObject screen)
    {
        _candidates.Clear();
        FocusNavigation.Collect(screen, _candidates);
        return _candidates;
    }

    private static bool IsUsable(Selectable s, SceneObject screen) =>
        s.IsActiveAndEnabled && s.Interactable && s.Transform.IsChildOf(screen.Transform);

    private void SlideIn(SceneObject screen, float from)
    {
        Tweens.Cancel(screen);
        float rest = RestX(screen);
        screen.SetActive(true);
        var p = screen.Transform.LocalPosition;
        screen.Transform.LocalPosition = p with { X = rest + from };
        Tweens.MoveLocalX(screen, rest, SlideSeconds).SetEase(Ease.OutSine).SetUnscaled();
        Focus(null);
        Focus(FocusNavigation.Step(Collect(screen), null, 1));
    }

    private void SlideOut(SceneObject screen, float to)
    {
        Tweens.Cancel(screen);
        float rest = RestX(screen);
        Tweens.MoveLocalX(screen, rest + to, SlideSeconds).SetEase(Ease.OutSine).SetUnscaled()
            .OnComplete(() =>
            {
                if (!ReferenceEquals(Current, screen))
                {
                    screen.SetActive(false);
                }
            });
    }

    // A screen's resting x is where it stood the first time it was switched, so screens placed off centre come back there.
    private float RestX(SceneObject screen)
    {
        if (!_restX.TryGetValue(screen, out float x))
        {
            x = screen.Transform.LocalPosition.X;
            _restX[screen] = x;
        }
        return x;
    }
}
