using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Planes;

namespace Skyhop.Controls;

/// <summary>
/// Shows and hides the controls help with the help binding (F1 or the pad's view button unless rebound). The lines
/// name the keys bound when the help opens, so a change on the controls page shows at once.
/// </summary>
public sealed class HelpOverlay : Component
{
    /// <summary>The help panel; it sits below this object's, which stays active to hear the key.</summary>
    public SceneObject? Panel;

    /// <summary>The panel's lines, one per control of <see cref="Plane"/>.</summary>
    public Text[] Lines = Array.Empty<Text>();

    /// <summary>The corner hint that says which key opens the help.</summary>
    public Text? Hint;

    public PlaneDefinition? Plane;

    private int _shownVersion = -1;
    private bool _shownInvert;

    /// <summary>"F1: controls", or whatever the help is bound to.</summary>
    public static string HintText()
    {
        ActionBinding help = ControlBindings.Current[ControlAction.Help];
        Engine.Input.Key key = help.First != Engine.Input.Key.None ? help.First : help.Second;
        return key != Engine.Input.Key.None ? $"{BindingNames.Of(key)}: controls"
            : help.Pad.IsNone ? "" : $"pad {BindingNames.Of(help.Pad)}: controls";
    }

    protected override void OnFrame()
    {
        ControlBindings bindings = ControlBindings.Current;
        if (bindings.Version != _shownVersion || ControlOptions.InvertPitch != _shownInvert)
        {
            Refresh(bindings);
        }
        if (Panel is not null && !FlightPause.IsPaused && Input.GetButtonDown(DesktopControls.HelpButton))
        {
            Panel.SetActive(!Panel.ActiveSelf);
        }
    }

    private void Refresh(ControlBindings bindings)
    {
        _shownVersion = bindings.Version;
        _shownInvert = ControlOptions.InvertPitch;
        if (Hint is not null)
        {
            Hint.Value = HintText();
        }
        if (Plane is null)
        {
            return;
        }
        List<string> lines = bindings.HelpLines(Plane.Can, _shownInvert);
        for (int i = 0; i < Lines.Length && i < lines.Count; i++)
        {
            Lines[i].Value = lines[i];
        }
    }
}
