using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>
/// The keyboard and pad way round the menu: the buttons of the screen shown take the focus — the arrows, the
/// d-pad or the left stick move it to the nearest button that way, Tab and Shift+Tab step through them in order —
/// and Enter (or the pad's A) presses the focused one. A ring marks it. The mouse keeps working beside it.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>The screen whose buttons take the focus now; null = none (the intro).</summary>
    public Func<SceneObject?> Page = static () => null;

    /// <summary>The button a screen gives the focus to when it comes up; null = none until a key is pressed.</summary>
    public Func<SceneObject, Button?> DefaultFor = static _ => null;

    /// <summary>The ring drawn round the focused button.</summary>
    public Image? Ring;

    /// <summary>Buttons further than this from the canvas centre (canvas units) are off screen.</summary>
    public const float OnScreenHalfWidth = 900f;

    private readonly List<Selectable> _buttons = new();
    private SceneObject? _page;
    private bool _stickHeld;

    /// <summary>The button Enter presses now.</summary>
    public Button? Focused { get; private set; }

    protected override void OnFrame()
    {
        SceneObject? page = Page();
        if (!ReferenceEquals(page, _page))
        {
            _page = page;
            Focus(page is null ? null : DefaultFor(page));
        }
        if (page is null || !page.ActiveInHierarchy)
        {
            Focus(null);
            return;
        }
        Collect(page);
        if (Focused is null || !_buttons.Contains(Focused))
        {
            // Nothing focused yet, or the focused button went (a bought plane's buy button, a piece still sliding in):
            // the screen's own choice takes it as soon as it is there to press.
            Button? fallback = DefaultFor(page);
            Focus(fallback is not null && _buttons.Contains(fallback) ? fallback : null);
        }
        if (MenuManager.myScript is { KeysBlocked: true })
        {
            PlaceRing();
            return;
        }
        InputState input = Input;
        (int dx, int dy) = Direction(input);
        if (input.WasKeyPressed(Key.Tab))
        {
            bool back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
            Focus(Step(back ? -1 : 1));
        }
        else if (dx != 0 || dy != 0)
        {
            Focus(Focused is null ? First() : Nearest(Focused, dx, dy));
        }
        else if (input.WasKeyPressed(Key.Enter) || input.WasPadButtonPressed(GamepadButton.RightFaceDown))
        {
            if (Focused is null)
            {
                Focus(First());
            }
            else
            {
                Focused.Click();
            }
        }
        PlaceRing();
    }

    /// <summary>Gives the focus to <paramref name="button"/> (null clears it).</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        PlaceRing();
    }

    private void PlaceRing()
    {
        if (Ring is null)
        {
            return;
        }
        if (Focused is null || !Focused.IsActiveAndEnabled)
        {
            Ring.SceneObject.SetActive(false);
            return;
        }
        // The ring rides on the button, so it follows the button's slides and springs.
        if (!ReferenceEquals(Ring.Transform.Parent, Focused.Transform))
        {
            Ring.Transform.SetParent(Focused.Transform, keepWorldPose: false);
            Ring.Rect.Place(UiRect.Stretch(-7f));
            Ring.Transform.LocalPosition = Vector3.Zero;
            Ring.Transform.LocalScale = Vector3.One;
        }
        Image? face = Focused.GetComponent<Image>();
        Ring.Shape = face?.Shape == ImageShape.Ellipse ? ImageShape.Ellipse : ImageShape.RoundedRectangle;
        Ring.CornerRadius = (face?.CornerRadius ?? 16f) + 7f;
        Ring.SceneObject.SetActive(true);
    }

    private (int, int) Direction(InputState input)
    {
        if (input.WasKeyPressed(Key.Left) || input.WasPadButtonPressed(GamepadButton.LeftFaceLeft)) return (-1, 0);
        if (input.WasKeyPressed(Key.Right) || input.WasPadButtonPressed(GamepadButton.LeftFaceRight)) return (1, 0);
        if (input.WasKeyPressed(Key.Up) || input.WasPadButtonPressed(GamepadButton.LeftFaceUp)) return (0, 1);
        if (input.WasKeyPressed(Key.Down) || input.WasPadButtonPressed(GamepadButton.LeftFaceDown)) return (0, -1);
        float x = input.GetPadAxis(GamepadAxis.LeftX), y = -input.GetPadAxis(GamepadAxis.LeftY);
        bool held = MathF.Abs(x) > 0.6f || MathF.Abs(y) > 0.6f;
        bool edge = held && !_stickHeld;
        _stickHeld = held;
        if (!edge) return (0, 0);
        return MathF.Abs(x) > MathF.Abs(y) ? (MathF.Sign(x), 0) : (0, MathF.Sign(y));
    }

    // The screen's widgets in build order (the engine's focus rules), keeping the buttons that are on screen: a piece
    // slid away to ±1500 keeps its buttons but is not there to press.
    private void Collect(SceneObject page)
    {
        _buttons.Clear();
        FocusNavigation.Collect(page, _buttons);
        _buttons.RemoveAll(static s => s is not Button || MathF.Abs(s.Rect.CanvasCentre.X) >= OnScreenHalfWidth);
    }

    private Button? First() => _buttons.Count > 0 ? (Button)_buttons[0] : null;

    private Button? Step(int by) => FocusNavigation.Step(_buttons, Focused, by) as Button;

    private Button? Nearest(Button from, int dx, int dy) => FocusNavigation.Nearest(_buttons, from, dx, dy) as Button;
}
