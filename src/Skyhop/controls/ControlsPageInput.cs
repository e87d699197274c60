using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>
/// The controls page at work: a binding clicked waits for the next key (or, in the pad column, the next pad button,
/// stick direction or trigger) once everything held at the click is let go, and takes it. A key that another
/// action had is swapped: that action gets the one replaced, its row flashes and the line at the bottom says so.
/// Esc leaves the binding as it was, Backspace or Delete clears it, and a wait of <see cref="CaptureSeconds"/> with
/// nothing pressed gives up. While it waits the screen switch is held off, so the key pressed moves no focus.
/// </summary>
public sealed class ControlsPageInput : Component
{
    public const float CaptureSeconds = 6f;
    public const float FlashSeconds = 2.5f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Vector4 FlashColor = new(1f, 0.55f, 0.1f, 0.55f);
    private static readonly Vector4 RowColor = new(1f, 1f, 1f, 0.04f);

    /// <summary>The bindings the page changes; null: <see cref="ControlBindings.Current"/>.</summary>
    public ControlBindings? Bindings;

    public ControlsPage.Parts? Page;

    /// <summary>Called after every change (the settings are saved there).</summary>
    public event Action? Changed;

    public bool IsCapturing => _capturing is not null;

    private (ControlAction Action, BindingSlot Slot)? _capturing;
    private bool _armed;
    private float _captureStarted;
    private ControlAction? _flashing;
    private float _flashStarted;
    private ScreenSwitch? _switch;
    private long _releaseSwitchFrame = -1;

    private ControlBindings Table => Bindings ?? ControlBindings.Current;

    /// <summary>Waits for the new key or pad control of one binding.</summary>
    public void Capture(ControlAction action, BindingSlot slot)
    {
        if (_capturing is var (a, s) && a == action && s == slot)
        {
            // A second click on the waiting binding leaves it as it was.
            EndCapture("");
            return;
        }
        ShowBindings();
        _capturing = (action, slot);
        _armed = false;
        _captureStarted = Host.Clock.UnscaledTime;
        Button waiting = Page!.Rows[(int)action].Slot(slot);
        waiting.SceneObject.GetComponent<Image>()!.Color = ControlsPage.WaitingColor;
        ControlsPage.LabelOf(waiting).Value = slot == BindingSlot.Pad ? "press on the pad…" : "press a key…";
        SetStatus(slot == BindingSlot.Pad
            ? $"Press the pad control for {ControlActions.Of(action).Label}. Esc leaves it, Backspace clears it."
            : $"Press the key for {ControlActions.Of(action).Label}. Esc leaves it, Backspace clears it.");
        _switch = SceneObject.GetComponentInParent<ScreenSwitch>();
        if (_switch is not null)
        {
            _switch.Enabled = false;
        }
    }

    public void Reset(ControlAction action)
    {
        EndCapture($"{Capitalised(ControlActions.Of(action).Label)}: back to the default.");
        Table.Reset(action);
        ShowBindings();
        Persist();
    }

    public void ResetAll()
    {
        EndCapture("Every control is back to its default.");
        Table.ResetAll();
        ShowBindings();
        Persist();
    }

    /// <summary>Writes every binding into its button.</summary>
    public void ShowBindings()
    {
        if (Page is null)
        {
            return;
        }
        ControlBindings table = Table;
        foreach (ControlsPage.Row row in Page.Rows)
        {
            ActionBinding b = table[row.Action];
            foreach (Button slot in new[] { row.FirstKey, row.SecondKey, row.Pad })
            {
                slot.SceneObject.GetComponent<Image>()!.Color = ControlsPage.SlotColor;
            }
            ControlsPage.LabelOf(row.FirstKey).Value = BindingNames.Of(b.First);
            ControlsPage.LabelOf(row.SecondKey).Value = BindingNames.Of(b.Second);
            ControlsPage.LabelOf(row.Pad).Value = BindingNames.Of(b.Pad);
            row.Reset.Interactable = !table.IsDefault(row.Action);
        }
    }

    protected override void OnFrame()
    {
        if (_releaseSwitchFrame >= 0 && Host.Clock.FrameCount >= _releaseSwitchFrame)
        {
            _releaseSwitchFrame = -1;
            if (_switch is not null)
            {
                _switch.Enabled = true;
            }
        }
        UpdateFlash();
        if (_capturing is not var (action, slot))
        {
            return;
        }
        if (!_armed)
        {
            // The Enter, pad A or click that opened the wait is not the new binding.
            _armed = !AnythingHeld();
            return;
        }
        if (Input.WasKeyPressed(Key.Escape))
        {
            EndCapture("");
            return;
        }
        if (Input.WasKeyPressed(Key.Backspace) || Input.WasKeyPressed(Key.Delete))
        {
            Apply(action, slot, Key.None, PadInput.None);
            return;
        }
        if (slot == BindingSlot.Pad)
        {
            if (PressedPad() is PadInput pad)
            {
                Apply(action, slot, Key.None, pad);
                return;
            }
        }
        else if (PressedKey() is Key key)
        {
            if (ControlActions.IsReserved(key))
            {
                SetStatus($"{BindingNames.Of(key)} is kept for {(key == Key.F11 ? "full screen" : "this page")}; press another key.");
            }
            else
            {
                Apply(action, slot, key, PadInput.None);
            }
            return;
        }
        if (Host.Clock.UnscaledTime - _captureStarted > CaptureSeconds)
        {
            EndCapture("Nothing was pressed; the binding is as it was.");
        }
    }

    private void Apply(ControlAction action, BindingSlot slot, Key key, PadInput pad)
    {
        RebindResult result = slot == BindingSlot.Pad ? Table.Rebind(action, pad) : Table.Rebind(action, slot, key);
        string now = slot == BindingSlot.Pad ? BindingNames.Of(pad) : BindingNames.Of(key);
        EndCapture(result.SwappedWith is null ? $"{Capitalised(ControlActions.Of(action).Label)}: {now}." : result.Message);
        if (result.SwappedWith is ControlAction other)
        {
            _flashing = other;
            _flashStarted = Host.Clock.UnscaledTime;
        }
        Persist();
    }

    // The game's own bindings are kept in the settings at every change; a page over other bindings (tests) only says so.
    private void Persist()
    {
        if (Bindings is null)
        {
            Platform.IDesktopSettings settings = Platform.DesktopSettings.Current;
            settings.Controls.Bindings = ControlBindings.Current.ToSettings();
            settings.Save(Host.Log);
        }
        Changed?.Invoke();
    }

    private void EndCapture(string status)
    {
        bool was = _capturing is not null;
        _capturing = null;
        ShowBindings();
        SetStatus(status);
        if (was)
        {
            _releaseSwitchFrame = Host.Clock.FrameCount + 1;
        }
    }

    private void UpdateFlash()
    {
        if (_flashing is not ControlAction flashing || Page is null)
        {
            return;
        }
        float age = Host.Clock.UnscaledTime - _flashStarted;
        Image background = Page.Rows[(int)flashing].Background;
        if (age >= FlashSeconds)
        {
            background.Color = RowColor;
            _flashing = null;
            return;
        }
        // Two pulses, then it fades back.
        float pulse = 0.5f + 0.5f * MathF.Cos(age * MathF.PI * 2f / (FlashSeconds * 0.5f));
        background.Color = Vector4.Lerp(RowColor, FlashColor, pulse * (1f - age / FlashSeconds) + 0.2f * (1f - age / FlashSeconds));
    }

    /// <summary>The row flashing after a swap, if any (tests read it).</summary>
    public ControlAction? Flashing => _flashing;

    private void SetStatus(string text)
    {
        if (Page is not null)
        {
            Page.Status.Value = text;
        }
    }

    private bool AnythingHeld()
    {
        foreach (Key k in AllKeys)
        {
            if (k != Key.None && Input.IsKeyDown(k))
            {
                return true;
            }
        }
        return PressedOrHeldPad(held: true) is not null;
    }

    private Key? PressedKey()
    {
        foreach (Key k in AllKeys)
        {
            if (k != Key.None && Input.WasKeyPressed(k))
            {
                return k;
            }
        }
        return null;
    }

    private PadInput? PressedPad() => PressedOrHeldPad(held: false);

    private PadInput? PressedOrHeldPad(bool held)
    {
        for (int b = 0; b < (int)GamepadButton.Count; b++)
        {
            PadInput button = PadInput.Of((GamepadButton)b);
            if (held ? Input.ReadPad(button) > 0f : Input.WasPadInputPressed(button))
            {
                return button;
            }
        }
        for (int a = 0; a <= (int)GamepadAxis.RightTrigger; a++)
        {
            foreach (PadInput half in new[] { PadInput.Positive((GamepadAxis)a), PadInput.Negative((GamepadAxis)a) })
            {
                if (held ? Input.ReadPad(half) >= 0.25f : Input.WasPadInputPressed(half))
                {
                    return half;
                }
            }
        }
        return null;
    }

    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
