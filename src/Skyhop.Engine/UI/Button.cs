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
        FireBindings(ButtonMoment.Click);
    }

    protected override void PressBegan(in PointerEvent e)
    {
        Pressed?.Invoke();
        FireBindings(ButtonMoment.Press);
    }

    protected override void PressEnded(in PointerEvent e)
    {
        Released?.Invoke();
        FireBindings(ButtonMoment.Release);
        if (e.IsOverTarget)
        {
            Click();
        }
    }

    /// <summary>Calls the <see cref="ClickBinding"/>s on this object that answer <paramref name="moment"/>.</summary>
    private void FireBindings(ButtonMoment moment)
    {
        IReadOnlyList<Scenes.Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ClickBinding { Enabled: true } binding)
            {
                binding.Fire(moment);
            }
        }
    }
}
