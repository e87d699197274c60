using Skyhop.Engine.Audio;

namespace Skyhop.Engine.UI;

/// <summary>A button: clicks when a press that began on it is released over it, and only while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Raised on a click.</summary>
    public event Action? Clicked;

    /// <summary>Raised when a press begins on it (on-screen hold controls use it).</summary>
    public event Action? Pressed;

    /// <summary>Raised when a press that began on it ends, over it or not.</summary>
    public event Action? Released;

    /// <summary>Played through the host's sound on each click (null = silent).</summary>
    public SoundClip? ClickSound { get; set; }

    public float ClickVolume { get; set; } = 0.8f;

    /// <summary>Clicks counted since the scene began (for tests and reports).</summary>
    public int ClickCount { get; private set; }

    /// <summary>Clicks it as if pressed and released over it, when interactable (keyboard shortcuts, scripts).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        ClickCount++;
        if (ClickSound is not null)
        {
            Host.Audio.PlayOneShot(ClickSound, ClickVolume);
        }
        Clicked?.Invoke();
    }

    protected override void PressBegan(in PointerEvent e) => Pressed?.Invoke();

    protected override void PressEnded(in PointerEvent e)
    {
        Released?.Invoke();
        if (e.IsOverTarget)
        {
            Click();
        }
    }
}
